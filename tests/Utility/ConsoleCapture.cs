using Douse.Engine;

namespace Douse.Tests.Utility;

/// <summary>Collects the console lines a check writes, and always stops collecting.</summary>
internal static class ConsoleCapture
{
    public static IReadOnlyList<ConsoleLine> Of(Action check)
    {
        EngineConsole.StartCapture();
        try
        {
            check();
            return EngineConsole.Captured;
        }
        finally
        {
            EngineConsole.StopCapture();
        }
    }
}
