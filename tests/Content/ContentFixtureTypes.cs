/*
 * Gives the content tests small assets and components whose fields cover the kinds of value a
 * content file can set, from numbers and colours to references, lists and subclasses. Content
 * files name these types by their class names, and error messages repeat class and field names, so
 * a rename here breaks the tests' JSON and expected texts.
 */
using Douse.Engine;
using Douse.Engine.Content;

namespace Douse.Tests.Content;

public class FixtureSettings : DataAsset
{
    [Authored] public float speed;
    [Authored] public int count;
    [Authored] public Ease ease;
    [Authored] public Vec3 offset;
    [Authored] public ColorRGBA tint;
    [Authored] public FixtureSettings next;
    [Authored] public List<FixtureShape> shapes = new();
    [Authored] public SceneObject template;
    [Authored] public List<FixtureStep> steps = new();
    /// <summary>
    /// A null array and a null element are both errors, but this empty default passes when content
    /// leaves the field out.
    /// </summary>
    [Required] public FixtureSettings[] peers = Array.Empty<FixtureSettings>();
}

[Serializable]
public class FixtureStep
{
    [Required] public FixtureSettings settings;
}

[Serializable]
public class FixtureShape
{
    [Authored] public string label;
}

[Serializable]
public class FixtureCircle : FixtureShape
{
    [Authored] public float radius;
}

public class FixtureHolder : Component
{
    [Required] public FixtureSettings settings;
    [Authored] public Transform target;
    [Authored] public FixtureHolder sibling;
    [Authored] public List<Transform> bones = new();
    /// <summary>
    /// Carries no content attribute, so a file that sets it is refused.
    /// </summary>
    public int awakeCount;

    protected override void Awake() => awakeCount++;
}

public class FixtureRange : DataAsset, IContentCheck
{
    [Authored] public float low;
    [Authored] public float high = 1f;

    public void CheckContent(ContentCheckReport report)
    {
        // Equal values fail too, and a high left out counts as its default of 1.
        if (high <= low) report.Error(nameof(high), "must be above low");
    }
}

/// <summary>Warns with its note, so that a load shows whether the checks ran.</summary>
public class FixtureNote : DataAsset, IContentCheck
{
    [Authored] public string note;

    public void CheckContent(ContentCheckReport report)
    {
        if (note != null) report.Warning(nameof(note), note);
    }
}

public class FixtureTable : DataAsset
{
    [Authored] public Vex.Systems.Core.SerializedDictionary<string, int> entries = new();
}
