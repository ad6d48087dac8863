using System.Text;
using Douse.Engine;

namespace Vex.Systems.LocalStorage;

/// <summary>
/// Named files in the app's private folder (the "files" folder in the player's data folder): plain UTF-8
/// texts and one-text record files. Names are plain file names; anything that would reach outside the
/// folder is refused, and so is a link at a file's name or at the folder's own: it would lead reads and writes
/// outside. Each write goes to a new file of its own beside the target and is renamed over it, so a crash
/// leaves the old or the new content.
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
            RefuseLink(path, FolderName);
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>The whole file as text: UTF-8 unless it starts with another Unicode byte-order mark.</summary>
    public string ReadFile(string fileName) => File.ReadAllText(RecordPath(fileName));

    /// <summary>Creates the file or replaces its content with the text in UTF-8 without byte-order mark.</summary>
    public void WriteFile(string fileName, string content) =>
        Replace(RecordPath(fileName), stream =>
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
        using var stream = new FileStream(RecordPath(fileName), FileMode.Open, FileAccess.Read);
        return TextRecord.Read(stream, fileName);
    }

    /// <summary>Creates the file or replaces it with the text record of the content (stored as plain UTF-8).</summary>
    public void WriteFileEncrypted(string fileName, string content) =>
        Replace(RecordPath(fileName), stream => TextRecord.Write(stream, content));

    public bool FileExists(string fileName) => File.Exists(RecordPath(fileName));

    /// <summary>Removes the file; a missing file is not an error. A link at the name is removed, not followed.</summary>
    public void Delete(string fileName) => File.Delete(FullPath(fileName));

    /// <summary>The path of a record that may be read or written: a link there is refused.</summary>
    private string RecordPath(string fileName)
    {
        string path = FullPath(fileName);
        RefuseLink(path, fileName);
        return path;
    }

    private static void RefuseLink(string path, string name)
    {
        if (new FileInfo(path).LinkTarget != null)
            throw new IOException($"\"{name}\" in the local storage folder is a link; links are refused so that nothing is read or written outside the folder");
    }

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
        // Written beside the target and renamed over it: a rename is atomic, a rewrite in place is not. The
        // temporary file is created new under a name no one could have planted a link at beforehand.
        string temporary = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path)!,
            "." + System.IO.Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write)) write(stream);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }
}
