using Orvo.SoundTool;
using Orvo.SoundTool.Scoring;

namespace Orvo.SoundTool.Tests;

internal static class Fixtures
{
    /// <summary>
    /// Two bars whose pad, piano and ride all ring past the end, so the loop's head must carry
    /// the tail of its last bar.
    /// </summary>
    public static string TwoBarScore(float level = -18f, string name = "fixture", string tone = "{}") => $$"""
        {
          "name": "{{name}}", "tempo": 120, "beatsPerBar": 4, "level": {{level.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "reverb": 0.3,
          "tone": {{tone}},
          "sections": [
            { "name": "A", "chords": "Cmaj7 | G7", "comp": "sustain", "bass": "two", "drums": "brushes", "pad": true,
              "melody": "E5/2 G5/2 | F5/3 D5/1" }
          ],
          "form": ["A"]
        }
        """;

    public static string RepoRoot => RepoPaths.FindRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("tests run inside the repository");

    public static Score Parse(string json) => Score.Parse(json);
}
