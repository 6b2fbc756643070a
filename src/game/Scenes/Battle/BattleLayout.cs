/*
 * Builds the whole battle screen in code and hands the finished pieces to the Battle component
 * that runs the game on them. Register ties Build to the scene name, and Build runs BuildTree,
 * which creates the canvas, then the Battle object, then the shared card pool and help label that
 * later parts need, and works through hand, seats, piles, speech, buttons and keys. Small helpers
 * make the repeated parts (card rows, seat panels, skinned buttons, labels, frames), and BuildTree
 * stores the results in Battle's fields and arrays. Pictures, sounds and opponents are loaded by
 * path, and where one is missing the field is left null or a substitute is shown. Positions are
 * fixed numbers that depend on each other, so moving one part usually means checking its
 * neighbours.
 */
using System.Numerics;
using Orvo.Battles;
using Orvo.Localizations;
using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;
using Color = Orvo.Platform.Color;

namespace Orvo;

/// <summary>
/// The battle screen as the café's card table, for the 1920 × 1080 canvas that widens or grows
/// taller with the window: the three regulars along the top, the piles on the felt in the
/// middle, Hanaeri's face and her speech above the user's hand, the hand along the bottom, draw
/// and pass beside the speech, cheat and quit small in the top corner.
/// </summary>
public static class BattleLayout
{
    /// <summary>
    /// The three opponents are loaded in this order, which decides their seats: A takes index 1 on
    /// the left, B index 2 in the middle, C index 3 on the right.
    /// </summary>
    public const string EnemyPathA = "Battle/PlayerA";
    public const string EnemyPathB = "Battle/PlayerB";
    public const string EnemyPathC = "Battle/PlayerC";
    public const string MusicPath = "Battle/Music";
    public const string EndingScriptName = Novels.Ending.ResourceName;
    /// <summary>
    /// A prefix: CardTemplate appends the card id, so card 7 is read from "Pictures/Cards/card-7".
    /// </summary>
    public const string CardPicturePath = "Pictures/Cards/card-";
    public const string CardBackPath = "Pictures/Cards/back";
    public const string BackgroundPath = "Pictures/Stills/cafe-day/still";
    public const string LockPath = "Pictures/UI/lock";
    public const string PortraitPath = "Pictures/Regulars/";
    public const string PlaySoundPath = "Sounds/card_play";
    public const string DrawSoundPath = "Sounds/card_draw";
    public const string MissingPortraitLogLine = "regular's portrait missing, showing a monogram : ";

    public const string QuitButtonKey = "UI.Battle.QuitButton";
    public const string HelpHandKey = "UI.Battle.Help.Hand";
    public const string HelpDrawKey = "UI.Battle.Help.Draw";
    public const string HelpPassKey = "UI.Battle.Help.Pass";
    public const string HelpCheatKey = "UI.Battle.Help.Cheat";
    public const string HelpQuitKey = "UI.Battle.Help.Quit";
    public const string YourTurnKey = "UI.Battle.YourTurn";

    /// <summary>
    /// Also the size in which the card template creates a card; the pile and seat rows pass their
    /// own smaller sizes to their controllers.
    /// </summary>
    public static readonly Vector2 HandCardSize = new(160, 224);
    public static readonly Vector2 PileCardSize = new(140, 196);
    public static readonly Vector2 SeatCardSize = new(70, 98);

    /// <summary>
    /// Cream, DarkGreen and TextBrown are taken from the dialog skin, so a change there recolours
    /// the battle too.
    /// </summary>
    public static readonly Color Cream = DialogSkin.Cream;
    public static readonly Color DarkGreen = DialogSkin.DeepGreen;
    public static readonly Color WarmBrown = new(0.45f, 0.29f, 0.18f);
    public static readonly Color Pink = new(0.95f, 0.55f, 0.70f);
    public static readonly Color RedSuit = new(0.78f, 0.12f, 0.18f);
    public static readonly Color BlackSuit = new(0.12f, 0.10f, 0.10f);
    public static readonly Color TextBrown = DialogSkin.TextColor;

    // The table is laid out around a centre a little left of the screen's, leaving the top
    // right corner to the small buttons.
    private const float TableShift = -100;

    /// <summary>Makes "Battle" loadable by name.</summary>
    public static void Register(SceneManager scenes) => scenes.Register(Constants.BattleSceneName, Build);

    public static void Build(Scene scene) => Runtime.Current.Construct(() => BuildTree());

    /// <summary>
    /// Returns the canvas object as the root of the tree. The order matters in places: Battle has
    /// to exist before buttons can listen to it, the pool before the first row, the help label
    /// before the first HoverHelp, and the buttons before the keys.
    /// </summary>
    private static SceneObject BuildTree()
    {
        var canvas = Canvas.Create("Battle Canvas");
        var root = canvas.SceneObject;
        var battleObject = new SceneObject("Battle", root);
        var battle = battleObject.AddComponent<Battle>();

        // An opaque base behind the picture, which keeps its own proportions and so need not cover
        // a window of another shape.
        Panel(root, "Base", Cream);
        var background = UIFactory.Create<DicingImage>("Background", root);
        background.RectTransform.StretchToParent();
        background.preserveAspect = true;
        background.Picture = DicingSpriteLoader.Load(Runtime.Current.Resources, BackgroundPath);
        // Softened, so the cards read well over the picture.
        Panel(root, "Veil", Cream with { A = 0.45f });

        // One pool serves the hand, the three seats and both piles; Row passes it to each
        // controller.
        var pool = new SceneObject("Card Pool", root).AddComponent<CardPool>();
        pool.SceneObject.AddComponent<RectTransform>();
        battle.cardTemplate = CardTemplate();

        // Created early because the hover helps of the hand and the buttons share this one label.
        var help = HelpLabel(root);
        // Index 0 is the user and 1 to 3 are the regulars from left to right, the same in these
        // four arrays. countLabels[0] stays null, since the user's hand gets no count.
        battle.players = new CardController[4];
        battle.nameLabels = new Label[4];
        battle.countLabels = new Label[4];
        battle.turnMarkers = new SceneObject?[4];

        // The user's hand along the bottom; its left end holds the user's name and the turn badge.
        var handArea = UIFactory.CreateRect("Hand Area", root);
        // The arguments are anchor minimum, anchor maximum, pivot, position and size. Where the
        // anchors stretch, the size is added to the parent's: on a 1920 wide canvas the area is
        // 1920 - 48 = 1872 wide, and its height is a plain 300, starting 16 above the bottom edge.
        handArea.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(-48, 300));
        // Room for "ハナエリ（あなた）" on one line; a longer name wraps to a second.
        var userName = Text(handArea.SceneObject, "Name", 24, FontStyle.Bold, TextAnchor.MiddleCenter, TextBrown);
        userName.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(0, 0), new Vector2(0, 184), new Vector2(232, 76));
        userName.HorizontalOverflow = HorizontalWrapMode.Wrap;
        battle.nameLabels[0] = userName;
        var turnBadge = UIFactory.Create<Image>("Turn Marker", handArea.SceneObject);
        // The badge reaches from 100 to 172 and the name above starts at 184, so 12 units stay
        // free between them.
        turnBadge.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(0, 0), new Vector2(0, 100), new Vector2(220, 72));
        SkinTint(turnBadge, Pink);
        turnBadge.RaycastTarget = false;
        var yourTurn = Text(turnBadge.SceneObject, "Your Turn", 30, FontStyle.Bold, TextAnchor.MiddleCenter, Color.White);
        yourTurn.RectTransform.StretchToParent();
        yourTurn.RectTransform.OffsetMin = new Vector2(12, 4);
        yourTurn.RectTransform.OffsetMax = new Vector2(-12, -4);
        yourTurn.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Localized(yourTurn, YourTurnKey);
        battle.turnMarkers[0] = turnBadge.SceneObject;
        // At the widest spacing of 170 the 160 wide cards stand 10 apart.
        var hand = Row(handArea.SceneObject, "Hand", HandCardSize, 170, pool);
        // Shifting the centre by 120 while taking 240 off the width moves only the left edge: the
        // row starts at 240, clear of the 232 wide name, and still ends at the area's right edge.
        // Change both numbers together.
        hand.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(120, -18), new Vector2(-240, -60));
        battle.players[0] = hand;
        HoverHelp.AddTo(handArea.SceneObject, HelpHandKey, help);

        // The regulars along the top.
        Enemy?[] enemies = [LoadEnemy(EnemyPathA), LoadEnemy(EnemyPathB), LoadEnemy(EnemyPathC)];
        // A definition that failed to load arrives here as null; the seat itself is still built.
        battle.playerA = enemies[0];
        battle.playerB = enemies[1];
        battle.playerC = enemies[2];
        // Must stay in the same order as the enemies array, because the loop reads both with the
        // same index.
        string[] portraitNames = ["PlayerA", "PlayerB", "PlayerC"];
        for (var i = 0; i < 3; i++)
        {
            var seat = i + 1;
            // Gives centres at -600, -100 and 400 from the middle. Panels are 470 wide, so 30
            // units separate them, and on a 1920 canvas the last one ends at 960 + 400 + 235 =
            // 1595, left of the corner buttons that start at 1656.
            var x = TableShift + (i - 1) * 500;
            var panel = SeatPanel(root, seat, x, enemies[i], portraitNames[i], pool, out var row, out var name, out var count, out var marker);
            battle.players[seat] = row;
            battle.nameLabels[seat] = name;
            battle.countLabels[seat] = count;
            battle.turnMarkers[seat] = marker;
            _ = panel;
        }

        // The piles on the felt.
        var felt = UIFactory.Create<Image>("Felt", root);
        // On a 1080 high canvas the felt spans 602 to 838, just under the seat panels, whose lower
        // edge is at 852. It uses the same shift as the seats, so it stays centred below the
        // middle one.
        felt.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(TableShift, 180), new Vector2(600, 236));
        SkinTint(felt, DarkGreen with { A = 0.92f });
        felt.RaycastTarget = false;
        var stock = Row(felt.SceneObject, "Stock", PileCardSize, 0, pool);
        stock.layout = CardRowLayout.Pile;
        stock.back = true;
        stock.pileStep = new Vector2(0.3f, 0.5f);
        // Across the felt the stock takes -230 to -90, the discard pile -40 to 100 and the suit
        // badge 158 to 262, which leaves at least 50 units between neighbours, inside the felt's
        // half width of 300.
        stock.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-160, -8), PileCardSize);
        battle.stock = stock;
        var discard = Row(felt.SceneObject, "Discard", PileCardSize, 0, pool);
        discard.layout = CardRowLayout.Pile;
        discard.pileStep = new Vector2(0.2f, 0.3f);
        discard.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(30, -6), PileCardSize);
        // Battle's field named layout holds the discard pile; it is not a CardRowLayout value.
        battle.layout = discard;
        var badge = UIFactory.Create<Image>("Suit Badge", felt.SceneObject);
        badge.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(210, 0), new Vector2(104, 104));
        SkinTint(badge, Cream);
        badge.RaycastTarget = false;
        var suit = Text(badge.SceneObject, "Suit", 64, FontStyle.Bold, TextAnchor.MiddleCenter, BlackSuit);
        suit.RectTransform.StretchToParent();
        battle.suitLabel = suit;

        // Hanaeri's face and her speech, above the hand.
        var face = UIFactory.Create<Image>("Hanaeri", root);
        face.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(24, 330), new Vector2(260, 286));
        face.PreserveAspect = true;
        face.RaycastTarget = false;
        var window = TalkWindow.Create(root, TalkWindowStyle.BattleLines);
        // Starts at 300, which leaves 16 units beside the face that ends at 284, and shares the
        // face's lower edge at 330. The height is computed from the same style the window was
        // created with, so both uses of the style must match.
        window.SceneObject.GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 330), new Vector2(TalkWindowStyle.WindowWidth, TalkWindowStyle.WindowHeight(TalkWindowStyle.BattleLines)));
        window.SetTextColor(new Color(1f, 0.8667f, 0.9333f));
        var broadcaster = battleObject.AddComponent<Broadcaster>();
        broadcaster.window = window;
        broadcaster.talker = face;
        // The lookup happens once and gives null while the system scene is not loaded, so that
        // scene has to be loaded before this one is built for the broadcaster to get a voice
        // player.
        broadcaster.voiceManager = SystemScene.FindVoicePlayer();
        LoadCommentaryAssets(broadcaster);
        battle.broadcaster = broadcaster;

        // Draw and pass beside the speech.
        var draw = SkinButtonWithLabel(root, "Draw Button", "Battle.DrawButton", 40, new Vector2(1, 0), new Vector2(-270, 500), new Vector2(300, 104));
        // The key bindings press this same button, so mouse and keyboard both arrive at this
        // listener.
        draw.OnClick.AddListener(battle.OnClickedDrawButton);
        HoverHelp.AddTo(draw.SceneObject, HelpDrawKey, help);
        battle.drawButton = draw;
        // Spans 330 to 434 above the bottom edge, with draw above it from 448 to 552; the help
        // text starts at 566. Making either button taller or moving it uses up these gaps of 14.
        var pass = SkinButtonWithLabel(root, "Pass Button", "Battle.PassButton", 40, new Vector2(1, 0), new Vector2(-270, 382), new Vector2(300, 104));
        pass.OnClick.AddListener(battle.OnClickedPassButton);
        HoverHelp.AddTo(pass.SceneObject, HelpPassKey, help);
        battle.passButton = pass;

        // Cheat and quit, small in the top right corner.
        var quit = SkinButtonWithLabel(root, "Quit Button", QuitButtonKey, 28, Vector2.One, new Vector2(-144, -58), new Vector2(240, 72));
        quit.OnClick.AddListener(battle.OnClickedQuitButton);
        HoverHelp.AddTo(quit.SceneObject, HelpQuitKey, help);
        var cheat = SkinButtonWithLabel(root, "Cheat Button", "Battle.CheatButton", 24, Vector2.One, new Vector2(-144, -150), new Vector2(240, 96));
        cheat.OnClick.AddListener(battle.OnClickedCheatButton);
        HoverHelp.AddTo(cheat.SceneObject, HelpCheatKey, help);
        battle.cheatButton = cheat;
        // The button helper returns only the button, so its label is fetched back from the
        // children; inactive ones are included so that it is found even when hidden.
        battle.cheatButtonLabel = cheat.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        var lockImage = UIFactory.Create<Image>("Lock", cheat.SceneObject);
        lockImage.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72));
        lockImage.Sprite = Resources.Load<Sprite>(LockPath);
        lockImage.PreserveAspect = true;
        // The lock lies over the middle of the button, so it must let the pointer through to it.
        lockImage.RaycastTarget = false;
        battle.cheatButtonLockImage = lockImage;

        // Added after the buttons because it needs references to them. The cheat button is not
        // handed over: it has no key.
        var keys = root.AddComponent<BattleKeys>();
        keys.battle = battle;
        keys.drawButton = draw;
        keys.passButton = pass;
        keys.quitButton = quit;

        battle.music = Resources.Load<Music>(MusicPath);
        // Only the name is stored; BattleFlow loads the script when it is asked to play it.
        battle.ending = new ScriptReference(EndingScriptName);
        battle.cardPlaySound = Resources.Load<AudioClip>(PlaySoundPath);
        battle.cardDrawSound = Resources.Load<AudioClip>(DrawSoundPath);
        return root;
    }

    /// <summary>One card: picture, button and the pink frame of the keyboard's highlight.</summary>
    public static ObjectTemplate CardTemplate()
    {
        // Indexed by card id. The pictures are loaded once per call, and the cards built from the
        // template share this one array. An id without a picture leaves null in its slot.
        var fronts = new Sprite?[Card.Count];
        for (var id = 0; id < Card.Count; id++) fronts[id] = Resources.Load<Sprite>(CardPicturePath + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var back = Resources.Load<Sprite>(CardBackPath);
        return new ObjectTemplate("Card", parent =>
        {
            var image = UIFactory.Create<Image>("Card", parent, HandCardSize);
            // The picture fills the card's rectangle exactly, even if its own proportions differ a
            // little.
            image.PreserveAspect = false;
            var button = image.SceneObject.AddComponent<Button>();
            button.Transition = Transition.None;
            var renderer = image.SceneObject.AddComponent<CardRenderer>();
            renderer.fronts = fronts;
            renderer.back = back;
            // With an outset of 4 and a thickness of 8, the bars lie half outside and half inside
            // the card's edge. The frame starts inactive, so a new card is not highlighted.
            var frame = Frame(image.SceneObject, "Highlight", Pink, 4, 8);
            frame.SceneObject.SetActive(false);
            renderer.highlight = frame.SceneObject;
            return image.SceneObject;
        });
    }

    /// <summary>
    /// Makes an unplaced row; the caller must place it and set whatever differs from a plain row,
    /// such as the pile layout or showing backs. The width is given to the controller both alone
    /// and within the full size, and the two must agree.
    /// </summary>
    private static CardController Row(SceneObject parent, string name, Vector2 cardSize, float maxSpacing, CardPool pool)
    {
        var rect = UIFactory.CreateRect(name, parent);
        var row = rect.SceneObject.AddComponent<CardController>();
        row.cardWidth = cardSize.X;
        row.cardSize = cardSize;
        row.maxSpacing = maxSpacing;
        row.pool = pool;
        return row;
    }

    /// <summary>
    /// Builds one regular's panel, hanging 24 units from the top edge with its centre x units from
    /// the middle. The parts that Battle updates during play come back through the out parameters,
    /// and the caller stores them under the seat's index.
    /// </summary>
    private static SceneObject SeatPanel(SceneObject root, int seat, float x, Enemy? enemy, string portraitName, CardPool pool, out CardController row, out Label name, out Label count, out SceneObject marker)
    {
        var size = new Vector2(470, 204);
        var rect = UIFactory.CreateRect($"Seat {seat}", root);
        rect.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(x, -24), size);
        // Outset and thickness are both 8, so the bars lie wholly outside the panel and its
        // background cannot cover them. A marked seat is 470 + 16 = 486 wide, which still fits the
        // 500 between seat centres.
        var markerImage = Frame(rect.SceneObject, "Turn Marker", Pink, 8, 8);
        marker = markerImage.SceneObject;
        var back = UIFactory.Create<Image>("Panel", rect.SceneObject);
        back.RectTransform.StretchToParent();
        SkinTint(back, Cream with { A = 0.94f });
        back.RaycastTarget = false;

        var portrait = Portrait(rect.SceneObject, enemy, portraitName);
        portrait.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(22, -22), new Vector2(112, 112));

        name = Text(rect.SceneObject, "Name", 32, FontStyle.Bold, TextAnchor.MiddleLeft, TextBrown);
        // Begins at 150, after the portrait that ends at 134, and is 470 - 170 = 300 wide, so it
        // ends 20 units before the panel's right edge.
        name.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(150, -18), new Vector2(-170, 46));

        var icon = UIFactory.Create<Image>("Count Icon", rect.SceneObject);
        icon.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(30, 20), new Vector2(30, 42));
        icon.Sprite = Resources.Load<Sprite>(CardBackPath);
        icon.RaycastTarget = false;
        count = Text(rect.SceneObject, "Count", 34, FontStyle.Bold, TextAnchor.MiddleLeft, TextBrown);
        count.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(70, 18), new Vector2(70, 46));

        row = Row(rect.SceneObject, "Cards", SeatCardSize, 40, pool);
        row.back = true;
        // The row is 470 - 174 = 296 wide around a centre at 235 + 70 = 305, so it runs from 157
        // to 453. That clears the count label, which ends at 140, and its top at 112 stays below
        // the name.
        row.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(70, 14), new Vector2(-174, SeatCardSize.Y));
        return rect.SceneObject;
    }

    /// <summary>The regular's head and shoulders, or a monogram badge of the name while the picture is missing.</summary>
    private static Image Portrait(SceneObject parent, Enemy? enemy, string portraitName)
    {
        var image = UIFactory.Create<Image>("Portrait", parent);
        image.RaycastTarget = false;
        var path = PortraitPath + portraitName;
        var picture = Resources.Load<Sprite>(path);
        if (picture is not null)
        {
            image.Sprite = picture;
            image.PreserveAspect = true;
            return image;
        }

        // A plain message, not a warning: the badge below stands in and the battle goes on.
        Log.Message(MissingPortraitLogLine + path);
        SkinTint(image, DarkGreen);
        var letter = Text(image.SceneObject, "Monogram", 60, FontStyle.Bold, TextAnchor.MiddleCenter, Cream);
        letter.RectTransform.StretchToParent();
        // If the opponent's definition is missing as well there is no name to take a letter from,
        // so the raw text "?" is used as the key.
        var key = enemy?.PlayerName ?? LocalizationKey.CreateRaw("?");
        // Has to sit on the same object as the label, because KeyLabel looks for the label there.
        // It takes the letter from the localized name and can take it again on a refresh.
        var monogram = letter.SceneObject.AddComponent<KeyLabel>();
        // Set before the key: Set refreshes at once and would otherwise write the full name into
        // the badge.
        monogram.monogram = true;
        monogram.Set(key);
        return image;
    }

    /// <summary>
    /// Fills the broadcaster's face pictures by hand and its voice clips by reflection, so a new
    /// voice line needs only a suitably named field and file.
    /// </summary>
    private static void LoadCommentaryAssets(Broadcaster broadcaster)
    {
        // Read when first shown: a battle shows only some of the ten pictures.
        broadcaster.talker_通常 = CharacterImage.Heroine("normal");
        broadcaster.talker_怒り = CharacterImage.Heroine("angry");
        broadcaster.talker_赤顔 = CharacterImage.Heroine("blushing");
        broadcaster.talker_ピンチ = CharacterImage.Heroine("pinch");
        broadcaster.talker_笑顔 = CharacterImage.Heroine("smiling");

        // Each clip field is named after its line's key without the dots: "Battle.Message.Draw.1" → battleMessageDraw1.
        foreach (var field in typeof(Broadcaster).GetFields())
        {
            // GetFields returns public fields only, so a clip field must be public, exactly of
            // type AudioClip and start with "battleMessage" in this spelling. Others are passed
            // over without a log line.
            if (field.FieldType != typeof(AudioClip) || !field.Name.StartsWith("battleMessage", StringComparison.Ordinal)) continue;
            // A line without a voice file gets null here, also without a log line, so a misspelled
            // field name shows only as a missing clip.
            field.SetValue(broadcaster, VoiceClip(field.Name));
        }
    }

    /// <summary>The clip of a voice field: its key's file among the voices, none when there is no such file.</summary>
    public static AudioClip? VoiceClip(string fieldName)
    {
        // For "battleMessageDraw1" the key is "Battle.Message.Draw.1" and the clip is read from
        // "Voices/Battle.Message.Draw.1".
        var key = VoiceKey(fieldName);
        var path = "Voices/" + key;
        return Resources.Load<AudioClip>(path);
    }

    /// <summary>"battleMessageUnnecessaryDrawRepeat0" → "Battle.Message.UnnecessaryDraw.Repeat.0".</summary>
    public static string VoiceKey(string fieldName)
    {
        // The name must have the prefix and at least one character after it. Only the last
        // character is taken as the number, so lines are numbered with a single digit: "Draw1"
        // splits into "Draw" and "1".
        var rest = fieldName["battleMessage".Length..];
        var number = rest[^1];
        var stem = rest[..^1];
        // "UnnecessaryDrawRepeat" loses its ending and gets it back behind a dot, as
        // "UnnecessaryDraw.Repeat". A stem without that ending stays in one piece, with no dots
        // between its words.
        if (stem.EndsWith("Repeat", StringComparison.Ordinal)) stem = stem[..^"Repeat".Length] + ".Repeat";
        return $"Battle.Message.{stem}.{number}";
    }

    /// <summary>
    /// Returns null after a warning instead of failing, so callers must accept a missing opponent.
    /// </summary>
    private static Enemy? LoadEnemy(string path)
    {
        var enemy = Resources.Load<Enemy>(path);
        if (enemy is null) Log.Warning("opponent definition missing : " + path);
        return enemy;
    }

    private static Label HelpLabel(SceneObject root)
    {
        // Above draw and pass, clear of the speech; a long help wraps to a second line.
        var label = Text(root, "Help", 26, FontStyle.Bold, TextAnchor.LowerRight, TextBrown);
        // Starts 14 units above the draw button's top at 552. The text is aligned to the lower
        // right, so a single line sits close to the buttons and a second one pushes it upwards.
        label.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-24, 566), new Vector2(440, 84));
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }

    /// <summary>
    /// The one anchor serves as minimum and maximum, so the button keeps its size in any window.
    /// The position is that of its centre: with the top right anchor, (-144, -58) and a width of
    /// 240 leave 24 units to the right edge.
    /// </summary>
    private static Button SkinButtonWithLabel(SceneObject parent, string name, string key, int fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = UIFactory.Create<Image>(name, parent);
        image.RectTransform.Place(anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
        var button = image.SceneObject.AddComponent<Button>();
        SkinButton.Attach(button, image);
        var label = Text(image.SceneObject, "Text", fontSize, FontStyle.Bold, TextAnchor.MiddleCenter, Cream);
        label.RectTransform.StretchToParent();
        // Insets the text by 14 at the sides and 6 above and below. It comes after the stretch,
        // which ties the label to the button's edges first.
        label.RectTransform.OffsetMin = new Vector2(14, 6);
        label.RectTransform.OffsetMax = new Vector2(-14, -6);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Localized(label, key);
        image.SceneObject.AddComponent<ButtonTextColorModifier>();
        return button;
    }

    /// <summary>
    /// The component holds the key for later refreshes, and the text is also written directly so
    /// that the label is filled from the start. A key without a text gives an empty label.
    /// </summary>
    private static void Localized(Label label, string key)
    {
        label.SceneObject.AddComponent<LocalizationLabel>().key = key;
        label.Text = Localization.Get(key) ?? "";
    }

    private static Label Text(SceneObject parent, string name, int size, FontStyle style, TextAnchor alignment, Color color)
    {
        var label = UIFactory.Create<Label>(name, parent);
        label.FontSize = size;
        label.FontStyle = style;
        label.Alignment = alignment;
        label.Color = color;
        // Labels let the pointer through, so a press on a button's text reaches the button.
        label.RaycastTarget = false;
        TalkWindowStyle.AddFontSelector(label);
        return label;
    }

    private static void Panel(SceneObject parent, string name, Color color)
    {
        var image = UIFactory.Create<Image>(name, parent);
        image.RectTransform.StretchToParent();
        image.Color = color;
        image.RaycastTarget = false;
    }

    /// <summary>A border of four bars, <paramref name="outset"/> units outside the parent's edges (inside when negative).</summary>
    private static Image Frame(SceneObject parent, string name, Color color, float outset, float thickness = 6)
    {
        // The frame image itself is clear and only carries the bars, so switching this one object
        // on or off shows or hides all four.
        var frame = UIFactory.Create<Image>(name, parent);
        frame.RectTransform.StretchToParent();
        frame.RectTransform.OffsetMin = new Vector2(-outset, -outset);
        frame.RectTransform.OffsetMax = new Vector2(outset, outset);
        frame.Color = Color.Clear;
        frame.RaycastTarget = false;
        (Vector2 Min, Vector2 Max, Vector2 OffsetMin, Vector2 OffsetMax)[] bars =
        [
            (new Vector2(0, 1), Vector2.One, new Vector2(0, -thickness), Vector2.Zero),
            (Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, thickness)),
            (Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(thickness, 0)),
            (new Vector2(1, 0), Vector2.One, new Vector2(-thickness, 0), Vector2.Zero),
        ];
        // Each bar is anchored to one edge of the frame and grows inwards by the thickness. The
        // top bar, for example, spans the full width and reaches from the upper edge down by the
        // thickness, so the bars overlap at the corners.
        foreach (var (min, max, offsetMin, offsetMax) in bars)
        {
            var bar = UIFactory.Create<Image>("Bar", frame.SceneObject);
            bar.RectTransform.AnchorMin = min;
            bar.RectTransform.AnchorMax = max;
            bar.RectTransform.OffsetMin = offsetMin;
            bar.RectTransform.OffsetMax = offsetMax;
            bar.Color = color;
            bar.RaycastTarget = false;
        }

        return frame;
    }

    private static void SkinTint(Image image, Color color)
    {
        DialogSkin.Apply(image, DialogSkin.WindowPicture, color);
        // Set again after the skin is applied, so the image ends up with exactly this colour and
        // alpha.
        image.Color = color;
    }
}
