using Douse.Engine;

/// <summary>How wide a box stands across the track.</summary>
public static class TrackWidth
{
    public static float HalfOf(BoxCollider box) =>
        box == null ? 0f : box.Size.X * MathF.Abs(box.Transform.LossyScale.X) * 0.5f;
}
