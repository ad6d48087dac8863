using Douse.Engine.Storage;

namespace Douse.App;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "probe-prefs") PreferencesCrashProbe.Run(args[1]);
        return 0;
    }
}
