using System.Globalization;

namespace Douse.Engine.Storage;

/// <summary>Moves a damaged database aside, with its -wal and -shm files, so that it can still be looked at.</summary>
internal static class DamagedFile
{
    private static readonly string[] Companions = { "-wal", "-shm" };

    /// <summary>
    /// Renames path to path.corrupt-yyyyMMddTHHmmssZ (a number is added when that name is taken, so nothing is
    /// ever overwritten) and returns the new name. The companions keep their suffix after the new name, which
    /// is where SQLite looks for them.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        string stem = path + ".corrupt-" + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 1; Taken(aside); n++) aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(path, aside);
        foreach (string suffix in Companions)
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    private static bool Taken(string aside)
    {
        if (File.Exists(aside) || Directory.Exists(aside)) return true;
        foreach (string suffix in Companions)
            if (File.Exists(aside + suffix)) return true;
        return false;
    }
}
