/*
 * Tests loading asset packages, plain or encrypted, from a directory, a file URI or an HTTP
 * location, and reading the assets inside. The fixture writes packages, supplies the matching
 * decryptor, serves files and runs tasks through its host. Loaded packages are kept by name, so a
 * repeated load returns the same object without reading or decrypting. Encrypted loads run one at
 * a time, with processCount showing the one in progress. Failures end in a LoadResult state, which
 * differs between plain and encrypted packages.
 */
using System.Security.Cryptography;
using Orvo.Platform;

namespace Orvo.Tests.Packages;

public sealed class AssetPackageUtilTests : IDisposable
{
    private readonly PackageFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Runs a load to its end with priority 0 and the fixture's directory by default. A checksum of
    /// 0 means that none is verified.
    /// </summary>
    private LoadResult<AssetPackage> Load(string filename, ICryptoTransform? decryptor = null, string? directory = null, uint crc = 0) =>
        fixture.Await(AssetPackageUtil.LoadAssetPackage(filename, 0, decryptor, directory ?? fixture.Directory, crc));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APackageLoadsWithItsAssetsInPackageOrder(bool encrypted)
    {
        // The cards are sorted neither by name nor by points, so the assertions can tell package
        // order from a sorted one.
        var archive = PackageFixture.CardPackage(("eight", 50), ("ace", 1), ("king", 10));
        if (encrypted) fixture.WriteEncrypted("cards.pkg", archive);
        else fixture.Write("cards.pkg", archive);

        var cards = fixture.Await(AssetPackageUtil.LoadAllAsync<Card>("cards.pkg", 0, encrypted ? fixture.Decryptor() : null, fixture.Directory));

        Assert.True(cards.Succeeded);
        Assert.Equal(["eight", "ace", "king"], cards.value.Select(c => c.name));
        Assert.Equal([50, 1, 10], cards.value.Select(c => c.points));
        // The package is already loaded, so its name is enough here and neither directory nor
        // decryptor is passed. The package also carries one string asset.
        Assert.Equal(["hello"], fixture.Await(AssetPackageUtil.LoadAllAsync<string>("cards.pkg", 0)).value);
        Assert.Same(cards.value[0], fixture.Await(AssetPackageUtil.LoadAllAsync<Card>("cards.pkg", 0)).value[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALoadedPackageComesBackWithoutTouchingTheFile(bool encrypted)
    {
        var archive = PackageFixture.CardPackage(("ace", 1));
        var path = encrypted ? fixture.WriteEncrypted("cards.pkg", archive) : fixture.Write("cards.pkg", archive);
        var first = Load("cards.pkg", encrypted ? fixture.Decryptor() : null);
        // With the file gone, a second load can succeed only from the package kept in memory.
        System.IO.File.Delete(path);
        // The wrapper counts calls, which shows that the cached package is returned without
        // decrypting anything.
        var decryptor = new GatedDecryptor(fixture.Decryptor(), new Concurrency());

        var again = fixture.Host.RunBackground(AssetPackageUtil.LoadAssetPackage("cards.pkg", 0, encrypted ? decryptor : null, fixture.Directory));

        Assert.Same(first.value, again.value);
        Assert.Equal(0, decryptor.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissingFileIsAnErrorWithoutAnException(bool encrypted)
    {
        var result = Load("absent.pkg", encrypted ? fixture.Decryptor() : null);

        // A missing package is reported as Error and not as NotFound, and the absent exception
        // sets it apart from a read that threw.
        Assert.Equal(LoadResult.State.Error, result.state);
        Assert.Null(result.exception);
        Assert.Null(result.value);
    }

    [Fact]
    public void TwoEncryptedLoadsStartedInOneFrameRunOneAfterTheOther()
    {
        fixture.WriteEncrypted("a.pkg", PackageFixture.CardPackage(("a", 1)));
        fixture.WriteEncrypted("b.pkg", PackageFixture.CardPackage(("b", 2)));
        // Both decryptors share this counter, so it can see whether they were ever active at the
        // same time.
        var concurrency = new Concurrency();
        var first = new GatedDecryptor(fixture.Decryptor(), concurrency);
        var second = new GatedDecryptor(fixture.Decryptor(), concurrency);
        // Closing the gate before the loads start keeps the first one inside its decryption while
        // the second waits.
        first.Gate.Reset();

        var a = AssetPackageUtil.LoadAssetPackage("a.pkg", 0, first, fixture.Directory);
        var b = AssetPackageUtil.LoadAssetPackage("b.pkg", 0, second, fixture.Directory);
        for (var frame = 0; frame < 30; frame++)
        {
            fixture.Host.Step();
            // Real time has to pass as well as frames, so that a worker thread would get the
            // chance to start the second decryption too early.
            Thread.Sleep(1);
            // Two loads are pending but the count stays at 1, so it covers the running load and
            // not the waiting one.
            Assert.Equal(1, AssetPackageUtil.processCount);
        }

        // Must be checked before the first gate opens, since the second load may start as soon as
        // the first ends.
        Assert.Equal(0, second.Calls);
        first.Gate.Set();

        Assert.True(fixture.Await(a).Succeeded);
        Assert.True(fixture.Await(b).Succeeded);
        Assert.Equal((1, 1, 1), (first.Calls, second.Calls, concurrency.MostAtOnce));
        Assert.Equal(0, AssetPackageUtil.processCount);
    }

    [Fact]
    public void AWaitingLoadOfTheSamePackageFindsItLoaded()
    {
        fixture.WriteEncrypted("a.pkg", PackageFixture.CardPackage(("a", 1)));
        var concurrency = new Concurrency();
        var first = new GatedDecryptor(fixture.Decryptor(), concurrency);
        var second = new GatedDecryptor(fixture.Decryptor(), concurrency);

        var a = AssetPackageUtil.LoadAssetPackage("a.pkg", 0, first, fixture.Directory);
        // This load is started before the first has finished, so it has to look for the loaded
        // package again after its wait. Its decryptor then goes unused, and both results hold the
        // same object.
        var b = AssetPackageUtil.LoadAssetPackage("a.pkg", 0, second, fixture.Directory);

        Assert.Same(fixture.Await(a).value, fixture.Await(b).value);
        Assert.Equal((1, 0), (first.Calls, second.Calls));
    }

    [Fact]
    public void TheWrongKeyIsAFailedRead()
    {
        fixture.WriteEncrypted("a.pkg", PackageFixture.CardPackage(("a", 1)));
        // Aes.Create generates its own random key, so this decryptor does not match the file.
        using var other = Aes.Create();

        var result = Load("a.pkg", other.CreateDecryptor());

        // A wrong key usually shows as a padding error, but the padding can be valid by chance.
        // The bytes are then no archive, which gives the same state.
        Assert.Equal(LoadResult.State.FailedDeserialize, result.state);
        // The count must return to 0 after a failure as well, and the failed package must not stay
        // registered under its name.
        Assert.Equal(0, AssetPackageUtil.processCount);
        Assert.False(AssetPackages.TryGetLoaded("a.pkg", out _));
    }

    [Theory]
    [InlineData(false, true, LoadResult.State.Succeeded)]
    [InlineData(false, false, LoadResult.State.Error)]
    [InlineData(true, true, LoadResult.State.Succeeded)]
    [InlineData(true, false, LoadResult.State.FailedDeserialize)]
    public void TheChecksumIsVerified(bool encrypted, bool rightCrc, LoadResult.State state)
    {
        var archive = PackageFixture.CardPackage(("a", 1));
        if (encrypted) fixture.WriteEncrypted("a.pkg", archive);
        else fixture.Write("a.pkg", archive);
        // The checksum is taken over the plain archive even when the file is encrypted. Flipping
        // its lowest bit gives a value that is sure to differ from the right one.
        var crc = AssetPackage.ComputeCrc(archive) ^ (rightCrc ? 0u : 1u);
        using var log = Log.Capture();

        var result = Load("a.pkg", encrypted ? fixture.Decryptor() : null, crc: crc);

        // A mismatch gives Error for a plain package but FailedDeserialize for an encrypted one,
        // so callers cannot rely on a single state.
        Assert.Equal(state, result.state);
        Assert.Equal(!rightCrc, log.Contains(LogLevel.Error, "CRC mismatch"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BytesThatAreNoPackageLoadAsAFailureAndAreLogged(bool encrypted)
    {
        // The text is no archive, so the encrypted case decrypts correctly and fails at the next
        // step, when the package is opened.
        var garbage = "not a zip archive at all"u8.ToArray();
        if (encrypted) fixture.WriteEncrypted("bad.pkg", garbage);
        else fixture.Write("bad.pkg", garbage);
        using var log = Log.Capture();

        var result = fixture.Await(AssetPackageUtil.LoadAllAsync<Card>("bad.pkg", 0, encrypted ? fixture.Decryptor() : null, fixture.Directory));

        Assert.Equal(encrypted ? LoadResult.State.FailedDeserialize : LoadResult.State.Error, result.state);
        Assert.Null(result.value);
        Assert.True(log.Contains(LogLevel.Error, "package bad.pkg"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADamagedArchiveNeverThrowsAndEndsInAResultState(bool checkCrc)
    {
        var archive = PackageFixture.CardPackage(("ace", 1), ("king", 10));
        var crc = checkCrc ? AssetPackage.ComputeCrc(archive) : 0u;
        // Fixed seeds produce the same 200 damaged archives on each run, so a failure can be
        // repeated.
        var random = new System.Random(checkCrc ? 5 : 6);
        for (var i = 0; i < 200; i++)
        {
            var damaged = (byte[])archive.Clone();
            // About one archive in three is cut to a shorter length, possibly zero. The others get
            // one to three bit flips, and two flips of the same bit cancel out, which leaves the
            // archive intact.
            if (random.Next(3) == 0) damaged = damaged[..random.Next(damaged.Length)];
            else for (var f = random.Next(1, 4); f > 0; f--) damaged[random.Next(damaged.Length)] ^= (byte)(1 << random.Next(8));
            // Loaded packages are found by name, so reusing one could return an earlier package
            // and skip the damaged file.
            var name = $"damaged{i}.pkg";
            fixture.Write(name, damaged);

            var result = fixture.Await(AssetPackageUtil.LoadAssetPackage(name, 0, null, fixture.Directory, crc));

            Assert.True(result.Succeeded || result.state == LoadResult.State.Error, result.ToString());
            if (!result.Succeeded) continue;
            // Without a checksum, damage inside a stored file may still read; with one, only an intact archive loads.
            if (checkCrc) Assert.Equal(archive, damaged);
            // Even where damage went unnoticed, reading the cards must give a collection and not
            // throw.
            Assert.NotNull(result.value.LoadAllAssets<Card>());
        }
    }

    [Fact]
    public void AnAssetThatCannotBeDecodedIsLeftOutAndLogged()
    {
        // The second card holds unfinished JSON inside a sound archive, so the package opens and
        // the decoding of that one asset fails.
        var archive = new AssetPackageWriter()
            .Add("good", nameof(Card), "good.json", """{"name":"good","points":3}"""u8.ToArray())
            .Add("bad", nameof(Card), "bad.json", "{"u8.ToArray())
            .ToArray();
        fixture.Write("mixed.pkg", archive);
        using var log = Log.Capture();

        var cards = fixture.Await(AssetPackageUtil.LoadAllAsync<Card>("mixed.pkg", 0, null, fixture.Directory));

        // One bad asset does not fail the whole load; the caller gets the rest and learns of the
        // gap from the log.
        Assert.Equal(["good"], cards.value.Select(c => c.name));
        Assert.True(log.Contains(LogLevel.Error, "bad"));
    }

    [Fact]
    public void EveryLoadFeedsTheLoadingFigure()
    {
        fixture.Write("a.pkg", PackageFixture.CardPackage(("a", 1)));

        var task = AssetPackageUtil.LoadAllAsync<Card>("a.pkg", 5, null, fixture.Directory);
        // The request is registered during the call, before a frame has run, so it is the sole
        // operation at this point.
        var packageLoad = Assert.IsType<AssetPackageRequest>(Assert.Single(LoadingProgress.Instance.Operations));
        // The priority argument is an offset: passing 5 gives the default priority plus 5.
        Assert.Equal(AssetPackages.DefaultPriority + 5, packageLoad.Priority);
        fixture.Await(task);

        Assert.True(packageLoad.IsDone);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APackageLoadsFromAnHttpLocation(bool encrypted)
    {
        var archive = PackageFixture.CardPackage(("remote", 9));
        if (encrypted) fixture.WriteEncrypted("r.pkg", archive);
        else fixture.Write("r.pkg", archive);
        var address = fixture.Serve();

        var cards = fixture.Await(AssetPackageUtil.LoadAllAsync<Card>("r.pkg", 0, encrypted ? fixture.Decryptor() : null, address));

        Assert.Equal(["remote"], cards.value.Select(c => c.name));
        // A single entry shows that the package was fetched once, with its name appended to the
        // served location.
        Assert.Equal(["/packs/r.pkg"], fixture.Served);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APackageLoadsFromAFileUri(bool encrypted)
    {
        var archive = PackageFixture.CardPackage(("local", 4));
        if (encrypted) fixture.WriteEncrypted("u.pkg", archive);
        else fixture.Write("u.pkg", archive);

        // The trailing slash marks the path as a directory, and AbsoluteUri turns it into an
        // escaped file URI to which the package name is added.
        var cards = fixture.Await(AssetPackageUtil.LoadAllAsync<Card>("u.pkg", 0, encrypted ? fixture.Decryptor() : null, new Uri(fixture.Directory + "/").AbsoluteUri));

        Assert.Equal(["local"], cards.value.Select(c => c.name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnHttpErrorOrAnUnreachableServerIsAnError(bool reachable)
    {
        // The served directory holds no missing.pkg, so the first case ends in an HTTP error. The
        // other address is a loopback port where nothing is expected to listen, so the connection
        // itself fails.
        var address = reachable ? fixture.Serve() : "http://127.0.0.1:9/packs";

        var result = Load("missing.pkg", fixture.Decryptor(), address);

        Assert.Equal(LoadResult.State.Error, result.state);
        Assert.Null(result.exception);
        // A decryptor was passed, so the load counts as an encrypted one and has to release its
        // place even though no bytes arrived.
        Assert.Equal(0, AssetPackageUtil.processCount);
    }
}
