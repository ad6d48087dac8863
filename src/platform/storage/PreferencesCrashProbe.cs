using System.Globalization;

namespace Douse.Engine.Storage;

/// <summary>
/// A hidden command for crash tests: writes an ever-growing counter under "probe" and flushes it, printing
/// "flushed N" after each flush returns. It runs until the process is killed; whoever kills it can then check
/// that the store holds at least the last printed value.
/// </summary>
public static class PreferencesCrashProbe
{
    public const string Key = "probe";

    public static void Run(string folder)
    {
        var store = PreferencesStore.Open(folder);
        long.TryParse(store.GetString(Key), NumberStyles.Integer, CultureInfo.InvariantCulture, out long counter);
        var output = Console.Out;
        while (true)
        {
            counter++;
            string text = counter.ToString(CultureInfo.InvariantCulture);
            store.SetString(Key, text);
            store.Flush();
            output.WriteLine("flushed " + text);
        }
    }
}
