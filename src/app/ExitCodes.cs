/*
 * Numbers that Main returns as the process's exit code.
 */
namespace Douse.App;

public static class ExitCodes
{
    public const int Done = 0;
    public const int CheckFailed = 1;
    public const int BadUsage = 2;
    public const int NoDisplay = 3;
}
