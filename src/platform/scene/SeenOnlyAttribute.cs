namespace Douse.Engine;

/// <summary>
/// The component's per-frame work matters only where the camera can see: it is for the eye, or what it waits
/// for (the runner passing, the stream's hits) happens only in sight, where it runs. Below an object that stands in place
/// (<see cref="SceneObject.StandsInPlace"/>) it runs only while its place along the track is within the main
/// camera's sight, so a long level's far end costs a frame nothing.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SeenOnlyAttribute : Attribute;
