namespace Douse.Engine.Content;

/// <summary>Where a value is being read: for error messages, and the roots that object paths start from.</summary>
internal sealed record BindContext(string File, string? ObjectPath, string? Component, IReadOnlyList<SceneObject> Roots)
{
    public BindContext WithComponent(string component) => this with { Component = component };
}
