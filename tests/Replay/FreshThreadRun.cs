using Douse.App;
using Douse.Engine;

namespace Douse.Tests.Replay;

/// <summary>
/// The app's <see cref="Program.Main"/> on a thread of its own, as a fresh process would start it: no world is
/// current there and none of the per-thread state (data folder, seed, store) an earlier run left applies.
/// Its standard error is kept; the engine console's lines are not echoed there.
/// </summary>
internal static class FreshThreadRun
{
    public static (int Exit, string Error) Run(params string[] args)
    {
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        int exit = -1;
        Exception thrown = null;
        try
        {
            var thread = new Thread(() =>
            {
                EngineConsole.Echo = false;
                try
                {
                    exit = Program.Main(args);
                }
                catch (Exception escaped)
                {
                    thrown = escaped;
                }
            });
            thread.Start();
            // Only a guard against a run that never ends (a read blocked for good), not a measure of time.
            if (!thread.Join(TimeSpan.FromMinutes(3))) throw new TimeoutException("the app did not finish");
        }
        finally
        {
            Console.SetError(before);
        }
        if (thrown != null) throw new InvalidOperationException("the app let an exception out: " + thrown, thrown);
        return (exit, error.ToString());
    }
}
