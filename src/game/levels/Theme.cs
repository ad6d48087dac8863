using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;

/// <summary>
/// How a group of levels looks: its name (said on the group's first level), its sky from the horizon up, the
/// fog that blends the far ground into that horizon, the sun, the track's and its edges' materials, the ground
/// reaching to the horizon and the rows of scenery beside the track.
/// </summary>
public class Theme : DataAsset, IContentCheck
{
    /// <summary>How near the track scenery may stand: the track's edge is at 3 from its middle.</summary>
    public const float SceneryClearance = 3.6f;

    [Authored] public string title = "";
    [Authored] public ColorRGBA skyHorizon = new(0.75f, 0.86f, 0.95f);
    [Authored] public ColorRGBA skyTop = new(0.3f, 0.55f, 0.9f);
    [Authored] public float skyTopElevation = 45f;
    [Authored] public float fogStart = 22f;
    [Authored] public float fogEnd = 90f;
    [Authored] public ColorRGBA lightColor = ColorRGBA.White;
    [Authored] public float lightIntensity = 0.8f;
    [Authored] public ColorRGBA ambientColor = new(0.42f, 0.47f, 0.58f);
    [Required] public Material trackMaterial;
    [Required] public Material edgeMaterial;
    [Required] public Material groundMaterial;

    /// <summary>The height of the ground's top: a little below the track's, which stands on it.</summary>
    [Authored] public float groundHeight = -0.45f;

    [Authored] public SceneryRow[] scenery = Array.Empty<SceneryRow>();

    public void CheckContent(ContentCheckReport report)
    {
        if (string.IsNullOrWhiteSpace(title)) report.Error(nameof(title), "a theme needs a title: its first level says it");
        if (!(skyTopElevation > 0f && skyTopElevation <= 90f))
            report.Error(nameof(skyTopElevation), $"must be above 0 and at most 90 degrees (was {skyTopElevation})");
        if (!(fogStart >= 0f && fogEnd > fogStart))
            report.Error(nameof(fogEnd), $"the fog must end beyond where it starts, which must be 0 or more (was {fogStart} to {fogEnd})");
        if (!(lightIntensity >= 0f)) report.Error(nameof(lightIntensity), $"must be 0 or more (was {lightIntensity})");
        if (!(groundHeight < 0f)) report.Error(nameof(groundHeight), $"must be below the track's top at 0 (was {groundHeight})");
        for (int r = 0; r < scenery.Length; r++) CheckRow(report, $"{nameof(scenery)}[{r}]", scenery[r]);
    }

    private static void CheckRow(ContentCheckReport report, string at, SceneryRow row)
    {
        if (row == null)
        {
            report.Error(at, "a row of scenery must be set");
            return;
        }
        if (!(row.near >= SceneryClearance))
            report.Error($"{at}.near", $"must be at least {SceneryClearance}, clear of the track (was {row.near})");
        if (!(row.far >= row.near)) report.Error($"{at}.far", $"must not be nearer than near (was {row.far}, near {row.near})");
        if (!(row.gaps >= 0f && row.gaps < 1f)) report.Error($"{at}.gaps", $"must be at least 0 and below 1 (was {row.gaps})");
        if (row.props.Length == 0) report.Error($"{at}.props", "a row needs at least one prop");
        for (int p = 0; p < row.props.Length; p++)
        {
            var prop = row.props[p];
            string field = $"{at}.props[{p}]";
            if (prop == null)
            {
                report.Error(field, "a prop must be set");
                continue;
            }
            if (!(prop.weight > 0f)) report.Error($"{field}.weight", $"must be above 0 (was {prop.weight})");
            if (!(prop.spacing >= 0.5f)) report.Error($"{field}.spacing", $"must be at least 0.5 (was {prop.spacing})");
            if (!(prop.minScale > 0f && prop.maxScale >= prop.minScale))
                report.Error($"{field}.maxScale", $"the scales must be above 0, the largest not below the smallest (were {prop.minScale} to {prop.maxScale})");
        }
    }
}
