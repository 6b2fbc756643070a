/*
 * Lists the text keys to be voiced and the mood for each, as one table built when the class is
 * initialised. Build calls a local Add once per group of keys, which joins the group's prefix to
 * each index and appends the pair, so the list keeps the order written here. Nothing checks for
 * duplicates or compares the keys with the text sheets, so an entry has to match its sheet key
 * exactly.
 */
namespace Orvo.SoundTool.Voices;

/// <summary>
/// Every line the heroine speaks aloud, by text key, with the face it is shown with: the story's
/// spoken lines and the battle commentary. A clip is made for each, named after its key.
/// </summary>
public static class HeroineLines
{
    public static readonly IReadOnlyList<(string Key, Emotion Emotion)> All = Build();

    private static List<(string, Emotion)> Build()
    {
        // One-letter names for the moods keep the table below readable.
        const Emotion N = Emotion.Normal, A = Emotion.Angry, B = Emotion.Blushing, P = Emotion.Pinch, S = Emotion.Smiling;
        var lines = new List<(string, Emotion)>();
        void Add(string prefix, params (int Index, Emotion Emotion)[] items)
        {
            // The index follows the prefix directly, so a prefix must end in its own dot:
            // "ChapterC.Text." with (3, B) gives "ChapterC.Text.3", Blushing.
            foreach (var (index, emotion) in items) lines.Add(($"{prefix}{index}", emotion));
        }

        Add("Prologue.Text.", (0, N), (1, N), (2, N), (3, N), (4, S), (5, S), (6, S));
        // Indices may skip numbers; a skipped one simply gets no entry in the list.
        Add("ChapterA.Text.", (0, P), (1, P), (4, A), (5, N), (6, A), (8, N), (10, P));
        Add("ChapterB.Text.", (0, P), (4, N), (6, S), (8, A), (9, A), (10, S), (12, S), (13, S), (14, S), (15, S), (17, S), (18, S), (19, S), (21, S));
        Add("ChapterC.Text.", (0, P), (2, P), (3, B), (5, P));
        Add("Ending.Text.", (1, A), (2, A), (5, A), (7, N), (8, S), (11, B));

        const string M = "Battle.Message.";
        Add(M + "Start.", (0, S));
        Add(M + "MustPass.", (0, P), (1, A));
        Add(M + "UnnecessaryDraw.", (0, B), (1, P));
        Add(M + "UnnecessaryDraw.Repeat.", (0, B), (1, B), (2, B));
        Add(M + "DrawFewHands.", (0, P), (1, N));
        Add(M + "Draw.", (0, N), (1, N), (2, N));
        Add(M + "UnavoidablePass.", (0, P), (1, P));
        Add(M + "UnnecessaryPass.", (0, B), (1, P));
        Add(M + "UnnecessaryPass.Repeat.", (0, B), (1, B), (2, B));
        Add(M + "Pass.", (0, N), (1, N));
        Add(M + "Cheat.", (0, S), (1, S));
        Add(M + "Win.", (0, S), (1, S));
        Add(M + "Lose.", (0, B), (1, B));
        Add(M + "終盤.", (0, A));
        Add(M + "終盤劣勢.", (0, P), (1, B));
        Add(M + "終盤優勢.", (0, N));
        Add(M + "劣勢.", (0, P), (1, B));
        Add(M + "優勢.", (0, S), (1, S), (2, S));
        Add(M + "StartTurn.", (0, N), (1, N), (2, N));
        return lines;
    }
}
