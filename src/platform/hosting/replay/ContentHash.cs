using System.Security.Cryptography;
using System.Text;

namespace Douse.Engine;

/// <summary>A short fingerprint of a content folder: every file's path under it and its bytes, in path order.</summary>
public static class ContentHash
{
    public static string Of(string folder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(file => (Relative: Path.GetRelativePath(folder, file).Replace('\\', '/'), Full: file))
            .OrderBy(file => file.Relative, StringComparer.Ordinal);
        foreach (var (relative, full) in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(relative + "\n"));
            hash.AppendData(File.ReadAllBytes(full));
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset()).Substring(0, 16);
    }
}
