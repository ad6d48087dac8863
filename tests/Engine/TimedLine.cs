using Douse.Engine;

namespace Douse.Tests.Engine;

/// <summary>A console line with the game time and the frame number current when it was written.</summary>
internal readonly record struct TimedLine(LogSeverity Severity, string Text, float GameTime, int Frame);
