using System.Text;
using Douse.Engine;

namespace Vex.Systems.LocalStorage;

/// <summary>
/// Named files in the app's private folder (the "files" folder in the player's data folder): plain UTF-8
/// texts and one-text record files. Names are plain file names; anything that would reach outside the
/// folder is refused. Each write replaces the file whole, so a crash leaves the old or the new content.
/// </summary>
public class LocalStorageSystem : DataAsset
{
    public const string FolderName = "files";

    private static readonly UTF8Encoding Utf8 = new(false);
    private static readonly char[] Separators = { '/', '\\' };

    /// <summary>The folder the files live in; created when missing.</summary>
    public string Path
    {
        get
        {
            string path = System.IO.Path.Combine(DataFolder.Path, FolderName);
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>The whole file as text: UTF-8 unless it starts with another Unicode byte-order mark.</summary>
    public string ReadFile(string fileName) => File.ReadAllText(FullPath(fileName));

    /// <summary>Creates the file or replaces its content with the text in UTF-8 without byte-order mark.</summary>
    public void WriteFile(string fileName, string content) =>
        Replace(FullPath(fileName), stream =>
        {
            byte[] bytes = Utf8.GetBytes(content ?? string.Empty);
            stream.Write(bytes, 0, bytes.Length);
        });

    /// <summary>
    /// The text of the file's record; null when the record holds no text. The name is historical: the
    /// record is not encrypted.
    /// </summary>
    public string ReadFileEncrypted(string fileName)
    {
        using var stream = new FileStream(FullPath(fileName), FileMode.Open, FileAccess.Read);
        return TextRecord.Read(stream, fileName);
    }

    /// <summary>Creates the file or replaces it with the text record of the content (stored as plain UTF-8).</summary>
    public void WriteFileEncrypted(string fileName, string content) =>
        Replace(FullPath(fileName), stream => TextRecord.Write(stream, content));

    public bool FileExists(string fileName) => File.Exists(FullPath(fileName));

    /// <summary>Removes the file; a missing file is not an error.</summary>
    public void Delete(string fileName) => File.Delete(FullPath(fileName));

    private string FullPath(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (fileName.Length == 0
            || fileName is "." or ".."
            || fileName.IndexOfAny(Separators) >= 0
            || fileName.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0
            || System.IO.Path.IsPathRooted(fileName))
            throw new ArgumentException($"\"{fileName}\" is not a plain file name inside the local storage folder",
                nameof(fileName));
        return System.IO.Path.Combine(Path, fileName);
    }

    private static void Replace(string path, Action<Stream> write)
    {
        // Written beside the target and renamed over it: a rename is atomic, a rewrite in place is not.
        string temporary = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path)!,
            "." + System.IO.Path.GetFileName(path) + ".tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write)) write(stream);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }
}
