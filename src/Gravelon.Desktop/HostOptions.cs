/*
 * Turns the argument array into one options object that Program.Main and the hosts read for the
 * rest of the run. Parse walks the arguments once, storing each value in its field, then checks
 * combinations that only make sense together, and last of all reads the script file into the taps,
 * wheels and consoleKeys lists. Input it rejects is reported as an ArgumentException, which Main
 * prints with the usage text before returning exit code 2. ScreenshotPathAt is used later, once
 * the options are settled, to name the picture of a given frame.
 */
using System.Globalization;

namespace Gravelon.Desktop;

/// <summary>What the command line asked for. <see cref="Parse"/> fails with a message for the user.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// Main prints this after a bad argument and also after an unknown scene name. It is plain text
    /// with no link to the switch in Parse, so an option added there has to be described here by
    /// hand.
    /// </summary>
    public const string USAGE =
        "Usage: Gravelon.Desktop [--frames N] [--screenshot FILE] [--screenshot-at K]... [--taps FILE]\n" +
        "                        [--data-dir DIR] [--headless] [--log FILE] [--scene NAME]\n" +
        "                        [--no-draw-cache] [--dump-draw-lists FILE] [--frame-hashes FILE] [--start-utc TIME]\n" +
        "                        [--instant-splash] [--until-interactive]\n" +
        "  --frames N         run N frames, then close as if the window were closed; each frame is\n" +
        "                     1/60 s of game time (the UTC clock, from launch, moves with it), drawn\n" +
        "                     as fast as the machine goes, and losing the focus does not pause it,\n" +
        "                     so frame K is always K/60 s into the run\n" +
        "  --screenshot FILE  save a PNG of the window after the last frame (and after each --screenshot-at frame)\n" +
        "  --screenshot-at K  also save one after frame K (FILE with -K before its extension); may be repeated\n" +
        "  --taps FILE        scripted taps, one a line: FRAME X Y (logical units, origin bottom left);\n" +
        "                     FRAME X Y WHEEL turns the mouse wheel by WHEEL notches over X Y instead\n" +
        "                     (negative scrolls a list down); FRAME console presses the debug console's key (F1)\n" +
        "  --data-dir DIR     the folder for saves and preferences\n" +
        "  --headless         no window: one frame every 1/60 s of game time\n" +
        "  --log FILE         write the session log there on exit\n" +
        "  --scene NAME       open that scene instead of the first one (UiGallery shows the UI framework)\n" +
        "Measuring and checking the window (bench/, window tests):\n" +
        "  --no-draw-cache    draw every command every frame instead of only what changed\n" +
        "  --dump-draw-lists FILE  write every frame as drawn, for the bench's replay program\n" +
        "  --frame-hashes FILE     write a hash of every frame's pixels, one a line\n" +
        "  --start-utc TIME   a scripted run's clock starts at TIME (ISO 8601, UTC), not at launch, so runs repeat\n" +
        "  --instant-splash   the start-up logos' fades and holds take no time\n" +
        "  --until-interactive  tap the dig site every frame and quit after the first that deals damage";

    /// <summary>
    /// Null means no limit: the headless loop then runs until a quit is requested.
    /// </summary>
    public int? frames;
    public string? screenshot;
    public readonly List<int> screenshotAt = new();
    public string? tapsFile;
    public string? dataDir;
    public bool headless;
    public string? logFile;
    public string? scene;
    public bool noDrawCache;
    public string? dumpDrawLists;
    public string? frameHashes;
    public bool instantSplash;
    public bool untilInteractive;
    /// <summary>
    /// Null makes the headless host start its clock at the current UTC time.
    /// </summary>
    public DateTime? startUtc;

    /// <summary>Scripted taps by frame (1 = the first frame).</summary>
    public readonly List<(int frame, float x, float y)> taps = new();

    /// <summary>The frames on which the debug console's key is pressed.</summary>
    public readonly List<int> consoleKeys = new();

    /// <summary>Scripted turns of the mouse wheel by frame, over a point, in notches.</summary>
    public readonly List<(int frame, float x, float y, float notches)> wheels = new();

    public static HostOptions Parse(string[] args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the argument after the option and moves the loop's own index past it, so the
            // value is not read again as an option. A following "--" counts as the next option:
            // "--frames --headless" fails with "--frames needs a value". A single dash passes
            // here, so file names may start with one.
            string Value()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{a} needs a value");
                if (args[i + 1].Trim().Length == 0) throw new ArgumentException($"{a} needs a value, not an empty text");
                return args[++i];
            }
            // NumberStyles.None admits digits only, so "-5", "+5" and "1,000" are refused, as is a
            // number too large for an int; "0" parses but fails the n < 1 test.
            int Count(string what)
            {
                var v = Value();
                if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    throw new ArgumentException($"{a} needs a whole number of {what} from 1 up, not \"{v}\"");
                return n;
            }
            // A repeated option overwrites its earlier value, except --screenshot-at, which adds
            // to its list.
            switch (a)
            {
                case "--frames": o.frames = Count("frames"); break;
                case "--screenshot": o.screenshot = Value(); break;
                case "--screenshot-at": o.screenshotAt.Add(Count("frames")); break;
                case "--taps": o.tapsFile = Value(); break;
                // Made absolute while parsing, so an unusable path ends as a command line error
                // and not as a failure later in the run.
                case "--data-dir": o.dataDir = FullPath(a, Value()); break;
                case "--headless": o.headless = true; break;
                case "--log": o.logFile = FullPath(a, Value()); break;
                case "--scene": o.scene = Value(); break;
                case "--no-draw-cache": o.noDrawCache = true; break;
                case "--dump-draw-lists": o.dumpDrawLists = Value(); break;
                case "--frame-hashes": o.frameHashes = Value(); break;
                case "--instant-splash": o.instantSplash = true; break;
                case "--until-interactive": o.untilInteractive = true; break;
                case "--start-utc":
                {
                    var v = Value();
                    // A time without an offset is taken as UTC, and one with an offset is
                    // converted: 12:00+02:00 becomes 10:00 UTC. The machine's own time zone
                    // therefore has no effect.
                    if (!DateTime.TryParse(v, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at))
                        throw new ArgumentException($"--start-utc needs a time such as 2026-01-01T12:00:00Z, not \"{v}\"");
                    o.startUtc = DateTime.SpecifyKind(at, DateTimeKind.Utc);
                    break;
                }
                default: throw new ArgumentException($"Unknown argument \"{a}\"");
            }
        }
        // The combinations are checked after the loop so that the order of the options does not
        // matter.
        if (o.screenshotAt.Count > 0 && o.screenshot == null)
            throw new ArgumentException("--screenshot-at needs --screenshot FILE to name the pictures");
        if (o.headless && o.screenshot != null)
            throw new ArgumentException("--screenshot needs the window; it cannot be used with --headless");
        if (o.headless && (o.noDrawCache || o.dumpDrawLists != null || o.frameHashes != null || o.untilInteractive))
            throw new ArgumentException("--no-draw-cache, --dump-draw-lists, --frame-hashes and --until-interactive are about the window; they cannot be used with --headless");
        if (o.startUtc != null && o.frames == null)
            throw new ArgumentException("--start-utc sets the clock of a scripted run: it needs --frames N");
        // Read last, so a conflict between options is reported before the script file is opened.
        if (o.tapsFile != null) o.ReadTaps(o.tapsFile);
        return o;
    }

    /// <summary>The path made absolute, or the user told why it is no path.</summary>
    static string FullPath(string option, string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Rethrown as ArgumentException because that is the only type Main catches around
            // Parse.
            throw new ArgumentException($"{option} \"{path}\" is not a usable path: {e.Message}");
        }
    }

    /// <summary>
    /// Fills the three script lists in file order. The headless loop compares each entry's frame
    /// with the current one, so lines need not be sorted by frame, and several may share one.
    /// </summary>
    void ReadTaps(string path)
    {
        if (!File.Exists(path)) throw new ArgumentException($"--taps: no file {path}");
        int lineNo = 0;
        foreach (var raw in File.ReadLines(path))
        {
            // Counted before blank and # lines are skipped, so the number in an error message
            // matches the line in the file.
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // A null separator splits on any white space, and empty entries are dropped, so tabs
            // and runs of spaces work as one gap.
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // The word is case-sensitive. A console line with a bad frame, such as "0 console",
            // falls through to the check below, where its two parts fail the length test and give
            // the common error.
            if (parts.Length == 2 && parts[1] == "console"
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int keyFrame) && keyFrame >= 1)
            {
                consoleKeys.Add(keyFrame);
                continue;
            }
            // Needs a value beforehand because the fourth part is parsed only when there is one.
            float notches = 0f;
            // The length test comes first and guards the indexing after it. Frames start at 1, as
            // the run loop does, so frame 0 would never match. Coordinates may have a sign,
            // fraction or exponent; float parsing also accepts NaN and infinity, hence the
            // IsFinite tests.
            if ((parts.Length != 3 && parts.Length != 4)
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)
                || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y)
                || (parts.Length == 4 && (!float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out notches) || !float.IsFinite(notches))))
                throw new ArgumentException($"--taps {path} line {lineNo}: expected \"FRAME X Y\", \"FRAME X Y WHEEL\" or \"FRAME console\", got \"{line}\"");
            // "10 300 400" becomes a tap on frame 10, while "10 300 400 -2" becomes a wheel turn
            // of -2 notches over the same point.
            if (parts.Length == 4) wheels.Add((frame, x, y, notches));
            else taps.Add((frame, x, y));
        }
    }

    /// <summary>The file name of the picture taken after frame K: "shot.png" becomes "shot-K.png".</summary>
    public string ScreenshotPathAt(int frame)
    {
        // Requires screenshot to be set; Parse guarantees that whenever screenshotAt has entries.
        var path = screenshot!;
        var ext = Path.GetExtension(path);
        // Cuts the extension's length off the end and puts it back after the number: for
        // "out/shot.png" and frame 30, four characters come off and the result is
        // "out/shot-30.png". Without an extension nothing is cut, so "shot" becomes "shot-30".
        return path[..^ext.Length] + "-" + frame.ToString(CultureInfo.InvariantCulture) + ext;
    }
}
