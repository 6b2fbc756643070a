using Orvo.SoundTool.Instruments;

namespace Orvo.SoundTool.Scoring;

/// <summary>A hit of a comping or bass pattern: beat in the bar, length, and for the bass which tone.</summary>
public readonly record struct PatternHit(double Beat, double Beats, BassTone Tone = BassTone.Root);

/// <summary>Which chord tone a bass pattern plays; Approach leads a semitone into the next chord's root.</summary>
public enum BassTone { Root, Third, Fifth, Octave, Approach }

/// <summary>
/// The named accompaniment figures a section picks: comping rhythms, bass figures and brushed drum
/// grids. A figure may span two bars; bar n of a section uses bar n mod its length.
/// </summary>
public static class Patterns
{
    private static readonly Dictionary<string, PatternHit[][]> CompFigures = new(StringComparer.Ordinal)
    {
        ["none"] = [[]],
        ["bossa"] = [[new(0, 1.4), new(1.5, 0.9), new(3, 0.9)], [new(0.5, 0.9), new(2, 1.4), new(3.5, 0.45)]],
        ["charleston"] = [[new(0, 1.2), new(1.5, 0.4)], [new(0, 0.8), new(2.5, 1.3)]],
        ["sustain"] = [[new(0, 3.9)]],
        ["sparse"] = [[new(0, 3.8)], [new(1.5, 2.4)]],
        ["stabs"] = [[new(0.5, 0.3), new(1.5, 0.3), new(2.5, 0.3), new(3.5, 0.3)]],
        ["bounce"] = [[new(0, 0.9), new(1.5, 0.4), new(2.5, 0.4), new(3, 0.9)]],
        ["waltz"] = [[new(1, 0.8), new(2, 0.8)]],
    };

    private static readonly Dictionary<string, PatternHit[][]> BassFigures = new(StringComparer.Ordinal)
    {
        ["none"] = [[]],
        ["bossa"] = [[new(0, 1.4), new(1.5, 0.45, BassTone.Fifth), new(2, 1.4, BassTone.Fifth), new(3.5, 0.45)]],
        ["walk"] = [[new(0, 0.9), new(1, 0.9, BassTone.Third), new(2, 0.9, BassTone.Fifth), new(3, 0.9, BassTone.Approach)]],
        ["two"] = [[new(0, 1.9), new(2, 1.9, BassTone.Fifth)]],
        ["pluck"] = [[new(0, 0.6), new(1, 0.35, BassTone.Fifth), new(2, 0.6, BassTone.Octave), new(3, 0.35, BassTone.Fifth), new(3.5, 0.4, BassTone.Approach)]],
        ["drive"] = [[new(0, 0.4), new(0.5, 0.35), new(1, 0.4, BassTone.Octave), new(1.5, 0.35), new(2, 0.4, BassTone.Fifth), new(2.5, 0.35), new(3, 0.4, BassTone.Octave), new(3.5, 0.35, BassTone.Approach)]],
        ["long"] = [[new(0, 3.8)]],
        ["waltz"] = [[new(0, 1.8), new(2, 0.9, BassTone.Fifth)]],
    };

    // One string per kit piece, a character per sixteenth: X accent, x normal, o soft, - ghost, . rest.
    private static readonly Dictionary<string, (DrumKind Kind, string Steps)[][]> DrumGrids = new(StringComparer.Ordinal)
    {
        ["none"] = [[]],
        ["bossa"] =
        [
            [(DrumKind.Kick, "x.....o.x.....o."), (DrumKind.Rim, "x..x..x........."), (DrumKind.Shaker, "-.o.-.o.-.o.-.o."), (DrumKind.Hat, "....o.......o...")],
            [(DrumKind.Kick, "x.....o.x.....o."), (DrumKind.Rim, "....x..x........"), (DrumKind.Shaker, "-.o.-.o.-.o.-.o."), (DrumKind.Hat, "....o.......o...")],
        ],
        ["brushes"] =
        [
            [(DrumKind.Swish, "x.......x......."), (DrumKind.Brush, "....x.......x..."), (DrumKind.Ride, "x...x.o.x...x.o."), (DrumKind.Kick, "o.......o.......")],
        ],
        ["ballad"] =
        [
            [(DrumKind.Swish, "o.......o......."), (DrumKind.Ride, "o...-...o...-..."), (DrumKind.Kick, "o...............")],
            [(DrumKind.Swish, "o.......o......."), (DrumKind.Ride, "o...-...o...-..."), (DrumKind.Brush, "............-...")],
        ],
        ["stroll"] =
        [
            [(DrumKind.Kick, "x.......x......."), (DrumKind.Brush, "....x.......x..."), (DrumKind.Hat, "o.-.o.-.o.-.o.-."), (DrumKind.Rim, "..........o.....")],
            [(DrumKind.Kick, "x.......x...o..."), (DrumKind.Brush, "....x.......x.-."), (DrumKind.Hat, "o.-.o.-.o.-.o.-."), (DrumKind.Rim, "......o.........")],
        ],
        ["shuffle"] =
        [
            [(DrumKind.Kick, "x.....o.x......."), (DrumKind.Brush, "....x.......x..."), (DrumKind.Ride, "x.o.x.o.x.o.x.o."), (DrumKind.Swish, "x...............")],
        ],
        ["bright"] =
        [
            [(DrumKind.Kick, "x.....x.x......."), (DrumKind.Brush, "....x.......x..."), (DrumKind.Hat, "x-o-x-o-x-o-x-o-"), (DrumKind.Rim, ".......o......o.")],
            [(DrumKind.Kick, "x.....x...x....."), (DrumKind.Brush, "....x.......x.o."), (DrumKind.Hat, "x-o-x-o-x-o-x-o-"), (DrumKind.Rim, "...o...........o")],
        ],
        // One-bar fills for a section's last bar.
        ["fill"] =
        [
            [(DrumKind.Kick, "x.......x......."), (DrumKind.Brush, "....x..o.o.xo-x."), (DrumKind.Tom, "............o.x."), (DrumKind.Ride, "x...x...x.......")],
        ],
        ["softfill"] =
        [
            [(DrumKind.Kick, "o..............."), (DrumKind.Swish, "x.......o......."), (DrumKind.Brush, "........-.-.o.o."), (DrumKind.Tom, "..............o.")],
        ],
        ["waltzfill"] =
        [
            [(DrumKind.Kick, "o..........."), (DrumKind.Swish, "x..........."), (DrumKind.Brush, "....-.-.o.o."), (DrumKind.Tom, "..........o.")],
        ],
        ["waltz"] =
        [
            [(DrumKind.Kick, "o..........."), (DrumKind.Swish, "x..........."), (DrumKind.Brush, "....-...-..."), (DrumKind.Ride, "o...o.-.o...")],
        ],
    };

    public static bool Knows(string kind, string name) => kind switch
    {
        "comp" => CompFigures.ContainsKey(name),
        "bass" => BassFigures.ContainsKey(name),
        "drums" => DrumGrids.ContainsKey(name),
        _ => false,
    };

    /// <summary>The beats a drum figure's bars are written for (four sixteenths a beat); 0 for an empty figure.</summary>
    public static int DrumBeats(string name) => DrumGrids[name].SelectMany(bar => bar).Select(p => p.Steps.Length / 4).DefaultIfEmpty(0).Max();

    /// <summary>The latest onset of a comping or bass figure, in beats from its bar's start; -1 for an empty one.</summary>
    public static double LastOnset(string kind, string name) =>
        (kind == "comp" ? CompFigures : BassFigures)[name].SelectMany(bar => bar).Select(h => h.Beat).DefaultIfEmpty(-1).Max();

    public static PatternHit[] Comp(string name, int bar) => Pick(CompFigures[name], bar);
    public static PatternHit[] Bass(string name, int bar) => Pick(BassFigures[name], bar);
    public static (DrumKind Kind, string Steps)[] Drums(string name, int bar) => Pick(DrumGrids[name], bar);

    public static float StepLevel(char c) => c switch
    {
        'X' => 1f,
        'x' => 0.8f,
        'o' => 0.55f,
        '-' => 0.3f,
        _ => 0f,
    };

    private static T Pick<T>(T[] bars, int bar) => bars[bar % bars.Length];
}
