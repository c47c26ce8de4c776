using System.Globalization;

namespace Tavo.Desktop;

/// <summary>The command line of the game: window or headless, how long to run, where to keep files.</summary>
internal sealed class DesktopOptions
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? DataDir { get; private set; }
    public int? Scene { get; private set; }
    public bool ShowHelp { get; private set; }

    public const string Usage = """
        Tavo Paint: a colour-matching painting game.

        Usage: Tavo.Desktop [options]
          --headless         run the game without a window (same frame loop, fixed 60 steps a second)
          --frames N         quit after N frames
          --screenshot FILE  write a PNG of the last frame to FILE (needs a window)
          --data-dir DIR     keep preferences, paintings, logs and the cache in DIR
          --scene N          start in scene N (0 boot, 1 main menu, 2 painting, 3 auction, 4 scavenger hunt)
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
                    o.ShowHelp = true;
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                    {
                        error = "--frames needs a number of frames";
                        return null;
                    }
                    o.Frames = n;
                    break;
                case "--scene":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) || s < 0)
                    {
                        error = "--scene needs a build index";
                        return null;
                    }
                    o.Scene = s;
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Next();
                    if (string.IsNullOrEmpty(o.ScreenshotPath))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrEmpty(o.DataDir))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }
                    break;
                default:
                    error = $"unknown option {a}";
                    return null;
            }
        }
        return o;
    }
}
