/*
 * Holds the command line's help as two fixed strings: a one-line pointer for a usage error and the
 * full text it points to. There is no logic or state here; the strings only describe options,
 * defaults and exit codes that other code carries out.
 */
namespace Douse.App;

/// <summary>
/// Nothing here is built from the code that acts on the options, so a changed option, default or
/// exit code must be edited here by hand, or the help goes on stating the old one. For example, the
/// "default 60" beside --screenshot repeats WindowRun.ScreenshotFrames, and the compiler will not
/// notice if the two differ.
/// </summary>
public static class Usage
{
    /// <summary>The line under a usage error.</summary>
    public const string SeeHelp = "run 'douse --help' for the usage";

    /// <summary>
    /// The raw string drops the closing delimiter's indentation, eight spaces, from every line:
    /// "usage:" prints at the left edge and an option indented by ten spaces prints with two. A
    /// non-blank line indented by less than eight does not compile. Quotes such as those in "LEVEL
    /// N" need no escape, but three in a row would end the string. The last line carries no line
    /// break, so the printing code has to add one if it wants it.
    /// </summary>
    public const string Text = """
        usage: douse [options]
               douse check-content [--content DIR]
               douse measure-platforms [--content DIR]
               douse measure-levels [--content DIR] [--seed N] [--endless]
               douse prefs [reset [--yes]] [--data-dir DIR]
               douse icon FILE [SIZE]

          --headless        run without a window: fixed frame step, simulated real time
          --frames N        stop after N frames
          --seconds S       stop after S seconds (real time; simulated when headless)
          --fps N           the window's frames a second instead of the game's 60 (0: no cap; not headless)
          --seed N          seed of the one random source
          --data-dir DIR    the player's data folder (default: $XDG_DATA_HOME/douse)
          --content DIR     the content folder (default: the one shipped with the game)
          --scene NAME      start this content scene instead of "Main"
          --screenshot FILE open the window, draw --frames N frames (default 60), write FILE (PNG), exit
          --autoplay        the built-in pilot plays: the start touch, then the joystick
          --level N         start at the level the screen shows as "LEVEL N" (1 or more)
          --levels N        the pilot plays N levels in a row (default 1), then the game ends
          --endless         the endless run: ENDLESS is pressed on the menu as the game opens (not with
                            --level or --levels); the run ends when the hose runs out
          --summary FILE    one JSON line per level played, to FILE ("-" for standard output)
          --record FILE     record the run (seed, stored values, every frame's input) to FILE at its end
          --replay FILE     play a recorded run instead of live input, on a private data folder
          --force           with --replay: play one recorded on another version or other content
          --watch           reload the content in the window each time a file of it is saved; a broken
                            edit shows its errors and the game runs on the last good content
          --dev             developer keys: F1 and F2 open the pop-up's short and long test messages
          -h, --help        this text
          --version         the version of the game

        commands:
          check-content     check every content file; exit 0, or list every error and exit 1
          measure-platforms list every level's platforms: the authored length beside the measured one
          measure-levels    play every level headless with five pilots; print the outcome and hose left;
                            with --endless: 50 endless runs (seeds from --seed on) with the five, how far each
                            got (the buying pilot plays five runs a seed, buying between them)
          prefs             list the keys and texts the player's store holds
          prefs reset       delete the stored progress (asks first; --yes does not ask)
          icon FILE [SIZE]  paint the game's icon (PNG, SIZE square, default 256; a Windows icon, 16 to 256, if FILE ends .ico; an SVG if .svg)

        exit codes: 0 done, 1 a check failed, 2 bad usage, 3 no display
        """;
}
