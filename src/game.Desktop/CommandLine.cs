/*
 * Turns the argument array into one immutable record. Parse walks the arguments from left to
 * right, gathering what the desktop host needs in a DesktopHostOptions and the rest on the record
 * itself, and joins the two only when it returns. Anything it can't accept raises a
 * FormatException whose message is meant for the user; Program.Main prints it and exits with code
 * 2. Main then deals with Help before all else, copies the game's own options into static
 * properties, and hands Host to the desktop host.
 */
using System.Globalization;
using Orvo.Platform;
using Orvo.Platform.Desktop;

namespace Orvo;

/// <summary>The executable's options.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Plain text that Parse never reads: a new option needs a case in the switch as well as a line
    /// here.
    /// </summary>
    public const string Usage = """
        Usage: OrvoGame [options]

          --help                 show this text and exit
          --windowed             start in a window (default)
          --fullscreen           start full screen
          --size WxH             window size in pixels, e.g. 1600x900
          --lang CODE            language for this run: en, ja, zh-Hans, zh-Hant
          --data-dir DIR         where settings and progress are stored
          --seed N               start of the random counter, for reproducible deals
          --screenshot FILE      render, save a PNG of the window to FILE, and exit
          --frames N             with --screenshot: after N frames (default 60)
          --seconds S            with --screenshot: after S seconds of game time
          --script FILE          feed timed clicks and key presses from FILE
          --fixed-step           advance exactly 1/60 s per frame (reproducible runs)
          --stats                print frame figures at exit (for benchmarks)
          --quality N            quality level for this run: 0 Low, 1 Medium, 2 High
          --draw-dump FILE       with --screenshot: write that frame's draw calls to FILE (for benchmarks)
          --settings             developers: open the settings window over the first screen
          --battle               open the battle screen first (developer option)
          --demo                 developers: start on the drawing and sound test screen
          --story NAME           developers: read the story script NAME (A, B, C, Ending,
                                 Prologue) over an empty screen, then quit
          --reader-test          developers: read the story reader's test script
        """;

    /// <summary>
    /// Setting this doesn't stop the parsing, so "--help --bogus" still fails on the second
    /// argument instead of showing the usage.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>
    /// Stays at its defaults until Parse's last statement puts in the options it has gathered.
    /// </summary>
    public DesktopHostOptions Host { get; init; } = new();

    /// <summary>
    /// Null when the option is absent, and Main then sets no seed. Main narrows the value to an int
    /// without an overflow check, so only the low 32 bits count: 4294967297 seeds the same deals as
    /// 1.
    /// </summary>
    public long? Seed { get; init; }

    /// <summary>Open the settings window as soon as the texts are in (to look at it).</summary>
    public bool OpenSettings { get; init; }

    /// <summary>Start on the battle screen instead of the first screen (developer option).</summary>
    public bool Battle { get; init; }

    /// <summary>Start on the demo screen (drawing and sound checks) instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>The story script to read instead of starting the game.</summary>
    public string? Story { get; init; }

    /// <summary>Start on the story reader's test screen instead of the game.</summary>
    public bool ReaderTest { get; init; }

    /// <summary>Parses the arguments; a malformed command line throws with a message for the user.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        // Both records are immutable, so each case replaces the local with a changed copy. An
        // option given twice therefore keeps its last value.
        var result = new CommandLine();
        var host = new DesktopHostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Moves the loop's own index, so the value isn't read again as an option. With "--lang
            // ja" at index 0 it returns args[1] and leaves i at 1, and the loop goes on at 2. The
            // next argument is taken whatever it looks like, even when it begins with dashes.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{arg} needs a value");
            // Names must match exactly, including case, and a value is a separate argument:
            // "--size=1600x900" falls through to the default case.
            switch (arg)
            {
                case "--help" or "-h":
                    result = result with { Help = true };
                    break;
                case "--windowed":
                    host = host with { FullScreen = false };
                    break;
                case "--fullscreen":
                    host = host with { FullScreen = true };
                    break;
                case "--size":
                    host = host with { Size = ParseSize(Value()) };
                    break;
                case "--lang":
                    host = host with { Language = ParseLanguage(Value()) };
                    break;
                case "--data-dir":
                    host = host with { DataDirectory = Value() };
                    break;
                case "--seed":
                    // The invariant culture keeps parsing the same on every machine. A leading
                    // minus is accepted, so negative seeds are valid.
                    result = result with { Seed = long.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) ? seed : throw new FormatException("--seed needs a whole number") };
                    break;
                case "--screenshot":
                    host = host with { ScreenshotPath = Value() };
                    break;
                case "--frames":
                    // Zero is refused here, while --seconds and --quality accept it.
                    host = host with { ScreenshotFrames = int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f > 0 ? f : throw new FormatException("--frames needs a positive whole number") };
                    break;
                case "--seconds":
                    // The decimal mark is a point whatever the system language, so "1.5" is read
                    // and "1,5" is refused. The comparison also turns away NaN, which parses but
                    // is not >= 0.
                    host = host with { ScreenshotSeconds = double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 ? s : throw new FormatException("--seconds needs a number of seconds") };
                    break;
                case "--script":
                    host = host with { ScriptPath = Value() };
                    break;
                case "--fixed-step":
                    host = host with { FixedStep = true };
                    break;
                case "--battle":
                    result = result with { Battle = true };
                    break;
                case "--story":
                    result = result with { Story = Value() };
                    break;
                case "--stats":
                    host = host with { PrintStats = true };
                    break;
                case "--quality":
                    host = host with { QualityLevel = int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var q) && q >= 0 ? q : throw new FormatException("--quality needs a level number (0 is the lowest)") };
                    break;
                case "--draw-dump":
                    host = host with { DrawDumpPath = Value() };
                    break;
                case "--settings":
                    result = result with { OpenSettings = true };
                    break;
                case "--demo":
                    result = result with { Demo = true };
                    break;
                case "--reader-test":
                    result = result with { ReaderTest = true };
                    break;
                default:
                    // There are no positional arguments, so a stray word ends here too.
                    throw new FormatException($"unknown option {arg} (see --help)");
            }
        }

        // The host options must be joined in here; without this step all the host cases above
        // would be lost.
        return result with { Host = host };
    }

    /// <summary>A culture name of one of the shipped languages ("ja", "en-GB", "zh-Hant"); anything else is refused.</summary>
    private static string ParseLanguage(string text)
    {
        // The languages the settings can store are the ones the game ships.
        if (Config.CodeOf(DeviceLanguage.FromCultureName(text)) is not null) return text;
        // Reached when the name maps to a language without a code. An accepted name goes back as
        // typed, so "en-GB" stays "en-GB" and isn't shortened to its code.
        throw new FormatException($"--lang needs one of en, ja, zh-Hans, zh-Hant (got '{text}')");
    }

    /// <summary>
    /// Reads "1600x900" as the parts 1600 and 900. Lowering the case first lets "1600X900" through
    /// as well.
    /// </summary>
    private static Resolution ParseSize(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        // Exactly two parts are needed, so "1600" and "1600x900x2" both fail. The limits are
        // inclusive: 320x240 is the smallest size taken and 16384 the longest side.
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w >= 320 && h >= 240 && w <= 16384 && h <= 16384)
        {
            return new Resolution(w, h);
        }

        // Wrong shape, unreadable numbers and sizes out of range share this message, which quotes
        // the text as the user typed it.
        throw new FormatException($"--size needs WIDTHxHEIGHT, e.g. 1600x900 (got '{text}')");
    }
}
