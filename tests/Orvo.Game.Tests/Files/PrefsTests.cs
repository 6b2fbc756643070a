/*
 * Checks Prefs, a key-value map kept in memory and saved as one encrypted JSON object, and the
 * SaveData flags stored in it. Prefs setters change only memory until Prefs.Save, while a SaveData
 * setter saves at once. fixture.Restart drops the memory copy but keeps the store, so what is read
 * afterwards must have been saved. Tests that need a particular file put it into the store before
 * the first read of the run.
 */
using Orvo.Platform;

namespace Orvo.Tests.Files;

public sealed class PrefsTests : IDisposable
{
    private readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Decrypts the stored file directly, past the memory copy of Prefs, so assertions on it prove
    /// what was really saved.
    /// </summary>
    private Dictionary<string, object?> StoredFile() => FileLoader.LoadAndDecrypt<Dictionary<string, object?>>(Prefs.Filename).value;

    [Fact]
    public void AFirstRunHasNoFlagsAndWritesNothing()
    {
        using var log = Log.Capture();

        Assert.False(SaveData.Chapter1Unlocked || SaveData.Chapter2Unlocked || SaveData.Chapter3Unlocked || SaveData.Cleared);
        Assert.False(Prefs.HasKey("1"));
        // Reading flags must not create the file, and a file that is absent is a normal first run,
        // not an error to log.
        Assert.False(fixture.Store.HasKey(Prefs.Filename));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AFlagIsWrittenAtOnceAndSurvivesARestart()
    {
        SaveData.Chapter2Unlocked = true;
        Assert.Equal(true, StoredFile()["2"]);

        fixture.Restart();

        Assert.True(SaveData.Chapter2Unlocked);
        Assert.False(SaveData.Chapter1Unlocked || SaveData.Chapter3Unlocked || SaveData.Cleared);
    }

    [Fact]
    public void AFlagIsOnDiskWhenTheSetterReturns()
    {
        var directory = Directory.CreateTempSubdirectory("orvo-prefs-").FullName;
        try
        {
            // The newest host is the current one, so from here on the flags go to the folder and
            // not to the fixture's memory store.
            using (new HeadlessHost(new RuntimeServices { Store = new FileKeyValueStore(directory) }))
            {
                SaveData.Chapter3Unlocked = true;
            }

            // A new store over the same folder reads only what reached the disk.
            using (new HeadlessHost(new RuntimeServices { Store = new FileKeyValueStore(directory) }))
            {
                Assert.True(SaveData.Chapter3Unlocked);
                Assert.False(SaveData.Chapter1Unlocked || SaveData.Chapter2Unlocked || SaveData.Cleared);
            }
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void EveryFlagHasItsOwnKey()
    {
        SaveData.Chapter1Unlocked = true;
        SaveData.Chapter3Unlocked = true;
        SaveData.Cleared = true;
        SaveData.Chapter3Unlocked = false;
        fixture.Restart();

        // Setting a flag back to false keeps its entry, so "3" is present, while "2" was never set
        // and has none.
        Assert.Equal(["1", "3", "4"], StoredFile().Keys);
        Assert.Equal((true, false, false, true), (SaveData.Chapter1Unlocked, SaveData.Chapter2Unlocked, SaveData.Chapter3Unlocked, SaveData.Cleared));
    }

    [Fact]
    public void AnIntegerComesBackAfterARestartAsANumberOfEitherKind()
    {
        Prefs.SetInt("n", 3);
        Prefs.Save();
        fixture.Restart();

        Assert.True(Prefs.HasKey("n"));
        Assert.Equal(3, Prefs.GetInt("n"));
        Assert.Equal(3.0f, Prefs.GetFloat("n"));
        // The untyped JSON number is a double after the restart, yet it must read as "3" and not
        // "3.0".
        Assert.Equal("3", Prefs.GetString("n"));
        Assert.True(Prefs.GetBool("n"));
    }

    [Fact]
    public void TheFileIsOneJsonObjectInTheOrderTheEntriesWereAdded()
    {
        Prefs.SetBool("b", true);
        Prefs.SetInt("i", 3);
        Prefs.SetFloat("f", 0.5f);
        Prefs.SetString("s", "x");
        // Setting an existing key replaces its value in place: i stays second, between b and f,
        // instead of moving to the end.
        Prefs.SetInt("i", 4);
        Prefs.Save();

        // Compares the decrypted text and not a parsed map, which would hide how the numbers are
        // written.
        var json = DataFileFormat.Read(fixture.Store.GetString(Prefs.Filename)!, SystemResource.CryptKey, SystemResource.CryptIV);
        Assert.Equal("""{"b":true,"i":4,"f":0.5,"s":"x"}""", json);
    }

    [Fact]
    public void SettersOnlyChangeTheMemoryCopyUntilSaved()
    {
        Prefs.SetString("s", "kept in memory");
        Assert.Equal("kept in memory", Prefs.GetString("s"));
        fixture.Restart();

        Assert.False(Prefs.HasKey("s"));
    }

    /// <summary>
    /// Conversion to int rounds halves to the even neighbour: 2.5 gives 2, 3.5 gives 4 and -0.5
    /// gives 0. A number is true unless it is zero, but a string is true only if it spells a
    /// boolean: "7" reads as the number 7 and yet as false, and "true" reads as true and yet as 0.
    /// </summary>
    public static TheoryData<string, int, float, bool, string?> ReadBack => new()
    {
        // stored JSON value, GetInt, GetFloat, GetBool, GetString
        { "2.5", 2, 2.5f, true, "2.5" },
        { "3.5", 4, 3.5f, true, "3.5" },
        { "-0.5", 0, -0.5f, true, "-0.5" },
        { "0", 0, 0f, false, "0" },
        { "true", 1, 1f, true, "True" },
        { "false", 0, 0f, false, "False" },
        { "\"7\"", 7, 7f, false, "7" },
        { "\"true\"", 0, 0f, true, "true" },
    };

    [Theory]
    [MemberData(nameof(ReadBack))]
    public void GettersConvertWhatTheFileHolds(string json, int asInt, float asFloat, bool asBool, string? asString)
    {
        // Prefs has not been read in this run, so the first getter below loads this file. In the
        // $$ string only doubled braces mark a hole; the single ones are part of the JSON.
        fixture.Store.SetString(Prefs.Filename, DataFileFormat.Write($$"""{"k":{{json}}}""", SystemResource.CryptKey, SystemResource.CryptIV));

        Assert.Equal((asInt, asFloat, asBool, asString), (Prefs.GetInt("k"), Prefs.GetFloat("k"), Prefs.GetBool("k"), Prefs.GetString("k")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AbsentKeysGiveTheDefaults(bool defaultValue)
    {
        // Run with both defaults, so a getter that returned a fixed value for an absent key would
        // fail one of the cases.
        Assert.Equal(defaultValue, Prefs.GetBool("absent", defaultValue));
        Assert.Equal((0, 0f, (string?)null), (Prefs.GetInt("absent"), Prefs.GetFloat("absent"), Prefs.GetString("absent")));
    }

    [Fact]
    public void AnUnreadableFileStartsEmptyAndTheFirstFlagRewritesIt()
    {
        // Both flags are set inside a file encrypted with other strings, so neither may show up as
        // unlocked. The log capture has to start before the first read, which is what loads the
        // file and reports it.
        fixture.Store.SetString(Prefs.Filename, DataFileFormat.Write("""{"1":true,"2":true}""", "someone else's key", "and their salt"));
        using var log = Log.Capture();

        Assert.False(SaveData.Chapter1Unlocked);
        Assert.True(log.Contains(LogLevel.Error, "system.dat broken"));

        SaveData.Cleared = true;
        // The save replaces the whole file: nothing of the unreadable one is merged in, and only
        // the new flag is stored.
        Assert.Equal(["4"], StoredFile().Keys);
        fixture.Restart();
        Assert.True(SaveData.Cleared);
        Assert.False(SaveData.Chapter1Unlocked);
    }

    [Fact]
    public void AFailedSaveIsLoggedAndKeepsThePreviousFile()
    {
        SaveData.Chapter1Unlocked = true;
        var before = fixture.Store.GetString(Prefs.Filename);
        using var log = Log.Capture();

        // The JSON writer refuses NaN.
        Prefs.SetFloat("bad", float.NaN);
        // Save reports the failure to the log and not to the caller. The stored text stays as it
        // was, while the memory copy keeps the value that could not be written.
        Prefs.Save();

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception);
        Assert.Equal(before, fixture.Store.GetString(Prefs.Filename));
        Assert.True(float.IsNaN(Prefs.GetFloat("bad")));
    }
}
