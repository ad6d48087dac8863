namespace Douse.Engine.Content;

/// <summary>A field content may set. Every other field is the code's own (run state, caches, wiring made at run
/// time), and content naming it is an error.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class AuthoredAttribute : Attribute
{
}
