/*
 * Writes JSON into a temporary folder, has the loader read it, and compares the objects or the
 * exact error texts that come back. Most tests start from one valid document, either loading it
 * whole or replacing one snippet to break it in a known way. Check returns the errors for a test
 * to read, while Load throws when there are any. A few tests use the game's shipped content folder
 * instead. Objects made from a template are tested by instantiating it, since a template itself
 * never wakes.
 */
using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.Handler;
using Xunit;

namespace Douse.Tests.Content;

public class ContentLoaderTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps tests from reading each other's files, as the loader
    /// takes in the whole folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "douse-content-" + Guid.NewGuid().ToString("N"));

    private const string Valid = """
        // comments are allowed
        {
          "assets": [
            { "type": "FixtureSettings", "name": "Fast", "speed": 2.5, "count": 3, "ease": "OutQuad", "offset": [1, 2, 3],
              "tint": "#FF8000", "next": "Slow", "template": { "template": "Rig" },
              "shapes": [ { "label": "plain" }, { "type": "FixtureCircle", "label": "round", "radius": 4 } ],
              "steps": [ { "settings": "Fast" } ], "peers": [ "Slow" ] },
            { "type": "FixtureSettings", "name": "Slow" }
          ],
          "templates": [
            { "name": "Rig", "tag": "Player", "position": [0, 1, 0],
              "components": [ { "type": "FixtureHolder", "settings": "Fast", "target": { "ref": "Rig/Arm/Hand" },
                                "sibling": { "ref": "Rig/Arm" }, "bones": [ { "ref": "Rig/Arm" }, { "ref": "Rig/Arm/Hand" } ] } ],
              "children": [
                { "name": "Arm", "components": [ { "type": "FixtureHolder", "settings": "Slow" } ],
                  "children": [ { "name": "Hand", "active": false } ] }
              ] }
          ]
        }
        """;

    public ContentLoaderTests()
    {
        Directory.CreateDirectory(_folder);
        // The world is not kept in a field, because Load reaches the world through World.Current.
        _ = new World();
    }

    /// <summary>
    /// A recursive delete removes a symbolic link itself and does not follow it, so the links some
    /// tests make leave their targets alone.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Shipped_content_has_no_errors()
    {
        var (errors, _) = ContentLoader.Check(new World(), Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.Empty(errors);
    }

    [Fact]
    public void Assets_get_their_values_references_and_subclasses()
    {
        var content = Load(Valid);
        var fast = content.Asset<FixtureSettings>("Fast");
        Assert.Equal(2.5f, fast.speed);
        Assert.Equal(3, fast.count);
        Assert.Equal(new Vec3(1, 2, 3), fast.offset);
        // The hex pair 80 is 128, so green is 128 / 255, about 0.502, and not exactly one half.
        Assert.Equal(new ColorRGBA(1f, 128 / 255f, 0f), fast.tint);
        Assert.Same(content.Asset<FixtureSettings>("Slow"), fast.next);
        Assert.Same(content.Template("Rig"), fast.template);
        // A shape with no type takes the list's element type; the second entry names a subclass
        // and so gets its radius.
        Assert.IsType<FixtureShape>(fast.shapes[0]);
        Assert.Equal(4f, Assert.IsType<FixtureCircle>(fast.shapes[1]).radius);
        Assert.True(fast.IsEnabled);
    }

    [Fact]
    public void Templates_never_run_and_two_copies_point_inside_themselves()
    {
        var content = Load(Valid);
        var prototype = content.Template("Rig").GetComponent<FixtureHolder>();
        // Loading alone must not wake the prototype. Each copy below has its own count, which
        // reaches 1 when it is instantiated.
        Assert.Equal(0, prototype.awakeCount);

        var first = Instantiation.Instantiate(content.Template("Rig"));
        var second = Instantiation.Instantiate(content.Template("Rig"));
        var a = first.GetComponent<FixtureHolder>();
        var b = second.GetComponent<FixtureHolder>();

        Assert.Equal(1, a.awakeCount);
        Assert.Equal("Player", first.Tag);
        Assert.Same(first.Transform.Find("Arm/Hand"), a.target);
        Assert.Same(second.Transform.Find("Arm/Hand"), b.target);
        // The file refers to the object Rig/Arm, but the field holds a component, so the reference
        // must end at the FixtureHolder on that object.
        Assert.Same(first.Transform.Find("Arm").SceneObject.GetComponent<FixtureHolder>(), a.sibling);
        // Each copy needs its own list with its own bones, or a change to one rig would reach the
        // other. The settings asset below is the opposite case: both copies share the one object.
        Assert.NotSame(a.bones, b.bones);
        Assert.Same(second.Transform.Find("Arm"), b.bones[0]);
        Assert.Same(a.settings, b.settings);
        Assert.False(first.Transform.Find("Arm/Hand").SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each row replaces one snippet of the valid document and gives a part of the error it must
    /// cause. Replacing "count": 3 with "count": 3.5, for example, must give "count: value 3.5 is
    /// not a whole number". The paths in the texts count list entries from zero, so shapes[1] is
    /// the circle. The value 1e39 is valid JSON but beyond the largest float, about 3.4e38, and
    /// must be refused instead of turning into infinity. A required field fails when it is null,
    /// when it is missing inside a step, and when one element of its array is null.
    /// </summary>
    [Theory]
    [InlineData("\"type\": \"FixtureSettings\", \"name\": \"Slow\"", "\"type\": \"NoSuchThing\", \"name\": \"Slow\"", "Slow: type: unknown type 'NoSuchThing'")]
    [InlineData("\"count\": 3", "\"cuont\": 3", "Fast: FixtureSettings: cuont: unknown field 'cuont' on FixtureSettings")]
    [InlineData("\"sibling\": { \"ref\": \"Rig/Arm\" }", "\"sibling\": { \"ref\": \"Rig/Arm\" }, \"awakeCount\": 1", "Rig: FixtureHolder: awakeCount: 'awakeCount' on FixtureHolder is not a field content may set")]
    [InlineData("\"count\": 3", "\"count\": \"three\"", "Fast: FixtureSettings: count: value \"three\" is not a whole number")]
    [InlineData("\"count\": 3", "\"count\": 3.5", "count: value 3.5 is not a whole number")]
    [InlineData("\"ease\": \"OutQuad\"", "\"ease\": \"Sideways\"", "Fast: FixtureSettings: ease: value \"Sideways\" is not one of Ease: Linear")]
    [InlineData("\"ease\": \"OutQuad\"", "\"ease\": 999", "Fast: FixtureSettings: ease: value 999 is not one of Ease: Linear")]
    [InlineData("\"next\": \"Slow\"", "\"next\": \"Slower\"", "next: reference to nothing: no asset is named 'Slower'")]
    [InlineData("\"target\": { \"ref\": \"Rig/Arm/Hand\" }", "\"target\": { \"ref\": \"Rig/Leg\" }", "Rig: FixtureHolder: target: reference to nothing: no object at 'Rig/Leg' in this template")]
    [InlineData("{ \"template\": \"Rig\" }", "{ \"template\": \"Rug\" }", "template: reference to nothing: no template is named 'Rug'")]
    [InlineData("\"settings\": \"Slow\"", "\"settings\": null", "Rig/Arm: FixtureHolder: settings: a required reference is left empty")]
    [InlineData("\"settings\": \"Slow\"", "\"settings\": \"Nowhere\"", "Rig/Arm: FixtureHolder: settings: reference to nothing: no asset is named 'Nowhere'")]
    [InlineData("\"offset\": [1, 2, 3]", "\"offset\": [1, 2]", "offset: value [1,2] is not a Vec3 (an array of 3 numbers)")]
    [InlineData("\"speed\": 2.5", "\"speed\": 1e39", "Fast: FixtureSettings: speed: value 1E+39 is too large for a number here")]
    [InlineData("\"speed\": 2.5", "\"speed\": NaN", "Fast: FixtureSettings: speed: value NaN is not a finite number")]
    [InlineData("\"speed\": 2.5", "\"speed\": -Infinity", "speed: value -Infinity is not a finite number")]
    [InlineData("\"offset\": [1, 2, 3]", "\"offset\": [1, 1e39, 3]", "offset: value 1E+39 is too large")]
    [InlineData("\"tint\": \"#FF8000\"", "\"tint\": [1, 0, NaN]", "tint: value NaN is not a finite number")]
    [InlineData("\"radius\": 4", "\"radius\": 1e39", "Fast: FixtureSettings: shapes[1].radius: value 1E+39 is too large")]
    [InlineData("\"type\": \"FixtureCircle\"", "\"type\": 7", "Fast: FixtureSettings: shapes[1]: value 7 is not a type name")]
    [InlineData("\"type\": \"FixtureCircle\"", "\"type\": { }", "Fast: FixtureSettings: shapes[1]: value {…} is not a type name")]
    [InlineData("\"position\": [0, 1, 0]", "\"position\": [0, Infinity, 0]", "Rig: position: value Infinity is not a finite number")]
    [InlineData("\"position\": [0, 1, 0]", "\"scale\": 1e39", "Rig: scale: value 1E+39 is too large")]
    [InlineData("\"steps\": [ { \"settings\": \"Fast\" } ]", "\"steps\": [ { } ]", "Fast: FixtureSettings: steps[0].settings: a required reference is left empty")]
    [InlineData("\"steps\": [ { \"settings\": \"Fast\" } ]", "\"steps\": [ { \"settings\": null } ]", "steps[0].settings: a required reference is left empty")]
    [InlineData("\"peers\": [ \"Slow\" ]", "\"peers\": [ \"Slow\", null ]", "Fast: FixtureSettings: peers[1]: a required reference is left empty")]
    [InlineData("\"peers\": [ \"Slow\" ]", "\"peers\": null", "Fast: FixtureSettings: peers: a required reference is left empty")]
    public void A_broken_file_names_the_file_the_path_the_component_and_the_field(string from, string to, string expected)
    {
        // If the valid document is reworded, the replacement would silently do nothing; this fails
        // the row with a clear reason instead.
        Assert.Contains(from, Valid);
        File.WriteAllText(Path.Combine(_folder, "game.json"), Valid.Replace(from, to));
        var (errors, _) = ContentLoader.Check(new World(), _folder);
        // A missing asset can leave later references empty too; the first error is the cause.
        Assert.NotEmpty(errors);
        Assert.StartsWith("game.json:", errors[0].ToString());
        Assert.Contains(expected, errors[0].ToString());
    }

    [Fact]
    public void Load_refuses_broken_content_listing_every_error()
    {
        // The two mistakes are of different kinds, a misspelt field and a reference to a missing
        // asset, so the loader must go on past the first to report both.
        File.WriteAllText(Path.Combine(_folder, "game.json"),
            Valid.Replace("\"count\": 3", "\"cuont\": 3").Replace("\"next\": \"Slow\"", "\"next\": \"Slower\""));
        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(new World(), _folder));
        Assert.Equal(2, error.Errors.Count);
    }

    [Fact]
    public void Invalid_json_is_reported_with_the_file()
    {
        File.WriteAllText(Path.Combine(_folder, "bad.json"), "{ \"assets\": [ ");
        var (errors, _) = ContentLoader.Check(new World(), _folder);
        Assert.StartsWith("bad.json:1: not valid JSON", Assert.Single(errors).ToString());
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_reported_with_the_file()
    {
        // The link appears in the folder listing, but opening it fails because its target was
        // never made.
        File.CreateSymbolicLink(Path.Combine(_folder, "gone.json"), Path.Combine(_folder, "nowhere.json"));
        var (errors, _) = ContentLoader.Check(new World(), _folder);
        Assert.StartsWith("gone.json: cannot be read", Assert.Single(errors).ToString());
    }

    [Theory]
    [InlineData("dangling")]
    [InlineData("loop")]
    [InlineData("device")]
    [InlineData("pipe")]
    public void A_file_of_any_kind_that_cannot_be_read_is_named_and_nothing_waits_on_it(string kind)
    {
        // The valid document gives no errors of its own, so the one error expected below can only
        // come from the bad file.
        File.WriteAllText(Path.Combine(_folder, "game.json"), Valid);
        string sounds = Path.Combine(_folder, "sounds");
        Directory.CreateDirectory(sounds);
        string bad = Path.Combine(sounds, "bad.sound");
        string reason = Unreadable(kind, bad);

        var (errors, _) = ContentLoader.Check(new World(), _folder);
        // The hash must also come back for a folder with an unreadable file in it. Opening a pipe
        // that has no writer would block, and reading /dev/zero would never end, so either mistake
        // shows up as a hang and not as a failed assertion.
        string hash = ContentHash.Of(_folder);

        Assert.Equal($"sounds/bad.sound: cannot be read: {reason}", Assert.Single(errors).ToString());
        Assert.Matches("^[0-9a-f]{16}$", hash);
    }

    /// <summary>
    /// Makes the unreadable file at the path and returns the reason the loader must give for it, so
    /// each kind and its wording stay together.
    /// </summary>
    private static string Unreadable(string kind, string path)
    {
        switch (kind)
        {
            case "dangling":
                File.CreateSymbolicLink(path, "/nonexistent/douse");
                return "a link to nothing ('/nonexistent/douse')";
            case "loop":
                // The link names itself as its target, so following it never reaches a file.
                File.CreateSymbolicLink(path, path);
                return "a link that leads round in a loop";
            case "device":
                File.CreateSymbolicLink(path, "/dev/zero");
                return "a device, not a file";
            default:
                // Waiting for mkfifo to exit makes sure the pipe is there before the loader lists
                // the folder.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                return "a named pipe, not a file";
        }
    }

    [Theory]
    [InlineData("\"tint\": \"#FF8000\"", "\"tint\": 5", "game.json:5: Fast: FixtureSettings: tint: ")]
    [InlineData("\"radius\": 4", "\"radius\": \"four\"", "game.json:6: Fast: FixtureSettings: shapes[1].radius: ")]
    [InlineData("\"sibling\": { \"ref\": \"Rig/Arm\" }", "\"sibling\": 3", "game.json:13: Rig: FixtureHolder: sibling: ")]
    [InlineData("\"settings\": \"Fast\", \"target\"", "\"target\"", "game.json:12: Rig: FixtureHolder: settings: a required")]
    [InlineData("\"sibling\": { \"ref\": \"Rig/Arm\" }", "\"sibling\" { \"ref\": \"Rig/Arm\" }", "game.json:13: not valid JSON: ")]
    public void An_error_is_placed_at_the_line_of_its_value_else_of_its_object(string from, string to, string expected)
    {
        Assert.Contains(from, Valid);
        File.WriteAllText(Path.Combine(_folder, "game.json"), Valid.Replace(from, to));
        var (errors, _) = ContentLoader.Check(new World(), _folder);
        Assert.StartsWith(expected, Assert.Single(errors).ToString());
    }

    [Fact]
    public void A_check_places_its_error_at_the_line_of_the_field_it_names()
    {
        File.WriteAllText(Path.Combine(_folder, "ranges.json"), """
            { "assets": [
              { "type": "FixtureRange", "name": "Set",
                "low": 2,
                "high": 1 },
              { "type": "FixtureRange", "name": "Unset", "low": 2 } ] }
            """);
        var (errors, _) = ContentLoader.Check(new World(), _folder);
        Assert.Equal(["ranges.json:4: Set: FixtureRange: high: must be above low",
            "ranges.json:5: Unset: FixtureRange: high: must be above low"], errors.Select(e => e.ToString()));
    }

    [Fact]
    public void A_file_that_is_not_json_is_its_one_error_though_other_files_use_what_it_held()
    {
        // The reference to Other cannot be resolved because the file that declares it breaks off.
        // Reporting that as well would hide the cause, so only the JSON error may appear.
        File.WriteAllText(Path.Combine(_folder, "game.json"), Valid.Replace("\"next\": \"Slow\"", "\"next\": \"Other\""));
        File.WriteAllText(Path.Combine(_folder, "other.json"), """{ "assets": [ { "type": "FixtureSettings", "name": "Other" """);
        var (errors, _) = ContentLoader.Check(new World(), _folder);
        Assert.StartsWith("other.json:1: not valid JSON: ", Assert.Single(errors).ToString());
    }

    [Fact]
    public void A_nested_template_brings_its_components_authored_fields()
    {
        // This file uses the Rig template from game.json, which Load writes next, so templates
        // must resolve across files in the same folder.
        File.WriteAllText(Path.Combine(_folder, "crew.json"),
            """{ "templates": [ { "name": "Crew", "children": [ { "template": "Rig", "name": "Lead" } ] } ] }""");
        var content = Load(Valid);

        var crew = Instantiation.Instantiate(content.Template("Crew"));
        var lead = crew.Transform.Find("Lead").SceneObject.GetComponent<FixtureHolder>();

        Assert.Same(content.Asset<FixtureSettings>("Fast"), lead.settings);
        // Rig's own file writes this target as Rig/Arm/Hand. In the crew the nested copy is named
        // Lead, so the reference must follow the copy and not the written path.
        Assert.Same(crew.Transform.Find("Lead/Arm/Hand"), lead.target);
        Assert.Equal(2, lead.bones.Count);
    }

    /// <summary>
    /// The first format uses argument 0 and passes. The second asks for argument 1, a second value,
    /// and must be reported at the _context field while content is checked, before a label tries to
    /// show it. A null expectation means that no error at all is allowed.
    /// </summary>
    [Theory]
    [InlineData("{0:0} m", null)]
    [InlineData("{1} m", "Label: Text_FloatVariableDisplay: _context:")]
    public void A_world_label_s_format_is_set_by_content_and_checked(string format, string expected)
    {
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON stay as they are.
        File.WriteAllText(Path.Combine(_folder, "label.json"), $$"""
            {
              "assets": [ { "type": "FloatVariable", "name": "Distance" } ],
              "templates": [ { "name": "Label", "components": [
                { "type": "Text_FloatVariableDisplay", "_variable": "Distance", "_context": "{{format}}" } ] } ]
            }
            """);

        var (errors, _) = ContentLoader.Check(new World(), _folder);

        if (expected == null) Assert.Empty(errors);
        else Assert.Contains(errors, e => e.ToString().Contains(expected));
    }

    [Fact]
    public void A_stored_dictionary_s_two_lists_and_a_reference_s_object_are_authored()
    {
        var content = Load("""
            { "assets": [
                { "type": "FixtureTable", "name": "Table", "entries": { "keyData": [ "a", "b", "a" ], "valueData": [ 1, 2, 3 ] } },
                { "type": "TransformReference", "name": "Player", "thisReference": null } ] }
            """);

        var entries = content.Asset<FixtureTable>("Table").entries;
        // The two lists pair up by position, and a key given twice keeps its later value: a is
        // first 1, then 3.
        Assert.Equal(new[] { ("a", 3), ("b", 2) }, entries.Select(e => (e.Key, e.Value)).OrderBy(e => e.Key));
        // An explicit null is accepted for this reference, unlike for a field marked as required.
        Assert.Null(content.Asset<Vex.Systems.Core.TransformReference>("Player").thisReference);
    }

    [Fact]
    public void A_template_nested_in_itself_is_an_error_not_a_hang()
    {
        // Template A has itself as a child, so expanding it without keeping track of the templates
        // already open would never end.
        File.WriteAllText(Path.Combine(_folder, "loop.json"),
            """{ "templates": [ { "name": "A", "children": [ { "template": "A" } ] } ] }""");
        var (errors, _) = ContentLoader.Check(new World(), _folder);
        Assert.Contains("template 'A' contains itself", Assert.Single(errors).ToString());
    }

    [Fact]
    public void Shipped_sequence_is_wired_to_the_lifecycle_start()
    {
        var world = new World();
        var content = ContentLoader.Load(world, Path.Combine(AppContext.BaseDirectory, "content"));
        var handler = content.Asset<SystemsHandler>("SystemsHandler");
        // Same object, not merely same name: the handler must hold the very event instance that
        // the content set gives out.
        Assert.Same(content.Asset<Vex.Systems.Core.Events.SimpleEvent>("Lifecycle_Start"), handler._whenToHandle);
    }

    /// <summary>
    /// Writes the document as game.json over any earlier one and loads the whole folder, so files a
    /// test wrote beforehand are loaded with it. Broken content throws here, so tests that want to
    /// read the errors call Check instead.
    /// </summary>
    private ContentSet Load(string json)
    {
        File.WriteAllText(Path.Combine(_folder, "game.json"), json);
        return ContentLoader.Load(World.Current, _folder);
    }
}
