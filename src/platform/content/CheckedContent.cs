using Douse.Engine.Storage;

namespace Douse.Engine.Content;

/// <summary>
/// The versions of the content that this machine has checked and found clean, kept in a folder as one small file
/// each, named by the content's digest and the build of the code that checked it: a later start of the same
/// content on the same build skips the checks, and an edited file or another build simply misses and is checked
/// again. A file that does not read back as written counts as missing; a folder that can't be written only costs
/// the checks.
/// </summary>
public sealed class CheckedContent
{
    public const string FolderName = "checked";
    public const string Extension = ".ok";

    private static readonly byte[] Magic = "DOUSECHK"u8.ToArray();

    public CheckedContent(string folder)
    {
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    /// <summary>The key of content with this digest, checked by the code running now.</summary>
    public static byte[] KeyFor(byte[] contentDigest)
    {
        var hash = new Sha256();
        hash.Append(contentDigest);
        foreach (var assembly in ContentTypes.Assemblies) hash.Append(assembly.ManifestModule.ModuleVersionId.ToByteArray());
        return hash.Finish();
    }

    /// <summary>Where the record of this key is kept.</summary>
    public string FileFor(byte[] key) => Path.Combine(Folder, Convert.ToHexStringLower(key) + Extension);

    /// <summary>Whether content of this key was checked and found clean.</summary>
    public bool Holds(byte[] key)
    {
        string file = FileFor(key);
        // A pipe or a device at its name would never answer a read.
        if (FileKind.NotPlain(file) != null) return false;
        var expected = Record(key);
        var bytes = new byte[expected.Length + 1];
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            return bytes.AsSpan(0, read).SequenceEqual(expected);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Notes content of this key as checked and clean.</summary>
    public void Keep(byte[] key)
    {
        string file = FileFor(key);
        // Written aside and moved in, so that a reader never meets half a record.
        string part = file + "." + Guid.NewGuid().ToString("N") + ".part";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(part, Record(key));
            File.Move(part, file, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            TryDelete(part);
        }
    }

    private static byte[] Record(byte[] key) => [.. Magic, .. key];

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do for a record that only saves time.
        }
    }
}
