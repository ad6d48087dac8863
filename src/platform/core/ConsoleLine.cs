namespace Douse.Engine;

/// <summary>One line written to the engine console, with the text exactly as the system gave it.</summary>
public readonly record struct ConsoleLine(LogSeverity Severity, string Text);
