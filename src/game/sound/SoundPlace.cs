using System.Numerics;
using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.Rendering;
using Vex.Systems.Audio;

/// <summary>
/// Where a sound stands between the speakers: the place of its source on the screen, from all left at the
/// view's left edge to all right at its right edge, times a width that keeps some of it in both ears.
/// </summary>
public static class SoundPlace
{
    /// <summary>The pan at the edge of the view.</summary>
    public const float EdgePan = 0.7f;

    /// <summary>The pan of a point in the world as the main camera sees it: 0 with no camera, or behind it.</summary>
    public static float PanOf(Vec3 point)
    {
        var camera = Camera.Main;
        if (camera == null) return 0f;
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewProjection(Camera.ScreenAspect));
        if (clip.W <= 0f) return 0f;
        return Math.Clamp(clip.X / clip.W, -1f, 1f) * EdgePan;
    }

    /// <summary>Pans the sources that play the sound's clips now to the point's place in the view.</summary>
    public static void Place(AudioData sound, Vec3 point)
    {
        float pan = PanOf(point);
        foreach (var entry in sound.sounds)
            foreach (var clip in entry.clips)
                if (sound.audioSystem.audioSources.TryGetValue(clip.clip, out var source) && source.IsAlive())
                    source.panStereo = pan;
    }
}
