using System.Numerics;
using System.Text.Json.Serialization;
using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>
/// A story scene of this game: the cast with their speech colours, the portrait layout, and the
/// heroine's pictures in the variant the glasses setting asks for. Stored as a data asset under
/// "Novels/" whose "$type" names the scene; its pictures, music and voices are resource paths.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = TypeProperty)]
[JsonDerivedType(typeof(A), nameof(A))]
[JsonDerivedType(typeof(B), nameof(B))]
[JsonDerivedType(typeof(C), nameof(C))]
[JsonDerivedType(typeof(Ending), nameof(Ending))]
[JsonDerivedType(typeof(Prologue), nameof(Prologue))]
public abstract class AppScript : Script
{
    public const string TypeProperty = "$type";

    /// <summary>The resource folder of the stored scripts.</summary>
    public const string ResourceFolder = "Novels/";

    /// <summary>Where a spoken line puts the portrait: its head and shoulders above the talk window.</summary>
    public static readonly Vector2 TalkerPosition = new(0, -280);

    /// <summary>The portrait's size in canvas units, the heroine's whole figure.</summary>
    public static readonly Vector2 TalkerSize = new(1500, 5000);

    public const string HanaeriNameKey = "Character.Hanaeri";
    public const string StoreManagerNameKey = "Character.StoreManager";

    /// <summary>The narrated line every chapter closes on, without a portrait.</summary>
    public const string ChapterCloseKey = "Trial.Text.0";

    // Asset data: the scene's picture and the heroine's five faces.
    public CharacterImage? background;
    public CharacterImage? talker_通常;
    public CharacterImage? talker_赤顔;
    public CharacterImage? talker_笑顔;
    public CharacterImage? talker_ピンチ;
    public CharacterImage? talker_怒り;

    /// <summary>Who speaks a line.</summary>
    public enum Character
    {
        ハナエリ = 0,
        男 = 1,
        地の文 = 2,
        店長 = 3,
    }

    /// <summary>The speakers' text colours; narration has none and reads in white.</summary>
    public static class CharacterColor
    {
        public static readonly IReadOnlyDictionary<Character, Color> CharacterColorMap = new Dictionary<Character, Color>
        {
            [Character.ハナエリ] = ColorUtil.ConvertFromString("#FFDDEEFF"),
            [Character.男] = ColorUtil.ConvertFromString("#DCDEFFFF"),
            [Character.店長] = ColorUtil.ConvertFromString("#DCDEFFFF"),
        };
    }

    // The portraits of the reading being pulled, one per face, so a face is read once per
    // reading; the commands hold them, so they go when the reading is over.
    private Dictionary<(CharacterImage Image, bool Glasses), LazySprite>? readingPortraits;

    /// <summary>The game's scenes offer no choice, so the session is never read.</summary>
    public sealed override IEnumerable<ICommand> Execute(Session session) => Reading(Execute());

    /// <summary>The scene's commands.</summary>
    public abstract IEnumerable<ICommand> Execute();

    /// <summary>
    /// Shows a picture as the still, in the variant for the glasses setting as it is when the
    /// picture is first loaded; a picture missing from the asset data clears the still.
    /// </summary>
    protected ChangeImage ChangeImage(CharacterImage? sprite) =>
        ChangeImageAsync(sprite is null ? null : new LazySprite(() => ReadAsync(sprite, Config.Instance.glasses)));

    /// <summary>
    /// A line of <paramref name="character"/> in that speaker's colour. The portrait's variant is
    /// chosen by the glasses setting now, as the line is built; no portrait hides it.
    /// </summary>
    protected Talk Talk(Character character, LocalizationKey text, CharacterImage? talker = null, AudioClip? voice = null)
    {
        var portrait = talker is null ? null : Portrait(talker, Config.Instance.glasses);
        return Talk(NameOf(character), text, ColorOf(character), portrait, voice, TalkerPosition, TalkerSize);
    }

    /// <summary>The name shown for a speaker: the men and the narration show none.</summary>
    public static LocalizationKey NameOf(Character character) => character switch
    {
        Character.ハナエリ => new LocalizationKey(HanaeriNameKey),
        Character.店長 => new LocalizationKey(StoreManagerNameKey),
        _ => LocalizationKey.CreateRaw(""),
    };

    public static Color ColorOf(Character character) =>
        CharacterColor.CharacterColorMap.TryGetValue(character, out var color) ? color : Color.White;

    protected static LocalizationKey Key(string key) => new(key);

    private LazySprite Portrait(CharacterImage image, bool glasses)
    {
        if (readingPortraits is null) return new LazySprite(() => ReadAsync(image, glasses));
        if (!readingPortraits.TryGetValue((image, glasses), out var portrait))
        {
            portrait = new LazySprite(() => ReadAsync(image, glasses));
            readingPortraits[(image, glasses)] = portrait;
        }

        return portrait;
    }

    // Pulls the scene's commands with its own set of portraits, dropped once all are pulled.
    private IEnumerable<ICommand> Reading(IEnumerable<ICommand> commands)
    {
        var portraits = new Dictionary<(CharacterImage, bool), LazySprite>();
        try
        {
            using var source = commands.GetEnumerator();
            while (true)
            {
                readingPortraits = portraits;
                if (!source.MoveNext()) yield break;
                readingPortraits = null;
                yield return source.Current;
            }
        }
        finally
        {
            readingPortraits = null;
        }
    }

    // A picture is one to three large tiles: decode them on a worker so the frame goes on
    // meanwhile. The reading holds them, not the script, so they go when the reading ends.
    private static Task<DicingSprite> ReadAsync(CharacterImage image, bool glasses) => Task.Run(() => image.ReadSprite(glasses));
}
