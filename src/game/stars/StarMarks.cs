using System.Text;
using Douse.Engine;

/// <summary>A row of three star glyphs in colour markup: the earned ones in one colour, the rest in another.</summary>
public static class StarMarks
{
    public const char Glyph = '\u2605';

    public static string Of(int stars, ColorRGBA earned, ColorRGBA missing)
    {
        stars = Math.Clamp(stars, 0, StarRules.MostStars);
        var text = new StringBuilder();
        if (stars > 0) text.Append("<color=").Append(earned.ToHex()).Append('>').Append(Glyph, stars).Append("</color>");
        if (stars < StarRules.MostStars)
            text.Append("<color=").Append(missing.ToHex()).Append('>').Append(Glyph, StarRules.MostStars - stars).Append("</color>");
        return text.ToString();
    }
}
