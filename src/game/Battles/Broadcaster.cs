/*
 * Answers each battle event with one spoken line. The ExecuteOn methods choose a group of lines
 * from the event and the hands, and Execute picks one of the group, records it in LastLine, and
 * drives the face, the talk window and the voice. The draw, pass and turn-start events read the
 * hands, so Set must have been called before them; the others work without a game. Draws and
 * passes share the excitement counter, so one kind of needless move sharpens the replies to the
 * other. Turn starts go through a weighted choice first.
 */
using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Battles;

/// <summary>
/// Hanaeri's commentary on the battle: for each event the battle reports it picks a fitting
/// line at random, shows her face for it, types the text in the talk window and plays the voice.
/// Repeated draws and passes the user did not need make her lines sharper.
/// </summary>
public sealed class Broadcaster : Component
{
    /// <summary>
    /// At this rate a line of 50 characters takes one second to type.
    /// </summary>
    public const float SecondsPerCharacter = 0.02f;
    /// <summary>
    /// Weight of each ordinary turn-start line, against 1 for each situational one. The three
    /// ordinary lines together weigh 0.75, less than a single situational line.
    /// </summary>
    public const float StartTurnWeight = 0.25f;

    public TalkWindow? window;
    public Image? talker;
    /// <summary>
    /// The line tables take hold of these face objects when the first line is spoken; assigning
    /// another object to a field after that doesn't change the lines.
    /// </summary>
    public CharacterImage talker_通常 = new();
    public CharacterImage talker_怒り = new();
    public CharacterImage talker_赤顔 = new();
    public CharacterImage talker_ピンチ = new();
    public CharacterImage talker_笑顔 = new();
    public SoundPlayer? voiceManager;

    /// <summary>
    /// The clips are also read once, when the tables are built. One left null is allowed: its line
    /// still shows the face and the text.
    /// </summary>
    public AudioClip? battleMessageStart0;
    public AudioClip? battleMessageMustPass0;
    public AudioClip? battleMessageMustPass1;
    public AudioClip? battleMessage終盤0;
    public AudioClip? battleMessage終盤劣勢0;
    public AudioClip? battleMessage終盤劣勢1;
    public AudioClip? battleMessage終盤優勢0;
    public AudioClip? battleMessage劣勢0;
    public AudioClip? battleMessage劣勢1;
    public AudioClip? battleMessage優勢0;
    public AudioClip? battleMessage優勢1;
    public AudioClip? battleMessage優勢2;
    public AudioClip? battleMessageStartTurn0;
    public AudioClip? battleMessageStartTurn1;
    public AudioClip? battleMessageStartTurn2;
    public AudioClip? battleMessageUnnecessaryDraw0;
    public AudioClip? battleMessageUnnecessaryDraw1;
    public AudioClip? battleMessageUnnecessaryDrawRepeat0;
    public AudioClip? battleMessageUnnecessaryDrawRepeat1;
    public AudioClip? battleMessageUnnecessaryDrawRepeat2;
    public AudioClip? battleMessageDrawFewHands0;
    public AudioClip? battleMessageDrawFewHands1;
    public AudioClip? battleMessageDraw0;
    public AudioClip? battleMessageDraw1;
    public AudioClip? battleMessageDraw2;
    public AudioClip? battleMessageUnavoidablePass0;
    public AudioClip? battleMessageUnavoidablePass1;
    public AudioClip? battleMessageUnnecessaryPass0;
    public AudioClip? battleMessageUnnecessaryPass1;
    public AudioClip? battleMessageUnnecessaryPassRepeat0;
    public AudioClip? battleMessageUnnecessaryPassRepeat1;
    public AudioClip? battleMessageUnnecessaryPassRepeat2;
    public AudioClip? battleMessagePass0;
    public AudioClip? battleMessagePass1;
    public AudioClip? battleMessageCheat0;
    public AudioClip? battleMessageCheat1;
    public AudioClip? battleMessageWin0;
    public AudioClip? battleMessageWin1;
    public AudioClip? battleMessageLose0;
    public AudioClip? battleMessageLose1;

    /// <summary>
    /// Null until Set; the events that look at the hands throw before then.
    /// </summary>
    public Game? game;

    /// <summary>Unnecessary draws and passes so far; only grows during a battle.</summary>
    public int excitement;

    /// <summary>
    /// Reused each turn to spare an allocation. CollectTurnStartLines returns this very list, so a
    /// result is good only until the next call.
    /// </summary>
    private readonly List<(float Weight, Line Line)> turnStartCandidates = [];
    private readonly WeightedRandom<Line> turnStartChoice = new();
    /// <summary>
    /// Holds the line already selected, so that Execute can take it as a group of one; its random
    /// pick then has only index 0 to choose.
    /// </summary>
    private readonly Line[] chosen = new Line[1];
    private Lines? lines;

    /// <summary>0 for the first three unnecessary moves, 1 up to six, 2 after that.</summary>
    public int ExcitementRank => excitement <= 2 ? 0 : excitement <= 5 ? 1 : 2;

    /// <summary>The line spoken last; none before the first event.</summary>
    public Line? LastLine { get; private set; }

    /// <summary>
    /// Changes only the game: excitement and LastLine keep their values.
    /// </summary>
    public void Set(Game game) => this.game = game;

    public void ExecuteOnStart() => Execute(L.start);

    public void ExecuteOnTurnStartAndHaveToPass() => Execute(L.mustPass);

    /// <summary>
    /// Judges the user's hand as it is at the time of the call, so where the caller places this
    /// call relative to the draw decides which group speaks.
    /// </summary>
    public void ExecuteOnDraw()
    {
        var g = Game;
        var lines = L;
        if (g.AnyPlayableHand(g.User))
        {
            // Tested before the increment, so counts 0, 1 and 2 give the mild lines and the fourth
            // needless move is the first to get a repeat line. Passes count too: two draws and a
            // pass make the next needless draw a repeat.
            Execute(excitement <= 2 ? lines.unnecessaryDraw : lines.unnecessaryDrawRepeat);
            excitement++;
        }
        else
        {
            // A draw with nothing playable is no fault of the user's, so the count stays. Hands of
            // two cards or fewer have lines of their own.
            Execute(g.User.hands.Count <= 2 ? lines.drawFewHands : lines.draw);
        }
    }

    public void ExecuteOnPass()
    {
        var g = Game;
        var lines = L;
        // Checked first, so that a forced pass is never counted as needless.
        if (g.MustTurnPlayerPass)
        {
            Execute(lines.unavoidablePass);
        }
        else if (g.AnyPlayableHand(g.User))
        {
            // Same limit and same counter as for draws.
            Execute(excitement <= 2 ? lines.unnecessaryPass : lines.unnecessaryPassRepeat);
            excitement++;
        }
        else
        {
            // Nothing in the hand fits, yet the pass wasn't forced; this too leaves the counter
            // alone.
            Execute(lines.pass);
        }
    }

    public void ExecuteOnCheat() => Execute(L.cheat);

    public void ExecuteOnWin() => Execute(L.win);

    public void ExecuteOnLose() => Execute(L.lose);

    /// <summary>A situational line most of the time when one applies, else one of the ordinary ones.</summary>
    public void ExecuteOnTurnStart()
    {
        var candidates = CollectTurnStartLines();
        // The chooser is kept between turns, so last turn's lines must go before the new ones are
        // added.
        turnStartChoice.Clear();
        foreach (var (weight, line) in candidates) turnStartChoice.Add(weight, line);
        // The weighted choice is made here, because Execute by itself gives each line of a group
        // the same chance.
        chosen[0] = turnStartChoice.Select();
        Execute(chosen);
    }

    /// <summary>
    /// The turn-start candidates with their weights for the current hands: the endgame, behind
    /// and ahead lines that apply, and always the three ordinary lines.
    /// </summary>
    public IReadOnlyList<(float Weight, Line Line)> CollectTurnStartLines()
    {
        var g = Game;
        var lines = L;
        // Becomes the smallest hand among the other players; starting at the maximum lets the
        // first one compared replace it.
        var a = int.MaxValue;
        foreach (var player in g.players)
        {
            if (player != g.User && player.hands.Count < a) a = player.hands.Count;
        }

        var u = g.User.hands.Count;
        var candidates = turnStartCandidates;
        candidates.Clear();
        // At most one endgame group applies, but the behind and ahead tests below are separate and
        // can add to it. With a = 2 and u = 5, both endgameBehind and behind go in: four lines of
        // weight 1, plus 0.75 for the ordinary ones, 4.75 in all.
        if (a <= 2 && u <= 2) Add(candidates, 1, lines.endgame);
        else if (a <= 2) Add(candidates, 1, lines.endgameBehind);
        else if (u <= 2) Add(candidates, 1, lines.endgameAhead);
        // The gap must be at least three cards: against a = 3, a user with 5 cards isn't behind,
        // but one with 6 is.
        if (a + 2 < u) Add(candidates, 1, lines.behind);
        if (a > u + 2) Add(candidates, 1, lines.ahead);
        // Added whatever the hands are, so the list always has something to choose from.
        Add(candidates, StartTurnWeight, lines.startTurn);
        return candidates;
    }

    /// <summary>Speaks one of <paramref name="lines"/>, chosen with equal chance.</summary>
    public void Execute(Line[] lines)
    {
        // Needs at least one line, since an empty group would leave nothing to index.
        var line = lines[Random.Range(0, lines.Length)];
        // Recorded before anything is shown, so it is set even when there is no talker, window or
        // voice player.
        LastLine = line;
        if (talker.Exists())
        {
            // The picture is looked up when the line is spoken, so a change of the glasses setting
            // shows from the next line on.
            var picture = line.Face.GetSprite(Config.Instance.Glasses);
            var sprites = picture.sprites;
            // A picture without sprites clears the face instead of leaving the one from the line
            // before.
            talker.Sprite = sprites is { Length: > 0 } ? sprites[0] : null;
        }

        // Not awaited, so the voice starts together with the typing and the battle's caller isn't
        // held up.
        if (window.Exists()) window.Talk(line.Text, SecondsPerCharacter).Forget();
        // A line without a clip leaves the voice before it running.
        if (line.Voice is not null && voiceManager.Exists()) voiceManager.Play(line.Voice, false, Constants.VoiceChannel, 1);
    }

    private Game Game => game ?? throw new InvalidOperationException("the commentary has no game; the battle sets it after the deal");

    // The line tables are built once the clips are in place, on first use.
    private Lines L => lines ??= new Lines(this);

    private static void Add(List<(float, Line)> candidates, float weight, Line[] lines)
    {
        foreach (var line in lines) candidates.Add((weight, line));
    }

    /// <summary>One line: the face shown, the text typed and the voice played.</summary>
    public sealed record Line(CharacterImage Face, LocalizationKey Text, AudioClip? Voice)
    {
        public string Key => Text.rawKey ?? "";
    }

    /// <summary>
    /// The fixed groups of lines, each pairing a face, a text key and a clip. Adding a line means a
    /// new entry here with a text for its key; the random picks adapt to the length of the group.
    /// </summary>
    private sealed class Lines
    {
        public readonly Line[] start, mustPass, unnecessaryDraw, unnecessaryDrawRepeat, drawFewHands, draw;
        public readonly Line[] unavoidablePass, unnecessaryPass, unnecessaryPassRepeat, pass, cheat, win, lose;
        public readonly Line[] endgame, endgameBehind, endgameAhead, behind, ahead, startTurn;

        public Lines(Broadcaster b)
        {
            CharacterImage 通常 = b.talker_通常, 怒り = b.talker_怒り, 赤顔 = b.talker_赤顔, ピンチ = b.talker_ピンチ, 笑顔 = b.talker_笑顔;
            // With a single entry, the battle opens with the same line each time.
            start = [L(笑顔, "Start.0", b.battleMessageStart0)];
            mustPass = [L(ピンチ, "MustPass.0", b.battleMessageMustPass0), L(怒り, "MustPass.1", b.battleMessageMustPass1)];
            unnecessaryDraw = [L(赤顔, "UnnecessaryDraw.0", b.battleMessageUnnecessaryDraw0), L(ピンチ, "UnnecessaryDraw.1", b.battleMessageUnnecessaryDraw1)];
            unnecessaryDrawRepeat =
            [
                L(赤顔, "UnnecessaryDraw.Repeat.0", b.battleMessageUnnecessaryDrawRepeat0),
                L(赤顔, "UnnecessaryDraw.Repeat.1", b.battleMessageUnnecessaryDrawRepeat1),
                L(赤顔, "UnnecessaryDraw.Repeat.2", b.battleMessageUnnecessaryDrawRepeat2),
            ];
            drawFewHands = [L(ピンチ, "DrawFewHands.0", b.battleMessageDrawFewHands0), L(通常, "DrawFewHands.1", b.battleMessageDrawFewHands1)];
            draw = [L(通常, "Draw.0", b.battleMessageDraw0), L(通常, "Draw.1", b.battleMessageDraw1), L(通常, "Draw.2", b.battleMessageDraw2)];
            unavoidablePass = [L(ピンチ, "UnavoidablePass.0", b.battleMessageUnavoidablePass0), L(ピンチ, "UnavoidablePass.1", b.battleMessageUnavoidablePass1)];
            unnecessaryPass = [L(赤顔, "UnnecessaryPass.0", b.battleMessageUnnecessaryPass0), L(ピンチ, "UnnecessaryPass.1", b.battleMessageUnnecessaryPass1)];
            unnecessaryPassRepeat =
            [
                L(赤顔, "UnnecessaryPass.Repeat.0", b.battleMessageUnnecessaryPassRepeat0),
                L(赤顔, "UnnecessaryPass.Repeat.1", b.battleMessageUnnecessaryPassRepeat1),
                L(赤顔, "UnnecessaryPass.Repeat.2", b.battleMessageUnnecessaryPassRepeat2),
            ];
            pass = [L(通常, "Pass.0", b.battleMessagePass0), L(通常, "Pass.1", b.battleMessagePass1)];
            cheat = [L(笑顔, "Cheat.0", b.battleMessageCheat0), L(笑顔, "Cheat.1", b.battleMessageCheat1)];
            win = [L(笑顔, "Win.0", b.battleMessageWin0), L(笑顔, "Win.1", b.battleMessageWin1)];
            lose = [L(赤顔, "Lose.0", b.battleMessageLose0), L(赤顔, "Lose.1", b.battleMessageLose1)];
            endgame = [L(怒り, "終盤.0", b.battleMessage終盤0)];
            // Two lines at full weight, so being behind in the endgame weighs twice as much as the
            // one-line groups beside it.
            endgameBehind = [L(ピンチ, "終盤劣勢.0", b.battleMessage終盤劣勢0), L(赤顔, "終盤劣勢.1", b.battleMessage終盤劣勢1)];
            endgameAhead = [L(通常, "終盤優勢.0", b.battleMessage終盤優勢0)];
            behind = [L(ピンチ, "劣勢.0", b.battleMessage劣勢0), L(赤顔, "劣勢.1", b.battleMessage劣勢1)];
            ahead = [L(笑顔, "優勢.0", b.battleMessage優勢0), L(笑顔, "優勢.1", b.battleMessage優勢1), L(笑顔, "優勢.2", b.battleMessage優勢2)];
            startTurn = [L(通常, "StartTurn.0", b.battleMessageStartTurn0), L(通常, "StartTurn.1", b.battleMessageStartTurn1), L(通常, "StartTurn.2", b.battleMessageStartTurn2)];
        }

        /// <summary>
        /// Puts the common prefix on the key, so "Draw.0" is looked up as "Battle.Message.Draw.0".
        /// Inside this class L means this helper, not the outer property that returns the tables.
        /// </summary>
        private static Line L(CharacterImage face, string key, AudioClip? voice) => new(face, new LocalizationKey("Battle.Message." + key), voice);
    }
}
