/*
 * Covers the encrypted and plain file functions of the game from the stored string to the loaded
 * value. Files are written by FileUtil, or put into the fixture's store by hand, and then read
 * through FileLoader. DataFileFormat acts as an independent second implementation, so a change
 * made to the game's writer and reader alike still shows up. The tests also fix what gets logged:
 * nothing for an absent or empty file, a warning for an uncompressed payload, an error for a
 * broken one.
 */
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using Orvo.Platform;

namespace Orvo.Tests.Files;

public sealed class EncryptedFileTests : IDisposable
{
    private readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private HeadlessHost Host => fixture.Host;

    /// <summary>The three forms of each read: direct, awaitable on the calling thread, awaitable with a worker.</summary>
    public enum Form
    {
        Sync,
        AwaitableInline,
        AwaitableWorker,
    }

    /// <summary>
    /// RunBackground sees the awaitable forms through to their result, so one test body serves the
    /// three forms. It passes on the original exception, as the FormatException checks below rely
    /// on.
    /// </summary>
    private Option<T> Decrypt<T>(string filename, Form form) => form switch
    {
        Form.Sync => FileLoader.LoadAndDecrypt<T>(filename),
        Form.AwaitableInline => Host.RunBackground(FileLoader.LoadAndDecrypt<T>(filename, false)),
        _ => Host.RunBackground(FileLoader.LoadAndDecryptAsync<T>(filename)),
    };

    [Theory]
    [InlineData(Form.Sync)]
    [InlineData(Form.AwaitableInline)]
    [InlineData(Form.AwaitableWorker)]
    public void AnEncryptedMapReadsBackAsPlainValues(Form form)
    {
        FileUtil.SaveCryptedJson("system.dat", new Dictionary<string, object> { ["1"] = true, ["n"] = 3, ["f"] = 0.25f, ["s"] = "café" });

        var map = Decrypt<Dictionary<string, object?>>("system.dat", form);

        Assert.True(map.hasValue);
        // The keys are compared in sequence, so the order of writing has to survive as well.
        Assert.Equal(["1", "n", "f", "s"], map.value.Keys);
        Assert.Equal(true, map.value["1"]);
        // Numbers read into an object value come back as double, so the int 3 returns as 3.0.
        // System.Text.Json alone would give JsonElement here; the plain values depend on the
        // loader's own handling.
        Assert.Equal(3.0, map.value["n"]);
        Assert.Equal(0.25, map.value["f"]);
        Assert.Equal("café", map.value["s"]);
    }

    [Theory]
    [InlineData(Form.Sync, false)]
    [InlineData(Form.AwaitableInline, false)]
    [InlineData(Form.AwaitableWorker, true)]
    public void OnlyTheAsynchronousFormParsesOnAWorker(Form form, bool onWorker)
    {
        FileUtil.SaveCryptedJson("t.dat", new Dictionary<string, object> { ["n"] = 1 });

        // The stored content does not matter: the converter of ThreadProbe skips it and notes the
        // thread that parses.
        var probe = Decrypt<ThreadProbe>("t.dat", form);

        Assert.True(probe.hasValue);
        Assert.Equal(onWorker, probe.value.ReadOnThread != Host.Runtime.MainThreadId);
    }

    [Theory]
    [InlineData(Form.Sync, null)]
    [InlineData(Form.Sync, "")]
    [InlineData(Form.AwaitableInline, "")]
    [InlineData(Form.AwaitableWorker, null)]
    [InlineData(Form.AwaitableWorker, "")]
    public void NoFileOrAnEmptyValueReadsAsNoneWithoutALogLine(Form form, string? stored)
    {
        // Null leaves the key unwritten, while "" stores an empty value; both have to read as
        // none.
        if (stored is not null) fixture.Store.SetString("system.dat", stored);
        using var log = Log.Capture();

        Assert.False(Decrypt<Dictionary<string, object?>>("system.dat", form).hasValue);
        Assert.False(FileLoader.LoadBytes("system.dat").hasValue);
        Assert.False(Host.RunBackground(FileLoader.LoadStringAsync("system.dat")).hasValue);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(Form.Sync)]
    [InlineData(Form.AwaitableWorker)]
    public void InvalidBase64IsBrokenForTheDecryptingReaderButThrowsFromTheByteReader(Form form)
    {
        // The asterisk is outside the Base64 alphabet. The decrypting reader turns the failure
        // into a logged error and no value, while the byte and string readers let it through to
        // their caller.
        fixture.Store.SetString("system.dat", "not*base64!");
        using var log = Log.Capture();

        Assert.False(Decrypt<Dictionary<string, object?>>("system.dat", form).hasValue);
        Assert.True(log.Contains(LogLevel.Error, "system.dat broken"));
        Assert.Contains(log.Entries, e => e.Exception is FormatException);

        Assert.Throws<FormatException>(() => FileLoader.LoadBytes("system.dat"));
        Assert.Throws<FormatException>(() => FileLoader.LoadString("system.dat"));
        Assert.Throws<FormatException>(() => Host.RunBackground(FileLoader.LoadBytesAsync("system.dat")));
        Assert.Throws<FormatException>(() => Host.RunBackground(FileLoader.LoadString("system.dat", true)));
    }

    /// <summary>
    /// The first byte decides how such text looks to an inflater. '{' is 0x7B, whose low three bits
    /// 011 announce a final block with fixed codes; a space is 0x20, whose low bits 000 announce a
    /// stored block. The two cases therefore have to be refused on different grounds before the
    /// text is read as it is.
    /// </summary>
    [Theory]
    [InlineData("{\"1\":true,\"n\":1}")]
    [InlineData(" {\"n\":1}")]
    public void APayloadEncryptedWithoutCompressionWarnsAndStillReads(string json)
    {
        fixture.Store.SetString("system.dat", DataFileFormat.Write(json, SystemResource.CryptKey, SystemResource.CryptIV, deflate: false));
        using var log = Log.Capture();

        var map = FileLoader.LoadAndDecrypt<Dictionary<string, object?>>("system.dat");

        Assert.True(log.Contains(LogLevel.Warning, AppCryptUtil.FailedDecryptPrefix));
        Assert.Equal(1.0, map.value["n"]);
    }

    [Fact]
    public void EveryProgressFileEncryptedWithoutCompressionReads()
    {
        var random = new System.Random(1);
        for (var i = 0; i < 300; i++)
        {
            // One to five entries with keys from 0 to 99, so a key can occur twice and the file
            // still has to load. The query is lazy and draws its random values when Join runs
            // through it; enumerating it again would give other entries.
            var entries = Enumerable.Range(0, random.Next(1, 6)).Select(_ => $"\"{random.Next(100)}\":{(random.Next(2) == 0 ? "true" : random.Next(1000))}");
            // The closing "n":1 cannot clash with the numeric keys, so there is one known value to
            // check in each file.
            var json = "{" + string.Join(",", entries) + ",\"n\":1}";
            fixture.Store.SetString("system.dat", DataFileFormat.Write(json, SystemResource.CryptKey, SystemResource.CryptIV, deflate: false));
            using var log = Log.Capture();

            var map = FileLoader.LoadAndDecrypt<Dictionary<string, object?>>("system.dat");

            Assert.True(map.hasValue, json);
            Assert.Equal(1.0, map.value["n"]);
            Assert.True(log.Contains(LogLevel.Warning, AppCryptUtil.FailedDecryptPrefix), json);
        }
    }

    /// <summary>
    /// Key and IV come only from the fixed password and salt, so nothing varies between saves. A
    /// random IV would break this, and DataFileFormat could no longer read the files.
    /// </summary>
    [Fact]
    public void TheSameObjectTwiceGivesTheSameStoredValue()
    {
        var flags = new Dictionary<string, object> { ["2"] = true };
        FileUtil.SaveCryptedJson("a.dat", flags);
        FileUtil.SaveCryptedJson("b.dat", flags);

        Assert.Equal(fixture.Store.GetString("a.dat"), fixture.Store.GetString("b.dat"));
    }

    [Fact]
    public void WhatTheGameWritesAnIndependentReaderDecodes()
    {
        FileUtil.SaveCryptedJson("system.dat", new Dictionary<string, object> { ["1"] = true, ["4"] = false, ["name"] = "はなえり" });

        var json = DataFileFormat.Read(fixture.Store.GetString("system.dat")!, SystemResource.CryptKey, SystemResource.CryptIV);

        using var document = JsonDocument.Parse(json);
        Assert.Equal(["1", "4", "name"], document.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.True(document.RootElement.GetProperty("1").GetBoolean());
        Assert.Equal("はなえり", document.RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void WhatAnIndependentWriterStoresTheGameReads()
    {
        fixture.Store.SetString("system.dat", DataFileFormat.Write("""{"3":true,"n":2.5}""", SystemResource.CryptKey, SystemResource.CryptIV));
        using var log = Log.Capture();

        var map = FileLoader.LoadAndDecrypt<Dictionary<string, object?>>("system.dat");

        Assert.Equal(true, map.value["3"]);
        Assert.Equal(2.5, map.value["n"]);
        // An empty log shows that the payload was taken as compressed data, since the uncompressed
        // route leaves a warning.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void TheIndependentKeyDerivationMatchesThePublishedVectors()
    {
        // RFC 6070, cases 2 and 5.
        Assert.Equal("ea6c014dc72d6f8ccd1ed92ace1d41f0d8de8957",
            Convert.ToHexStringLower(DataFileFormat.Pbkdf2HmacSha1("password"u8.ToArray(), "salt"u8.ToArray(), 2, 20)));
        // SHA-1 gives 20 bytes a block, so 25 bytes need a second block cut to 5. The 32 bytes for
        // key and IV are put together the same way, from 20 and 12.
        Assert.Equal("3d2eec4fe41c849b80c8d83662c0e44a8b291a964cf2f07038",
            Convert.ToHexStringLower(DataFileFormat.Pbkdf2HmacSha1("passwordPASSWORDpassword"u8.ToArray(), "saltSALTsaltSALTsaltSALTsaltSALTsalt"u8.ToArray(), 4096, 25)));
    }

    [Fact]
    public void FilesWrittenWithOtherStringsReadAsBroken()
    {
        // The file is well formed and its salt long enough; only the derived key and IV differ.
        // That has to count as broken and not as an uncompressed payload.
        fixture.Store.SetString("system.dat", DataFileFormat.Write("""{"1":true}""", "another key", "another salt"));
        using var log = Log.Capture();

        Assert.False(FileLoader.LoadAndDecrypt<Dictionary<string, object?>>("system.dat").hasValue);
        Assert.True(log.Contains(LogLevel.Error, "system.dat broken"));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("1234567", false)]
    [InlineData("12345678", true)]
    [InlineData("ｓａｌ", true)] // three full-width letters are nine bytes in UTF-8
    public void ASaltNeedsEightBytes(string iv, bool accepted)
    {
        // The minimum applies to the UTF-8 bytes of the salt, not to its characters: seven ASCII
        // letters are refused, three full-width ones pass.
        var error = Record.Exception(() => AppCryptUtil.CreateRijndael("key", iv).Dispose());
        Assert.Equal(accepted, error is null);
        if (!accepted) Assert.IsType<ArgumentException>(error);
    }

    [Fact]
    public void TheCipherIsAes128CbcWithPkcs7()
    {
        using var aes = AppCryptUtil.CreateRijndael("key", "saltsalt");
        // Stored files depend on these four values; with another key size or mode, existing ones
        // would no longer decrypt.
        Assert.Equal((128, 128, CipherMode.CBC, PaddingMode.PKCS7), (aes.KeySize, aes.BlockSize, aes.Mode, aes.Padding));
    }

    [Fact]
    public void PlainTextIsStoredAsBase64OfUtf8WithoutAByteOrderMark()
    {
        FileUtil.SaveString("config.json", "{\"language\":\"jpn\"}");

        // A byte order mark would put three more bytes in front and change the whole Base64 text.
        Assert.Equal(Convert.ToBase64String("{\"language\":\"jpn\"}"u8.ToArray()), fixture.Store.GetString("config.json"));
        Assert.Equal("{\"language\":\"jpn\"}", FileLoader.LoadString("config.json").value);
        Assert.Equal("{\"language\":\"jpn\"}", Host.RunBackground(FileLoader.LoadString("config.json", true)).value);
    }

    [Fact]
    public void AnObjectIsWrittenByItsRunTimeType()
    {
        // The static type is object, so the fields reach the file only if the writer goes by the
        // run-time type. Both values differ from the defaults of Settings, which makes a lost
        // field visible.
        object settings = new Settings { volume = 0.5f, name = "x" };
        FileUtil.SaveCryptedJson("s.dat", settings);

        var back = FileLoader.LoadAndDecrypt<Settings>("s.dat");
        Assert.Equal(0.5f, back.value.volume);
        Assert.Equal("x", back.value.name);
    }

    [Fact]
    public void NothingIsStoredWhenTheKeyAssetIsMissing()
    {
        // This host shares the fixture's store but looks for its resources in a folder that is not
        // expected to exist.
        using var host = new HeadlessHost(new RuntimeServices { Store = fixture.Store, ResourceRoot = Path.Combine(Path.GetTempPath(), "orvo-no-resources") });

        Assert.Throws<InvalidOperationException>(() => FileUtil.SaveCryptedJson("missing.dat", new Settings()));
        // The key has to be fetched before anything is written, so a failed save leaves no entry
        // behind.
        Assert.False(fixture.Store.HasKey("missing.dat"));
    }

    /// <summary>Remembers the thread it was read on.</summary>
    [JsonConverter(typeof(ThreadProbeConverter))]
    public sealed class ThreadProbe
    {
        public int ReadOnThread { get; init; }
    }

    public sealed class ThreadProbeConverter : JsonConverter<ThreadProbe>
    {
        public override ThreadProbe Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // A converter has to consume its whole value, or System.Text.Json throws; Skip moves
            // to the end of the object.
            reader.Skip();
            return new ThreadProbe { ReadOnThread = Environment.CurrentManagedThreadId };
        }

        public override void Write(Utf8JsonWriter writer, ThreadProbe value, JsonSerializerOptions options) => throw new NotSupportedException();
    }

    public sealed class Settings
    {
        public float volume;
        public string name = "";
    }
}
