/*
 * Tags a console line; EngineConsole prefixes warnings and errors, not Info.
 */
namespace Douse.Engine;

public enum LogSeverity
{
    Info,
    Warning,
    Error,
}
