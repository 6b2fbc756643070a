/*
 * Stores damaged values and loads them through the game's normal path: the encrypted progress file
 * through SaveData and Prefs, the plain settings text through FileLoader. Mutate damages an
 * encrypted value at the byte, text or key level, and MutateText edits characters. Each round
 * starts again from the same undamaged value, so damage does not pile up. The random seeds are
 * fixed, which lets a failing round be repeated.
 */
using System.Text;
using System.Text.Json;
using Orvo.Platform;

namespace Orvo.Tests.Files;

/// <summary>Damaged stored files never crash a load and always end in the documented fallback.</summary>
public sealed class CorruptionTests : IDisposable
{
    private const int Mutations = 1000;

    /// <summary>Characters that matter to JSON and Base64, and a lone surrogate.</summary>
    private const string Inserted = "{[\"\\:,}]0e-é=+/\uD800";

    /// <summary>
    /// xUnit creates the test class anew for each test, so no store is shared between tests.
    /// </summary>
    private readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void ADamagedProgressFileReadsWhollyOrAsAnEmptyStore()
    {
        // These two flags are stored under the keys "1" and "4", which the checks below look up.
        SaveData.Chapter1Unlocked = true;
        SaveData.Cleared = true;
        var original = fixture.Store.GetString(Prefs.Filename)!;
        var random = new System.Random(20261223);
        var outcomes = new Dictionary<string, int>();

        for (var i = 0; i < Mutations; i++)
        {
            var (kind, damaged) = Mutate(original, random);
            fixture.Restart();
            // The made-up salt is "salt" plus five digits, nine bytes, which stays above the
            // eight-byte minimum of the key derivation.
            if (kind == "wrong key") fixture.UseKey("k" + random.Next(), "salt" + random.Next(10_000, 99_999));
            // The damaged value goes in after the restart and before the first SaveData read, so
            // the flags below come from it.
            fixture.Store.SetString(Prefs.Filename, damaged);
            using var log = Log.Capture();

            var flags = (SaveData.Chapter1Unlocked, SaveData.Chapter2Unlocked, SaveData.Chapter3Unlocked, SaveData.Cleared);

            if (flags == (true, false, false, true) && !log.Contains(LogLevel.Error, "broken"))
            {
                // Only damage the decoder cannot see (such as Base64 padding bits) may leave the file whole.
                Assert.True(Prefs.HasKey("1") && Prefs.HasKey("4"), kind);
                Count(outcomes, "whole");
                continue;
            }

            // All or nothing: a file that gives back just one of the two saved flags fails here.
            Assert.Equal((false, false, false, false), flags);
            Assert.False(Prefs.HasKey("1") || Prefs.HasKey("4"), kind);
            // An empty value is no file at all, which is not worth a line.
            Assert.Equal(damaged.Length > 0, log.Contains(LogLevel.Error, Prefs.Filename + " broken"));
            Count(outcomes, "empty");
        }

        // More than 500 of the 1000 rounds must end empty; otherwise the damage would be too mild
        // to prove much.
        Assert.True(outcomes.GetValueOrDefault("empty") > Mutations / 2, string.Join(", ", outcomes));
    }

    [Fact]
    public void DamagedSettingsTextReadsBackAsStoredAndEitherParsesOrFailsAsBadJson()
    {
        const string settings = """
            {
              "music": 0.5,
              "sound": 1,
              "voice": 1,
              "glasses": false,
              "language": "jpn",
              "expandBottomUI": false,
              "forceUnlock": true
            }
            """;
        var random = new System.Random(7);
        var parsed = 0;
        for (var i = 0; i < Mutations; i++)
        {
            var damaged = MutateText(settings, random);
            FileUtil.SaveString("config.json", damaged);

            var text = FileLoader.LoadString("config.json");
            // The expected text takes the same trip through UTF-8 as the stored one, because a
            // lone surrogate from Inserted comes back as U+FFFD. Empty text loads as no value.
            Assert.Equal(damaged.Length == 0 ? null : Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(damaged)), text.hasValue ? text.value : null);
            if (!text.hasValue) continue;

            var error = Record.Exception(() => JsonSerializer.Deserialize<SettingsShape>(text.value, JsonInitializer.Options));
            if (error is null) parsed++;
            else Assert.IsAssignableFrom<JsonException>(error);

            // Untyped reading takes other paths than the typed one: "music": true fails for a
            // float but is a fine object value.
            var untyped = Record.Exception(() => JsonSerializer.Deserialize<Dictionary<string, object?>>(text.value, JsonInitializer.Options));
            if (untyped is not null) Assert.IsAssignableFrom<JsonException>(untyped);
        }

        Assert.InRange(parsed, 1, Mutations - 1);
    }

    [Fact]
    public void ADamagedStoredSettingsValueIsTextOrABase64Error()
    {
        FileUtil.SaveString("config.json", """{"music":0.5}""");
        var original = fixture.Store.GetString("config.json")!;
        var random = new System.Random(11);
        for (var i = 0; i < Mutations; i++)
        {
            fixture.Store.SetString("config.json", MutateText(original, random));

            var error = Record.Exception(() => FileLoader.LoadString("config.json"));

            // Here the Base64 itself is damaged. It may still decode to some text, which is not
            // compared; only the exception type is checked.
            if (error is not null) Assert.IsType<FormatException>(error);
        }
    }

    /// <summary>
    /// These are public fields, which System.Text.Json fills only when its options include fields.
    /// </summary>
    public sealed class SettingsShape
    {
        public float music = 0.5f;
        public float sound = 1;
        public float voice = 1;
        public bool glasses;
        public string? language;
        public bool expandBottomUI;
        public bool forceUnlock = true;
    }

    private static void Count(Dictionary<string, int> outcomes, string key) => outcomes[key] = outcomes.GetValueOrDefault(key) + 1;

    /// <summary>
    /// Picks one of six kinds with equal chance. For "wrong key" the value comes back untouched,
    /// and the caller has to change the key.
    /// </summary>
    private static (string Kind, string Damaged) Mutate(string base64, System.Random random)
    {
        var bytes = Convert.FromBase64String(base64);
        switch (random.Next(6))
        {
            case 0:
                var flipped = (byte[])bytes.Clone();
                var flips = random.Next(1, 4);
                for (var f = 0; f < flips; f++) flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                return ("bit flip", Convert.ToBase64String(flipped));
            case 1:
                // The cut can leave zero bytes, which gives the empty string the caller treats as
                // no file. A cut to 20 bytes is not a multiple of the 16-byte AES block.
                return ("truncated bytes", Convert.ToBase64String(bytes[..random.Next(bytes.Length)]));
            case 2:
                // At least one character stays, so this kind does not produce the empty value.
                return ("truncated text", base64[..random.Next(1, base64.Length)]);
            case 3:
                var garbage = new byte[random.Next(1, 96)];
                random.NextBytes(garbage);
                return ("garbage", Convert.ToBase64String(garbage));
            case 4:
                return ("damaged text", MutateText(base64, random));
            default:
                return ("wrong key", base64);
        }
    }

    /// <summary>
    /// Makes one to three edits and stops early once nothing is left. The result can equal the
    /// input, since a replacement may draw the character already there.
    /// </summary>
    private static string MutateText(string text, System.Random random)
    {
        var chars = new StringBuilder(text);
        var edits = random.Next(1, 4);
        for (var e = 0; e < edits && chars.Length > 0; e++)
        {
            var at = random.Next(chars.Length);
            switch (random.Next(4))
            {
                case 0:
                    chars[at] = (char)random.Next(0x20, 0x7f);
                    break;
                case 1:
                    chars.Remove(at, 1);
                    break;
                case 2:
                    chars.Insert(at, Inserted[random.Next(Inserted.Length)]);
                    break;
                default:
                    // Cuts everything from this position on; position 0 empties the text.
                    chars.Length = at;
                    break;
            }
        }

        return chars.ToString();
    }
}
