namespace Douse.Engine.Content;

/// <summary>An authored reference that must be set; the content check reports it when left empty.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : AuthoredAttribute
{
}
