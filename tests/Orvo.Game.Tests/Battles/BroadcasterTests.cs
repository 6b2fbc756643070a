/*
 * Drives one Broadcaster on a headless host and checks which commentary line it settles on, what
 * its excitement counter does, and which face and voice go with the line. The constructor wires up
 * the faces, the voice player and two clips. A test then arranges a game through Deal, calls one
 * of the ExecuteOn methods and reads the outcome from LastKey, the counter, the face sprite or the
 * sound objects. The host has to exist before any scene object is made, and xUnit builds a new
 * instance for each test case, so the counter never carries over between cases.
 */
using Orvo.Battles;
using Orvo.Platform;
using Orvo.Platform.UI;
using static Orvo.Tests.Battles.Table;

namespace Orvo.Tests.Battles;

/// <summary>Hanaeri's commentary: which lines fit each situation, the excitement counter, her faces and voice.</summary>
public sealed class BroadcasterTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly Broadcaster broadcaster;
    private readonly Sprite plainFace;
    private readonly Sprite glassesFace;

    public BroadcasterTests()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost(new RuntimeServices { Store = new MemoryKeyValueStore() });
        UISystem.Install(host.Runtime);
        plainFace = Sprite.Create(new Texture2D(2, 2, name: "plain"));
        glassesFace = Sprite.Create(new Texture2D(2, 2, name: "glasses"));
        var obj = new SceneObject("Commentary");
        broadcaster = obj.AddComponent<Broadcaster>();
        broadcaster.talker = UIFactory.Create<Image>("Face", Canvas.Create().SceneObject);
        broadcaster.voiceManager = new SceneObject("Voices").AddComponent<SoundPlayer>();
        // Every expression gets the same pair of sprites, so a test can tell glasses from no
        // glasses by reference without knowing which expression a line selects.
        foreach (var face in new[] { broadcaster.talker_通常, broadcaster.talker_怒り, broadcaster.talker_赤顔, broadcaster.talker_ピンチ, broadcaster.talker_笑顔 })
        {
            face.defaultImage = new DicingSprite([plainFace]);
            face.withGlasses = new DicingSprite([glassesFace]);
        }

        // Only the two unnecessary-draw lines receive a clip here. The voice test depends on this:
        // a draw must sound, while the start line has nothing to play.
        broadcaster.battleMessageUnnecessaryDraw0 = Clip("draw0");
        broadcaster.battleMessageUnnecessaryDraw1 = Clip("draw1");
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The 96,000 values over two channels at 48,000 Hz make one second of silence, long enough for
    /// a clip to be still playing a couple of frames after it starts.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[48000 * 2], 2, 48000);

    /// <summary>
    /// Seats the user first, followed by three opponents. The default opponents are used unless
    /// exactly three hands are passed. On the default 2 of spades, a user hand of "3S 4H" has a
    /// playable card (the 3, by suit) and "4H 5H" has none, which is how the tests choose between
    /// avoidable and unavoidable moves.
    /// </summary>
    private void Deal(string user, string top = "2S", string stock = "KC QC", params string[] opponents)
    {
        string[] hands = [user, .. opponents.Length == 3 ? opponents : ["5D 6D 7D", "9D 10D JD", "QD KD AD"]];
        broadcaster.Set(Arrange(hands, top, stock));
    }

    /// <summary>
    /// Valid only after an ExecuteOn call has produced a line; before that LastLine may be null and
    /// this would throw.
    /// </summary>
    private string LastKey => broadcaster.LastLine!.Key;

    [Theory]
    // D: a draw while holding a playable card; P: a pass while holding one. The first three of
    // either kind get plain lines, the fourth a repeat line, from the one shared counter.
    [InlineData("DDD", "Battle.Message.UnnecessaryDraw.", 3)]
    [InlineData("DDDD", "Battle.Message.UnnecessaryDraw.Repeat.", 4)]
    [InlineData("PPP", "Battle.Message.UnnecessaryPass.", 3)]
    [InlineData("DDPP", "Battle.Message.UnnecessaryPass.Repeat.", 4)]
    [InlineData("PPPD", "Battle.Message.UnnecessaryDraw.Repeat.", 4)]
    public void Unnecessary_draws_and_passes_share_one_counter(string moves, string lastLinePrefix, int excitement)
    {
        Deal("3S 4H");
        // The check runs after every move, not just at the end, so the switch to repeat lines is
        // pinned to the step where the counter passes 3. With "DDPP" the counter goes 1, 2, 3, 4
        // and only the last pass gives a repeat line.
        foreach (var move in moves)
        {
            if (move == 'D') broadcaster.ExecuteOnDraw();
            else broadcaster.ExecuteOnPass();
            var repeat = LastKey.Contains(".Repeat.", StringComparison.Ordinal);
            Assert.Equal(broadcaster.excitement > 3, repeat);
        }

        Assert.StartsWith(lastLinePrefix, LastKey);
        Assert.Equal(excitement, broadcaster.excitement);
        // Ranks are 0 up to an excitement of 2, 1 from 3 to 5, and 2 above that. The cases here
        // end on 3 or 4, so they all expect rank 1.
        Assert.Equal(excitement <= 2 ? 0 : excitement <= 5 ? 1 : 2, broadcaster.ExcitementRank);
    }

    /// <summary>
    /// Neither hand fits the 2 of spades. Two cards select the few-hands line and three the
    /// ordinary one, and the dot closing "Draw." keeps the second prefix from matching a
    /// DrawFewHands key.
    /// </summary>
    [Theory]
    [InlineData("4H 5H", "Battle.Message.DrawFewHands.")]
    [InlineData("4H 5H 6H", "Battle.Message.Draw.")]
    public void A_draw_without_a_playable_card_leaves_the_counter_alone(string hand, string prefix)
    {
        Deal(hand);
        for (var i = 0; i < 5; i++) broadcaster.ExecuteOnDraw();

        Assert.StartsWith(prefix, LastKey);
        Assert.Equal(0, broadcaster.excitement);
    }

    [Fact]
    public void A_pass_that_cannot_be_avoided_gets_its_own_line_and_no_count()
    {
        // With no fit in hand and no stock to draw from, passing is the only move, so it must not
        // count as unnecessary.
        Deal("4H 5H", stock: "");
        broadcaster.ExecuteOnPass();

        Assert.StartsWith("Battle.Message.UnavoidablePass.", LastKey);
        Assert.Equal(0, broadcaster.excitement);
    }

    /// <summary>
    /// The three StartTurn lines weigh 0.25 each, 0.75 together. What remains of each total belongs
    /// to the situational lines: 4 for the four in each of the first two rows, 1 for the single one
    /// in the last, and nothing in the third.
    /// </summary>
    public static TheoryData<int, int, string[], float> TurnStarts => new()
    {
        // a: the smallest opponent hand; u: the user's hand.
        { 1, 6, ["終盤劣勢.0", "終盤劣勢.1", "劣勢.0", "劣勢.1", "StartTurn.0", "StartTurn.1", "StartTurn.2"], 4.75f },
        { 5, 2, ["終盤優勢.0", "優勢.0", "優勢.1", "優勢.2", "StartTurn.0", "StartTurn.1", "StartTurn.2"], 4.75f },
        { 4, 5, ["StartTurn.0", "StartTurn.1", "StartTurn.2"], 0.75f },
        { 2, 1, ["終盤.0", "StartTurn.0", "StartTurn.1", "StartTurn.2"], 1.75f },
    };

    [Theory]
    [MemberData(nameof(TurnStarts))]
    public void Turn_start_candidates_follow_the_hand_sizes(int a, int u, string[] keys, float totalWeight)
    {
        // The twos are left out because the discard top and the stock below are twos, and no card
        // may appear in two places.
        var deck = Game.GenerateCards().Where(c => c.Rank != 2).ToList();
        string Take(int n)
        {
            // The cards are copied to a list before they are removed from the deck; a lazy query
            // would be read after the removal and return the following cards instead.
            var cards = deck.Take(n).ToList();
            deck.RemoveRange(0, n);
            return Text(cards.Select(c => c)).Replace("♣", "C").Replace("♦", "D").Replace("♥", "H").Replace("♠", "S");
        }

        var user = Take(u);
        // The opponents hold a, a + 1 and a + 2 cards, which makes a the smallest opponent hand.
        Deal(user, "2S", "2C", Take(a), Take(a + 1), Take(a + 2));

        var candidates = broadcaster.CollectTurnStartLines();

        // The sequences are compared in order, so reordering the candidates fails this test even
        // when the set of lines is unchanged.
        Assert.Equal(keys.Select(k => "Battle.Message." + k), candidates.Select(c => c.Line.Key));
        Assert.Equal(totalWeight, candidates.Sum(c => c.Weight), 4);
        // The ordinary lines keep a quarter each, whatever else applies.
        Assert.All(candidates.Where(c => c.Line.Key.Contains("StartTurn", StringComparison.Ordinal)), c => Assert.Equal(0.25f, c.Weight));
    }

    [Fact]
    public void Turn_start_with_only_the_ordinary_lines_picks_each_a_third_of_the_time()
    {
        // Five cards against four each matches the third row of TurnStarts, where no situational
        // line applies.
        Deal("3S 4S 5S 6S 7S", opponents: ["3D 4D 5D 6D", "3H 4H 5H 6H", "9C 10C JC QC"]);
        var counts = new Dictionary<string, int>();
        const int Draws = 3000;
        for (var i = 0; i < Draws; i++)
        {
            broadcaster.ExecuteOnTurnStart();
            counts[LastKey] = counts.GetValueOrDefault(LastKey) + 1;
        }

        Assert.Equal(3, counts.Count);
        // Each line is expected 1,000 times with a standard deviation of about 26, so a margin of
        // 150 leaves chance failures very unlikely while still catching uneven weights.
        Assert.All(counts.Values, n => Assert.InRange(n, Draws / 3 - 150, Draws / 3 + 150));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_face_follows_the_glasses_setting(bool glasses)
    {
        global::Orvo.Config.Instance.Glasses = glasses;
        Deal("3S 4H");
        var expected = glasses ? glassesFace : plainFace;

        broadcaster.ExecuteOnStart();
        Assert.Same(expected, broadcaster.talker!.Sprite);
        broadcaster.ExecuteOnDraw();
        Assert.Same(expected, broadcaster.talker.Sprite);
        broadcaster.ExecuteOnCheat();
        Assert.Same(expected, broadcaster.talker.Sprite);
    }

    [Fact]
    public void Voices_play_on_the_heroines_channel_and_a_line_without_a_clip_leaves_the_last_one_running()
    {
        // The 3 of spades is playable, so this draw is an unnecessary one and its line has one of
        // the two clips.
        Deal("3S 4H");
        broadcaster.ExecuteOnDraw();
        host.Step();
        var voice = Assert.Single(broadcaster.voiceManager!.SoundObjects, s => s.IsPlaying);
        Assert.Equal(Constants.VoiceChannel, voice.Channel);
        Assert.Contains(voice.Clip!.Name, new[] { "draw0", "draw1" });

        broadcaster.ExecuteOnStart();
        host.Step();

        // The key shows that the start line really was spoken, so the voice still playing is the
        // earlier draw clip and not a sign that nothing happened.
        Assert.Equal("Battle.Message.Start.0", LastKey);
        Assert.True(voice.IsPlaying);
    }
}
