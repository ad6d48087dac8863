/*
 * Damages a copy of the shipped content and checks that ContentLoader.Check reports the damage at
 * the right place. One theory swaps a piece of JSON text for a faulty one, and the other spoils
 * the bytes of a font or sound that a JSON file refers to. Both then run the check against a new
 * World and look for a single error with the expected words, reported under the expected JSON
 * file. The rows quote the shipped files, so an edit to that content can mean an edit here.
 */
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Tests.Persistence;
using Xunit;

namespace Douse.Tests.Content;

/// <summary>Faults put into a copy of the shipped content that used to pass the check and break the game later.</summary>
public sealed class ShippedContentFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each row, so every row spoils its own copy and
    /// cannot see the damage of another.
    /// </summary>
    private readonly TempFolder _content = new();

    /// <summary>
    /// Copies without overwriting, so the folder must not already hold any of the shipped files.
    /// </summary>
    public ShippedContentFaultTests() => ShippedContent.CopyTo(_content.Path);

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Each row gives a file, the text to find, its replacement and a part of the expected message.
    /// The text to find must match the shipped file to the character, spaces included, and indexes
    /// such as systemsToHandle[4] depend on the order of the shipped lists. The replacements aim at
    /// a value and not at the syntax: 1e39, for instance, is a well-formed number but exceeds the
    /// largest float, about 3.4E38, so it is refused as too large at its own field.
    /// </summary>
    [Theory]
    [InlineData("core/lifecycle.json", "{ \"system\": \"AdsSystem\" }", "{ }",
        "SystemsHandlingSequence: systemsToHandle[4].system: a required reference is left empty")]
    [InlineData("core/lifecycle.json", "\"dependentSystems\": [ \"StorageSystem\",", "\"dependentSystems\": [ null,",
        "systemsToHandle[3].dependentSystems[0]: a required reference is left empty")]
    [InlineData("game/player.json", "{ \"type\": \"TransformReferenceSetter\", \"_reference\": \"PlayerTransform\" }",
        "{ \"type\": \"TransformReferenceSetter\" }", "TransformReferenceSetter: _reference: a required reference is left empty")]
    [InlineData("game/levels.json", "{ \"template\": { \"template\": \"Platform_Plain\" }, \"length\": 10 }",
        "{ \"template\": { \"template\": \"Platform_Plain\" }, \"length\": 1e39 }",
        "LevelsHandler: _levels[0].platforms[0].length: value 1E+39 is too large")]
    [InlineData("game/platforms/goal.json", "\"size\": [6, 2.4, 3.4]", "\"size\": [6, 1e39, 3.4]",
        "BoxCollider: size: value 1E+39 is too large")]
    [InlineData("game/player.json", "\"_rotateSpeed\": 1.2", "\"_rotateSpeed\": NaN",
        "PlayerRotation: _rotateSpeed: value NaN is not a finite number")]
    [InlineData("ui/ui.json", "\"_frequency\": 120", "\"_frequency\": 0",
        "AdsScreen: _frequency: the period of the break must be a positive number of seconds")]
    [InlineData("game/player.json", "\"_yawLimit\": 35", "\"_yawLimit\": 200",
        "PlayerRotation: _yawLimit: the yaw limit must be 0 (no limit) or a number of degrees under 180")]
    [InlineData("game/player.json", "\"_easeInSeconds\": 0.5", "\"_easeInSeconds\": -1",
        "PlayerRotation: _easeInSeconds: the ease-in must be 0 (none) or a number of seconds")]
    [InlineData("game/player.json", "\"minHorizontalFieldOfView\": 56", "\"minHorizontalFieldOfView\": 190",
        "VirtualCamera: minHorizontalFieldOfView: must be 0 (none) or a number of degrees under 180")]
    [InlineData("game/menu.json", "\"valueFormat\": \"\\u00D7{0}\"", "\"valueFormat\": \"\\u00D7{1}\"",
        "FloatUpgrade: valueFormat: must name the value as {0} and nothing else in braces")]
    [InlineData("ui/ui.json", "\"_lockOn\": [\"LevelComplete\", \"LevelFailed\"]", "\"_lockOn\": []",
        "JoystickLockOnEvents: _lockOn: name the channels that end a run")]
    [InlineData("game/player.json", "\"_distance\": 4", "\"_distance\": 0", "HideNearCamera: _distance: must be a positive distance")]
    [InlineData("game/player.json", "\"_lowHose\": 3", "\"_lowHose\": 0", "WaterJetRunningDry: _lowHose: must be a positive length")]
    [InlineData("game/screens.json", "\"_pulseScale\": 0.1,", "\"_pulseScale\": 0.1, \"_pulsesPerSecond\": 0,",
        "HoseWarning: _pulsesPerSecond: must be above 0")]
    [InlineData("game/finish.json", "\"_slowDownOn\": [\"LevelComplete\"]", "\"_slowDownOn\": []",
        "SlowMotionOnEvents: _slowDownOn: name the channels that start slow motion")]
    [InlineData("game/finish.json", "\"_resetOn\": [\"LevelSpawned\"]", "\"_resetOn\": [null]", "SlowMotionOnEvents: _resetOn: an entry is empty")]
    [InlineData("core/playerdata.json", "\"_gameData\": \"GameData\" }", "\"_gameData\": \"GameData\", \"_initialized\": true }",
        "StorageSystem: _initialized: '_initialized' on StorageSystem is not a field content may set")]
    [InlineData("ui/ui.json", "{\"type\": \"UISystem\", \"name\": \"UISystem\"}",
        "{\"type\": \"UISystem\", \"name\": \"UISystem\", \"lockState\": \"State_Menu\"}",
        "UISystem: lockState: 'lockState' on UISystem is not a field content may set")]
    [InlineData("game/player.json", "\"_waterMaxLength\": 8", "\"_waterMaxLength\": 8, \"_completed\": true",
        "Player: PlayerController: _completed: '_completed' on PlayerController is not a field content may set")]
    [InlineData("core/playerdata.json", "\"_storedMinimumExcluded\": true, \"_defaultValue\": 30,", "\"_storedMinimumExcluded\": true, \"_defaultValue\": 0,",
        "FloatVariable_CustomSerialized: _defaultValue: the default 0 lies outside the stored range (above 0, finite)")]
    [InlineData("core/playerdata.json", "\"PlayerData_Level\", \"_storedMinimum\": 0,", "\"PlayerData_Level\", \"_storedMinimum\": 0, \"_storedMaximum\": -1,",
        "IntVariable_CustomSerialized: _storedMaximum: the stored range is empty (0 to -1)")]
    [InlineData("game/water.json", "\"_hitOffset\": 0.08", "\"_hitOfset\": 0.08",
        "WaterBeam: WaterLaser: _hitOfset: unknown field '_hitOfset' on WaterLaser")]
    public void The_check_refuses_it_naming_the_file_and_the_field(string file, string from, string to, string expected)
    {
        // The rows write paths with forward slashes; the same string serves to open the file here
        // and to match the reported name below.
        string path = Path.Combine(_content.Path, file);
        string text = File.ReadAllText(path);
        // Replace returns the text unchanged when nothing matches. Without this assertion a row
        // that no longer fits the content would fail further down as a missing error, hiding the
        // real cause.
        Assert.Contains(from, text);
        // Replace changes every match, so the text to find should occur once in the file. Two
        // matches would plant two faults, and two errors with the expected words fail the Single
        // below.
        File.WriteAllText(path, text.Replace(from, to));

        // The check hands its findings back as a list, so one run can hold other errors beside the
        // expected one. The second part of the result is not examined here.
        var (errors, _) = ContentLoader.Check(new World(), _content.Path);

        // Exactly one error may contain the expected words. Other errors are let through, so a
        // fault that causes follow-up errors still passes as long as their wording differs.
        var error = Assert.Single(errors, e => e.ToString().Contains(expected));
        // The colon marks the end of the path, so a longer file name that merely begins the same
        // way does not match. What follows the colon is left open.
        Assert.StartsWith(file + ":", error.File);
    }

    /// <summary>
    /// Here the damaged file and the file named in the error differ: the error belongs to the JSON
    /// file that declares the asset, while its message has to mention the data file.
    /// </summary>
    [Theory]
    [InlineData("fonts/DejaVuSans.ttf", "half", "fonts/fonts.json", "FontAsset: file: 'fonts/DejaVuSans.ttf': the font is cut off")]
    [InlineData("fonts/DejaVuSans.ttf", "text", "fonts/fonts.json", "FontAsset: file: 'fonts/DejaVuSans.ttf': not a TrueType")]
    [InlineData("sounds/button.sound", "half", "audio/audio.json", "AudioClip: recipe:")]
    [InlineData("sounds/button.sound", "binary", "audio/audio.json", "AudioClip: recipe:")]
    public void A_data_file_that_cannot_be_read_is_an_error_of_the_asset_naming_it(string file, string damage,
        string named, string expected)
    {
        // Only the data file is changed; the JSON that refers to it stays as shipped, so the fault
        // can be found only by reading the data itself.
        string path = Path.Combine(_content.Path, file);
        byte[] bytes = File.ReadAllBytes(path);
        // "half" keeps the first half, rounded down, so 1001 bytes would leave 500. "text" puts
        // plain text in place of the data. Any other word, "binary" in the rows, takes the first
        // 4096 bytes of the shipped font, which gives a sound recipe content that is not text. The
        // new bytes are worked out before the file is opened for writing.
        File.WriteAllBytes(path, damage switch
        {
            "half" => bytes[..(bytes.Length / 2)],
            "text" => "this is a text file, not a font at all"u8.ToArray(),
            _ => File.ReadAllBytes(Path.Combine(_content.Path, "fonts", "DejaVuSans.ttf"))[..4096],
        });

        var (errors, _) = ContentLoader.Check(new World(), _content.Path);

        // The sound rows expect only "AudioClip: recipe:", which could fit any clip, so the file
        // name is needed to tie the error to the damaged file.
        var error = Assert.Single(errors, e => e.ToString().Contains(expected) && e.ToString().Contains(Path.GetFileName(file)));
        Assert.StartsWith(named + ":", error.File);
    }
}
