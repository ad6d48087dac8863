using System.Text;
using Douse.Engine.Content;

namespace Douse.Engine;

/// <summary>A short fingerprint of a content folder: every file's path under it and its bytes, in path order. A
/// file that cannot be read counts by the reason instead, so that the fingerprint never waits on a pipe or a
/// device; such content does not load anyway. The digest is SHA-256, computed in managed code so that it
/// needs no OpenSSL.</summary>
public static class ContentHash
{
    /// <summary>Hex digits of the digest a fingerprint keeps.</summary>
    public const int Length = 16;

    public static string Of(string folder) => Short(Digest(ContentFolderFiles.List(folder), null));

    /// <summary>The fingerprint of a whole digest.</summary>
    public static string Short(byte[] digest) => Convert.ToHexStringLower(digest)[..Length];

    /// <summary>The whole digest over listed files; <paramref name="read"/> holds the bytes of files already
    /// read (by path inside the folder), which count as read rather than as the file holds them now.</summary>
    public static byte[] Digest(IReadOnlyList<ContentFolderFile> files, IReadOnlyDictionary<string, byte[]>? read)
    {
        var hash = new Sha256();
        var buffer = new byte[64 * 1024];
        foreach (var file in files)
        {
            hash.Append(Encoding.UTF8.GetBytes(file.Path + "\n"));
            string? problem = file.Problem;
            if (problem == null && read != null && read.TryGetValue(file.Path, out var bytes)) hash.Append(bytes);
            else problem ??= Append(hash, file.FullPath, buffer);
            if (problem != null) hash.Append(Encoding.UTF8.GetBytes("cannot be read: " + problem));
        }
        return hash.Finish();
    }

    private static string? Append(Sha256 hash, string path, byte[] buffer)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            int read;
            while ((read = stream.Read(buffer)) > 0) hash.Append(buffer.AsSpan(0, read));
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return error.Message;
        }
    }
}
