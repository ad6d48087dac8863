namespace Douse.Tests.Running;

/// <summary>
/// A class that spends seconds waiting on child processes (a package to make, windows, whole games): its class
/// starts before the others, still in the seed's order among its kind, so the run does not end waiting for one
/// that happened to be drawn last.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class StartFirstAttribute : Attribute
{
}
