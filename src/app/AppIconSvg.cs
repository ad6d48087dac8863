using System.Globalization;
using System.Text;
using Douse.Engine;

namespace Douse.App;

/// <summary>
/// The game's icon as an SVG for the desktop's scalable icon: AppIcon's shapes and colours as vectors, the sky
/// a gradient, the flame's tongues and the stream as outlines traced from the same curves, all clipped to the
/// rounded tile.
/// </summary>
public static class AppIconSvg
{
    private const float Side = 256f;
    private const int FlameSteps = 24;
    private const int JetSteps = 32;

    /// <summary>The icon as an SVG document.</summary>
    public static string Svg()
    {
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture,
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Side}\" height=\"{Side}\" viewBox=\"0 0 {Side} {Side}\">\n");
        svg.Append("<defs>\n");
        svg.Append("<linearGradient id=\"sky\" x1=\"0\" y1=\"1\" x2=\"0\" y2=\"0\">");
        svg.Append($"<stop offset=\"0\" stop-color=\"{Colour(AppIcon.SkyBottom)}\"/>");
        svg.Append($"<stop offset=\"1\" stop-color=\"{Colour(AppIcon.SkyTop)}\"/></linearGradient>\n");
        svg.Append($"<clipPath id=\"tile\">{Tile("")}</clipPath>\n");
        svg.Append("</defs>\n");
        svg.Append(Tile(" fill=\"url(#sky)\"")).Append('\n');
        svg.Append("<g clip-path=\"url(#tile)\">\n");
        foreach (var (centre, radius, height, colour) in AppIcon.Flames)
            svg.Append($"<path fill=\"{Colour(colour)}\" d=\"{FlamePath(centre, radius, height)}\"/>\n");
        Stream(svg, AppIcon.Water, AppIcon.JetHalfWidth);
        Stream(svg, AppIcon.WaterLight, AppIcon.JetCoreHalfWidth);
        foreach (var (centre, radius) in AppIcon.Spray) Circle(svg, AppIcon.WaterLight, centre, radius);
        svg.Append("</g>\n</svg>\n");
        return svg.ToString();
    }

    private static string Tile(string paint) =>
        string.Create(CultureInfo.InvariantCulture,
            $"<rect width=\"{Side}\" height=\"{Side}\" rx=\"{Number(AppIcon.CornerRadius * Side)}\"{paint}/>");

    /// <summary>The round base, from its left edge under and round to its right, then up the right side to the
    /// tip and down the left side.</summary>
    private static string FlamePath(Vec2 centre, float radius, float height)
    {
        var path = new StringBuilder();
        string r = Number(radius * Side);
        path.Append($"M{Point(centre - new Vec2(radius, 0f))} A{r} {r} 0 0 0 {Point(centre + new Vec2(radius, 0f))}");
        for (int i = 1; i <= FlameSteps; i++) path.Append($" L{FlameEdge(centre, radius, height, (float)i / FlameSteps, 1f)}");
        for (int i = FlameSteps - 1; i >= 1; i--) path.Append($" L{FlameEdge(centre, radius, height, (float)i / FlameSteps, -1f)}");
        return path.Append('Z').ToString();
    }

    private static string FlameEdge(Vec2 centre, float radius, float height, float t, float side) =>
        Point(centre + new Vec2(AppIcon.FlameLean(radius, t) + side * AppIcon.FlameHalfWidth(radius, t), t * height));

    /// <summary>The stream's outline at the given half width, the curve offset to either side, with round ends.</summary>
    private static void Stream(StringBuilder svg, ColorRGBA colour, Func<float, float> halfWidth)
    {
        var left = new StringBuilder();
        var right = new List<string>(JetSteps + 1);
        for (int i = 0; i <= JetSteps; i++)
        {
            float t = (float)i / JetSteps;
            var along = Vec2.Normalize(AppIcon.Bezier(Math.Min(t + 0.001f, 1f)) - AppIcon.Bezier(Math.Max(t - 0.001f, 0f)));
            var across = new Vec2(-along.Y, along.X) * halfWidth(t);
            left.Append(i == 0 ? 'M' : 'L').Append(Point(AppIcon.Bezier(t) + across)).Append(' ');
            right.Add(Point(AppIcon.Bezier(t) - across));
        }
        for (int i = right.Count - 1; i >= 0; i--) left.Append('L').Append(right[i]).Append(' ');
        svg.Append($"<path fill=\"{Colour(colour)}\" d=\"{left.ToString().TrimEnd()}Z\"/>\n");
        Circle(svg, colour, AppIcon.JetStart, halfWidth(0f));
        Circle(svg, colour, AppIcon.JetEnd, halfWidth(1f));
    }

    private static void Circle(StringBuilder svg, ColorRGBA colour, Vec2 centre, float radius)
    {
        var at = ToSvg(centre);
        svg.Append($"<circle fill=\"{Colour(colour)}\" cx=\"{Number(at.X)}\" cy=\"{Number(at.Y)}\" r=\"{Number(radius * Side)}\"/>\n");
    }

    /// <summary>From the unit square with y up to the picture's pixels with y down.</summary>
    private static Vec2 ToSvg(Vec2 p) => new(p.X * Side, (1f - p.Y) * Side);

    private static string Point(Vec2 p)
    {
        var at = ToSvg(p);
        return Number(at.X) + "," + Number(at.Y);
    }

    private static string Number(float value) => Math.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);

    private static string Colour(ColorRGBA colour) => colour.ToHex();
}
