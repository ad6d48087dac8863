using Douse.Engine.Storage;

namespace Douse.Engine.Content;

/// <summary>
/// Every file of a content folder and its subfolders, in path order, each checked to be a regular file that can
/// be read before anything reads it. Links to folders are not followed, so a folder never holds itself.
/// </summary>
public static class ContentFolderFiles
{
    public static IReadOnlyList<ContentFolderFile> List(string folder)
    {
        string root = Path.GetFullPath(folder);
        var files = new List<ContentFolderFile>();
        Add(root, root, files);
        files.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        return files;
    }

    private static void Add(string root, string folder, List<ContentFolderFile> files)
    {
        FileSystemInfo[] entries;
        try
        {
            entries = new DirectoryInfo(folder).GetFileSystemInfos();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            files.Add(new ContentFolderFile(Relative(root, folder) + "/", folder, error.Message));
            return;
        }
        foreach (var entry in entries)
        {
            if (entry is DirectoryInfo)
            {
                if (entry.LinkTarget == null) Add(root, entry.FullName, files);
                continue;
            }
            files.Add(new ContentFolderFile(Relative(root, entry.FullName), entry.FullName, FileKind.Problem(entry.FullName)));
        }
    }

    private static string Relative(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');
}
