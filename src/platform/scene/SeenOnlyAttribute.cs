namespace Douse.Engine;

/// <summary>
/// The component's per-frame work is only for the eye. Below an object that stands in place
/// (<see cref="SceneObject.StandsInPlace"/>) it runs only while its place along the track is within the main
/// camera's sight, so a long level's far end costs a frame nothing.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SeenOnlyAttribute : Attribute;
