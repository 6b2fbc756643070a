using System.Text.Json;
using System.Text.Json.Serialization;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// One picture of the heroine, plain and with glasses; the user's setting picks one.
/// In asset data each variant is named by its resource path and read when it is first asked for,
/// so a script or a screen that holds many faces keeps only the ones it shows in memory.
/// </summary>
[Serializable]
[JsonConverter(typeof(CharacterImageJsonConverter))]
public class CharacterImage
{
    private Variant plain = Variant.None;
    private Variant glasses = Variant.None;

    public CharacterImage()
    {
    }

    /// <summary>Both variants by resource path; the same path for both reads the picture once.</summary>
    public CharacterImage(string? defaultImagePath, string? withGlassesPath)
    {
        plain = Variant.At(defaultImagePath);
        glasses = string.Equals(defaultImagePath, withGlassesPath, StringComparison.Ordinal) ? plain : Variant.At(withGlassesPath);
    }

    /// <summary>One of the heroine's looks under "Pictures/Hanaeri", with its glasses twin; read when first shown.</summary>
    public static CharacterImage Heroine(string look) =>
        new($"Pictures/Hanaeri/{look}/hanaeri", $"Pictures/Hanaeri/{look}-glasses/hanaeri");

    // Named as the stored fields they stand for; reading one loads its picture on first use.
    public DicingSprite defaultImage
    {
        get => plain.Sprite;
        set => plain = Variant.Of(value);
    }

    public DicingSprite withGlasses
    {
        get => glasses.Sprite;
        set => glasses = Variant.Of(value);
    }

    /// <summary>The resource path of the plain picture, when it was given as one.</summary>
    public string? DefaultImagePath => plain.Path;

    /// <summary>The resource path of the glasses picture, when it was given as one.</summary>
    public string? WithGlassesPath => glasses.Path;

    /// <summary>
    /// The chosen variant as it is, even when empty: a missing glasses picture is a content fault
    /// to see, not one to hide behind the plain picture.
    /// </summary>
    public DicingSprite GetSprite(bool glasses) => glasses ? withGlasses : defaultImage;

    /// <summary>
    /// The chosen variant for a caller that holds it only as long as it shows it (a story reading):
    /// a picture named by path is read afresh and not kept here, so it goes when the caller lets
    /// it go; one kept already, or given in code, is shared.
    /// </summary>
    public DicingSprite ReadSprite(bool glasses) => glasses ? this.glasses.Read() : plain.Read();

    /// <summary>
    /// One variant: a picture given in code, or a resource path read once, on the first call of
    /// whichever thread gets there first, and kept from then on.
    /// </summary>
    private sealed class Variant
    {
        public static readonly Variant None = new(null, default, loaded: true);

        private readonly object gate = new();
        private DicingSprite sprite;
        private bool loaded;

        private Variant(string? path, DicingSprite sprite, bool loaded)
        {
            Path = path;
            this.sprite = sprite;
            this.loaded = loaded;
        }

        public string? Path { get; }

        public DicingSprite Sprite
        {
            get
            {
                lock (gate)
                {
                    if (!loaded)
                    {
                        sprite = Load(Path!);
                        loaded = true;
                    }

                    return sprite;
                }
            }
        }

        /// <summary>The picture read afresh from its path and not kept; one given in code as it is.</summary>
        public DicingSprite Read()
        {
            lock (gate)
            {
                if (loaded) return sprite;
            }

            return Load(Path!);
        }

        public static Variant Of(DicingSprite sprite) => new(null, sprite, loaded: true);

        public static Variant At(string? path) => string.IsNullOrEmpty(path) ? None : new Variant(path, default, loaded: false);

        private static DicingSprite Load(string path)
        {
            if (!Runtime.HasCurrent)
            {
                Log.Warning(CharacterImageJsonConverter.NoRuntimeLogLine + path);
                return default;
            }

            var resources = Runtime.Current.Resources;
            if (!resources.Exists(path))
            {
                Log.Warning(CharacterImageJsonConverter.MissingLogLine + path);
                return default;
            }

            // The loader logs a picture it cannot read and gives the empty picture.
            return DicingSpriteLoader.Load(resources, path);
        }
    }
}

/// <summary>
/// A <see cref="CharacterImage"/> in asset data: <c>{ "defaultImage": path, "withGlasses": path }</c>
/// with tiled-picture resource paths, or one path for a picture that is the same in both variants.
/// </summary>
public sealed class CharacterImageJsonConverter : JsonConverter<CharacterImage>
{
    public const string NoRuntimeLogLine = "no engine to load the picture : ";
    public const string MissingLogLine = "missing picture : ";

    private const string DefaultImageName = "defaultImage";
    private const string WithGlassesName = "withGlasses";

    public override CharacterImage? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return null;
            case JsonTokenType.String:
                var both = reader.GetString();
                return new CharacterImage(both, both);
            case JsonTokenType.StartObject:
                string? plain = null, glasses = null;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("a picture variant needs a name");
                    var name = reader.GetString();
                    reader.Read();
                    var value = reader.TokenType switch
                    {
                        JsonTokenType.Null => null,
                        JsonTokenType.String => reader.GetString(),
                        _ => throw new JsonException($"the picture variant {name} is written as its resource path"),
                    };
                    if (string.Equals(name, DefaultImageName, StringComparison.OrdinalIgnoreCase)) plain = value;
                    else if (string.Equals(name, WithGlassesName, StringComparison.OrdinalIgnoreCase)) glasses = value;
                    else throw new JsonException($"unknown picture variant {name}");
                }

                return new CharacterImage(plain, glasses);
            default:
                throw new JsonException("a character picture is a resource path or an object of two paths");
        }
    }

    public override void Write(Utf8JsonWriter writer, CharacterImage value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteString(DefaultImageName, value.DefaultImagePath);
        writer.WriteString(WithGlassesName, value.WithGlassesPath);
        writer.WriteEndObject();
    }
}
