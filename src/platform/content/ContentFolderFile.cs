namespace Douse.Engine.Content;

/// <summary>One file of a content folder: its path inside the folder ('/' between names), its full path, and why
/// it cannot be read, when it cannot.</summary>
public sealed record ContentFolderFile(string Path, string FullPath, string? Problem);
