/*
 * Turns the command line into one options object, which DesktopHost then reads to choose the
 * backend, the run time and the folders. Parse walks the arguments once from left to right, fills
 * the properties through their private setters and gives up at the first bad argument, so a caller
 * holds either a complete object or null with a message. Places comes afterwards: it uses the
 * parsed data folder if there is one and otherwise leaves the choice to DataPlaces.
 */
using System.Globalization;

namespace Desktop;

/// <summary>The command line of the desktop application, parsed.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Parse compares with these exactly, case included, and lists them in its error message. Usage
    /// spells the names out by hand, so a change here needs one there too.
    /// </summary>
    public static readonly string[] GameplayNames = ["TapToAll", "AutoPlay", "BulletsStorage"];

    /// <summary>
    /// The exit codes at the end repeat the Exit constants of DesktopHost as plain text; change
    /// both together.
    /// </summary>
    public const string Usage = """
        Usage: Tycoon [options]
          --data-dir DIR       keep saves, stored settings and the log under DIR
          --headless           run without a window, frames of 1/60 s as fast as possible
          --seconds N          quit after N seconds of unscaled game time
          --screenshot FILE    save the last frame as a PNG file
          --gameplay MODE      TapToAll, AutoPlay or BulletsStorage
          --bot                let an automatic player buy and tap
          --debug              debug panel, frame-rate overlay and screenshot keys
          --showcase           the engine showcase instead of the game
          --window WxH         open the window at W x H pixels (such as 540x960)
          --verbose            show every log line on standard error, not only warnings and errors
          --save-icon FILE     write the game's icon as a 256 x 256 PNG file and quit
          --version            show the game's name and version
          --help               show this text
        Exit codes: 0 clean run, 1 no display, 2 bad command line,
                    3 unhandled error (see the log), 4 screenshot not written,
                    5 another game runs on the data folder, 6 data folder not writable.
        """;

    /// <summary>
    /// Kept as typed, possibly relative; Places makes the full path.
    /// </summary>
    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>Null runs until the window closes.</summary>
    public double? Seconds { get; private set; }
    /// <summary>
    /// Also decides whether a headless run renders: DesktopHost turns rendering off when this is
    /// null and Headless is set.
    /// </summary>
    public string? Screenshot { get; private set; }
    /// <summary>One of <see cref="GameplayNames"/>, or null for the game's own choice.</summary>
    public string? Gameplay { get; private set; }
    public bool Bot { get; private set; }
    public bool Debug { get; private set; }
    public bool Showcase { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    /// <summary>Where --save-icon writes the icon, or null.</summary>
    public string? SaveIcon { get; private set; }
    public bool Verbose { get; private set; }
    /// <summary>The window size asked for with --window; null opens it as last time, or fitted to the screen.</summary>
    public (int Width, int Height)? Window { get; private set; }

    /// <summary>Parses <paramref name="args"/>; on failure returns null and sets <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument as the option's value and moves the loop's index past it.
            // With "--seconds 5 --bot", i goes from 0 to 1 here and the loop goes on at 2. A
            // following argument that starts with "--" is left to be read as an option, and null
            // is returned.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--headless": o.Headless = true; break;
                case "--bot": o.Bot = true; break;
                case "--debug": o.Debug = true; break;
                case "--showcase": o.Showcase = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--window":
                {
                    var text = Value();
                    var parts = text?.Split('x', 'X');
                    // NumberStyles.None admits digits only, so signs and spaces fail. "540x960"
                    // splits into 540 and 960 and passes; "100x960" fails on the width, and
                    // "1x2x3" on its three parts.
                    if (parts is { Length: 2 } && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w is >= 180 and <= 16384 && h is >= 320 and <= 16384)
                        o.Window = (w, h);
                    else error = $"--window needs WIDTHxHEIGHT of at least 180x320, not '{text}'";
                    break;
                }
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) error = "--data-dir needs a folder";
                    break;
                case "--save-icon":
                    o.SaveIcon = Value();
                    if (string.IsNullOrWhiteSpace(o.SaveIcon)) error = "--save-icon needs a file name";
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) error = "--screenshot needs a file name";
                    break;
                case "--seconds":
                {
                    var text = Value();
                    // The invariant culture keeps the point as decimal sign on every system: "1.5"
                    // passes, "1,5" does not. Zero, negative numbers, NaN and infinity are refused
                    // too.
                    if (text != null && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && double.IsFinite(s))
                        o.Seconds = s;
                    else error = $"--seconds needs a positive number, not '{text}'";
                    break;
                }
                case "--gameplay":
                {
                    var text = Value();
                    // A missing value is null, which equals no name, so it ends in the same error
                    // as an unknown mode.
                    o.Gameplay = GameplayNames.FirstOrDefault(n => n == text);
                    if (o.Gameplay == null) error = $"--gameplay must be {string.Join(", ", GameplayNames)}, not '{text}'";
                    break;
                }
                // Stray words without dashes land here as well.
                default:
                    error = $"unknown option '{arg}'";
                    break;
            }
            // Checked after each argument, so a later one cannot overwrite the message. A repeated
            // valid option replaces the earlier value.
            if (error != null) return null;
        }
        return o;
    }

    /// <summary>
    /// The data folder and the stored settings file: DIR and DIR/settings.json with --data-dir, else
    /// the system's places for the user (null with the reason when the environment names no usable home).
    /// </summary>
    public DataPlaces? Places(string packageId, out string? error)
    {
        error = null;
        if (DataDir == null) return DataPlaces.ForThisMachine(packageId, out error);
        // A relative folder is resolved against the working folder at the time of this call.
        var folder = Path.GetFullPath(DataDir);
        // The old places stay null, so MoveOldPlaces moves nothing into a folder named on the
        // command line.
        return new DataPlaces(folder, Path.Combine(folder, "settings.json"));
    }
}
