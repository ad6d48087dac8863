/*
 * Serves the prefs command: Run takes the data folder's lock, opens the store inside it, then
 * lists the keys or hands the store to Reset, depending on the first command argument. The lock
 * has to be held before the store is opened, and Run releases both on the way out. Listings and
 * the question go to the given writer, while a refused lock or a store that can't be changed is
 * reported on standard error.
 */
using Douse.Engine;
using Douse.Engine.Storage;

namespace Douse.App;

/// <summary>`prefs`: lists what the player's store holds; `prefs reset` deletes it after asking. Neither touches
/// a data folder that a running game holds.</summary>
public static class PrefsCommand
{
    public static int Run(AppOptions options, TextReader input, TextWriter output)
    {
        EngineConsole.Echo = false;
        string folder = DataFolder.Path;
        if (!DataFolderLock.TryTake(folder, out var folderLock, out string refusal))
        {
            Console.Error.WriteLine(refusal);
            return ExitCodes.CheckFailed;
        }
        using var held = folderLock;
        // Declared after the lock, so it is disposed first: the store closes while the folder is
        // still held.
        using var store = PreferencesStore.Open(folder);
        if (store.SaveProblem != null) Console.Error.WriteLine($"douse: {store.FilePath} can't be changed: {store.SaveProblem}");
        switch (options.CommandArguments.FirstOrDefault())
        {
            case null:
                output.WriteLine($"{store.FilePath}: {store.Keys.Count} key(s)");
                foreach (string key in store.Keys) output.WriteLine($"{key} = {store.GetString(key)}");
                return ExitCodes.Done;
            case "reset":
                return Reset(store, options.Yes, input, output);
            default:
                throw new UsageException($"unknown prefs command '{options.CommandArguments[0]}' (expected reset)");
        }
    }

    private static int Reset(PreferencesStore store, bool yes, TextReader input, TextWriter output)
    {
        // Run has already printed the problem, so the exit code is enough here.
        if (store.SaveProblem != null) return ExitCodes.CheckFailed;
        if (store.Keys.Count == 0)
        {
            output.WriteLine("Nothing is stored; there is nothing to reset.");
            return ExitCodes.Done;
        }
        if (!yes)
        {
            output.Write($"Delete all progress ({store.Keys.Count} key(s)) in {store.FilePath}? [y/N] ");
            string answer = input.ReadLine()?.Trim();
            // End of input gives a null answer, which matches neither word and so deletes nothing;
            // " Y " is trimmed and accepted.
            if (!string.Equals(answer, "y", StringComparison.OrdinalIgnoreCase) &&
                !string.Equals(answer, "yes", StringComparison.OrdinalIgnoreCase))
            {
                output.WriteLine("Nothing was deleted.");
                return ExitCodes.Done;
            }
        }
        store.DeleteAll();
        store.Flush();
        output.WriteLine("All progress was deleted.");
        return ExitCodes.Done;
    }
}
