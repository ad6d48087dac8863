using System.Globalization;

namespace Douse.Engine.Audio;

/// <summary>Equal-tempered frequencies of note names, tuned to A4 = 440 Hz.</summary>
public static class NotePitch
{
    private static readonly int[] Semitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G from C

    /// <summary>The frequency of a name such as "C4", "F#3" or "Bb2" (octaves 0..8), or false.</summary>
    public static bool TryFrequency(string name, out float frequency)
    {
        frequency = 0f;
        if (string.IsNullOrEmpty(name) || name.Length < 2) return false;
        char letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G') return false;
        int semitone = Semitones[letter - 'A'], at = 1;
        if (name[at] is '#' or 'b')
        {
            semitone += name[at] == '#' ? 1 : -1;
            at++;
        }
        if (!int.TryParse(name.AsSpan(at), NumberStyles.None, CultureInfo.InvariantCulture, out int octave) || octave > 8)
            return false;
        int midi = 12 * (octave + 1) + semitone;
        frequency = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }
}
