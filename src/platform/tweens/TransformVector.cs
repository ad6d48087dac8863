namespace Douse.Engine;

/// <summary>Which of a transform's vectors a <see cref="TransformTween"/> moves.</summary>
internal enum TransformVector
{
    Position,
    LocalPosition,
    LocalScale,
}
