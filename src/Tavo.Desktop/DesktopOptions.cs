/*
 * Turns the command-line arguments into a settings object that the desktop app reads to choose its
 * mode, run length, first scene and file places. Parsing goes left to right and stops at the first
 * bad argument, returning null and a message; on success the message is empty. Settings left null
 * mean the option was not given, and the app then picks its own default.
 */
using System.Globalization;
using Tavo.Scenes;

namespace Tavo.Desktop;

/// <summary>The command line of the game: window or headless, how long to run, where to keep files.</summary>
internal sealed class DesktopOptions
{
    public bool Headless { get; private set; }
    /// <summary>
    /// Null runs without a frame limit; 0 is accepted, and the headless loop then ends before its
    /// first step.
    /// </summary>
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// A build index already checked against the scene list; the app starts in scene 0 when it is
    /// null.
    /// </summary>
    public int? Scene { get; private set; }
    public string? UiTreePath { get; private set; }
    public bool ShowHelp { get; private set; }

    /// <summary>
    /// The scene numbers here are written by hand, while the parser takes its range from
    /// GameSetup.SceneNames, so a change to that list needs an edit here too.
    /// </summary>
    public const string Usage = """
        Tavo Paint: a colour-matching painting game.

        Usage: Tavo.Desktop [options]
          --headless         run the game without a window (same frame loop, fixed 60 steps a second)
          --frames N         quit after N frames
          --screenshot FILE  write a PNG of the last frame to FILE (needs a window)
          --data-dir DIR     keep preferences, paintings, logs and the cache in DIR
          --scene N          start in scene N (0 boot, 1 main menu, 2 painting, 3 auction, 4 scavenger hunt)
          --ui-tree FILE     every 10 frames, rewrite FILE as JSON listing what can be clicked or read
                             in the window: each active UI element that takes input or shows text (path,
                             type, text, interactable, rectangle) and each 3D object a tap can reach (path,
                             rectangle of its projected bounds); rectangles are window pixels, top-left
                             origin. For scripts that drive the window with real clicks (xdotool)
          --help             show this text
        """;

    /// <summary>Parses the arguments; null with a message when they are wrong.</summary>
    public static DesktopOptions? Parse(string[] args, out string error)
    {
        var o = new DesktopOptions();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so a value is consumed with its option: in "--frames
            // 600" the loop next looks past 600. At the end of the arguments it returns null,
            // which the number and empty-string checks below refuse.
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--help" or "-h":
                    // Parsing goes on after this, so a wrong argument later on still gives an
                    // error instead of the help.
                    o.ShowHelp = true;
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                        return Refuse("--frames needs a number of frames", out error);
                    o.Frames = n;
                    break;
                case "--scene":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) || s < 0)
                        return Refuse("--scene needs a build index", out error);
                    // Checked apart from the number format so that the message can name the valid
                    // range.
                    if (s >= GameSetup.SceneNames.Length)
                        return Refuse($"--scene {s}: there is no such scene (0 to {GameSetup.SceneNames.Length - 1})", out error);
                    o.Scene = s;
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Next();
                    if (string.IsNullOrEmpty(o.ScreenshotPath)) return Refuse("--screenshot needs a file name", out error);
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrEmpty(o.DataDir)) return Refuse("--data-dir needs a folder", out error);
                    break;
                case "--ui-tree":
                    o.UiTreePath = Next();
                    if (string.IsNullOrEmpty(o.UiTreePath)) return Refuse("--ui-tree needs a file name", out error);
                    break;
                default:
                    return Refuse($"unknown option {a}", out error);
            }
        }
        return o;
    }

    /// <summary>
    /// Returns null for the caller to pass straight on, so setting the error and giving up on
    /// parsing stay one step.
    /// </summary>
    private static DesktopOptions? Refuse(string why, out string error)
    {
        error = why;
        return null;
    }
}
