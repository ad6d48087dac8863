using System.Security.Cryptography;
using System.Text;
using Douse.Engine.Content;

namespace Douse.Engine;

/// <summary>A short fingerprint of a content folder: every file's path under it and its bytes, in path order. A
/// file that cannot be read counts by the reason instead, so that the fingerprint never waits on a pipe or a
/// device; such content does not load anyway.</summary>
public static class ContentHash
{
    public static string Of(string folder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[64 * 1024];
        foreach (var file in ContentFolderFiles.List(folder))
        {
            hash.AppendData(Encoding.UTF8.GetBytes(file.Path + "\n"));
            string? problem = file.Problem ?? Append(hash, file.FullPath, buffer);
            if (problem != null) hash.AppendData(Encoding.UTF8.GetBytes("cannot be read: " + problem));
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset()).Substring(0, 16);
    }

    private static string? Append(IncrementalHash hash, string path, byte[] buffer)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            int read;
            while ((read = stream.Read(buffer)) > 0) hash.AppendData(buffer, 0, read);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return error.Message;
        }
    }
}
