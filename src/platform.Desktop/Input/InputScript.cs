using System.Globalization;
using System.Numerics;

namespace Orvo.Platform.Desktop;

/// <summary>
/// Timed input for automated play. One event per line: a time in seconds since start, a verb and
/// its arguments; '#' starts a comment.
///   1.0 click 960 540      press and release the primary button at window pixel (960, 540)
///   1.5 move 100 200       move the pointer
///   2.0 down 100 200 / up 100 200   press or release the primary button
///   2.5 key Return         press and release a key (an engine key code name)
///   3.0 keydown Space / keyup Space
///   4.0 wheel -1           scroll
///   5.0 stall 400          block the game loop for 400 ms (to check that sound keeps playing)
///   6.0 shot out/title.png save a screenshot of the next drawn frame (the run goes on)
///   9.0 quit               end the run
/// </summary>
public sealed class InputScript
{
    private readonly List<Event> events;
    private int next;

    private InputScript(List<Event> events) => this.events = events;

    public bool Finished => next >= events.Count;

    public bool QuitRequested { get; private set; }

    /// <summary>Where to save the next drawn frame; the host takes it and sets it back to none.</summary>
    public string? PendingScreenshot { get; set; }

    /// <summary>Milliseconds the loop should block for; the host takes it and sets it back to 0.</summary>
    public int PendingStallMilliseconds { get; set; }

    public static InputScript Parse(string text, string source = "script")
    {
        var list = new List<Event>();
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time))
            {
                throw new FormatException($"{source}:{lineNumber}: expected '<seconds> <verb> ...'");
            }

            var verb = parts[1].ToLowerInvariant();
            var args = parts[2..];
            list.Add(verb switch
            {
                "click" or "move" or "down" or "up" => new Event(time, verb, ParsePoint(args, source, lineNumber), KeyCode.None, 0),
                "key" or "keydown" or "keyup" => new Event(time, verb, default, ParseKey(args, source, lineNumber), 0),
                "wheel" or "stall" => new Event(time, verb, default, KeyCode.None, args.Length == 1 && float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException($"{source}:{lineNumber}: {verb} needs a number")),
                "quit" => new Event(time, verb, default, KeyCode.None, 0),
                "shot" => new Event(time, verb, default, KeyCode.None, 0) { Path = args.Length == 1 ? args[0] : throw new FormatException($"{source}:{lineNumber}: shot needs a file") },
                _ => throw new FormatException($"{source}:{lineNumber}: unknown verb '{parts[1]}'"),
            });
        }

        list.Sort((a, b) => a.Time.CompareTo(b.Time));
        return new InputScript(list);
    }

    private static Vector2 ParsePoint(string[] args, string source, int line)
    {
        if (args.Length == 2 && float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)) return new Vector2(x, y);
        throw new FormatException($"{source}:{line}: expected two coordinates");
    }

    private static KeyCode ParseKey(string[] args, string source, int line)
    {
        if (args.Length == 1 && Enum.TryParse<KeyCode>(args[0], ignoreCase: true, out var key)) return key;
        throw new FormatException($"{source}:{line}: unknown key '{string.Join(' ', args)}'");
    }

    /// <summary>Feeds every event due by <paramref name="now"/> into the input state.</summary>
    public void Apply(double now, InputState input)
    {
        while (next < events.Count && events[next].Time <= now)
        {
            var e = events[next++];
            switch (e.Verb)
            {
                case "click":
                    input.SetPointer(e.Point);
                    input.SetKey(KeyCode.Mouse0, true);
                    input.SetKey(KeyCode.Mouse0, false);
                    break;
                case "move":
                    input.SetPointer(e.Point);
                    break;
                case "down":
                    input.SetPointer(e.Point);
                    input.SetKey(KeyCode.Mouse0, true);
                    break;
                case "up":
                    input.SetPointer(e.Point);
                    input.SetKey(KeyCode.Mouse0, false);
                    break;
                case "key":
                    input.SetKey(e.Key, true);
                    input.SetKey(e.Key, false);
                    break;
                case "keydown":
                    input.SetKey(e.Key, true);
                    break;
                case "keyup":
                    input.SetKey(e.Key, false);
                    break;
                case "wheel":
                    input.AddWheel(e.Amount);
                    break;
                case "stall":
                    PendingStallMilliseconds += (int)e.Amount;
                    break;
                case "quit":
                    QuitRequested = true;
                    break;
                case "shot":
                    PendingScreenshot = e.Path;
                    break;
            }
        }
    }

    /// <summary>True while the script holds a key or button, so live devices do not override it.</summary>
    public bool Overrides => !Finished;

    private readonly record struct Event(double Time, string Verb, Vector2 Point, KeyCode Key, float Amount)
    {
        public string? Path { get; init; }
    }
}
