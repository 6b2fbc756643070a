/*
 * Checks how resources are found by path, cached, loaded in the background and let go. Each test
 * gets its own temporary folder as the resource root, with one JSON file in it, and a host whose
 * runtime reads from there. Background loads need the host to be stepped before they report
 * completion, which StepUntilBackground does until its condition holds.
 */
using System.Runtime.CompilerServices;
using Orvo.Platform;

namespace Orvo.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("orvo-res-").FullName;
    private readonly HeadlessHost host;

    public ResourceStoreTests()
    {
        host = new HeadlessHost(new RuntimeServices { ResourceRoot = root });
        Directory.CreateDirectory(Path.Combine(root, "Data"));
        File.WriteAllText(Path.Combine(root, "Data", "Mixer.json"), """{ "name": "Main", "volumes": [0, -6.5] }""");
    }

    public void Dispose()
    {
        // The host goes first, so that it is done with the folder before the folder is deleted.
        host.Dispose();
        Directory.Delete(root, recursive: true);
    }

    public sealed class MixerData
    {
        /// <summary>
        /// The members are fields in lower case, spelled as the keys in the JSON file.
        /// </summary>
        public string name = "";
        public float[] volumes = [];
    }

    /// <summary>
    /// The three spellings name one resource: the extension may be left out, a leading slash is
    /// dropped and a backslash counts as a slash. The last assertion shows that they also share one
    /// cached object.
    /// </summary>
    [Theory]
    [InlineData("Data/Mixer")]
    [InlineData("Data/Mixer.json")]
    [InlineData("/Data\\Mixer")]
    public void A_shipped_json_file_loads_as_its_data_type_by_path(string path)
    {
        var data = host.Runtime.Resources.Load<MixerData>(path);

        Assert.NotNull(data);
        Assert.Equal("Main", data.name);
        Assert.Equal([0f, -6.5f], data.volumes);
        Assert.Same(data, host.Runtime.Resources.Load<MixerData>("Data/Mixer"));
    }

    [Theory]
    [InlineData("{ \"name\": ")]
    [InlineData("not json at all")]
    [InlineData("")]
    public void A_damaged_data_file_loads_as_none_and_is_logged_both_at_once_and_in_the_background(string content)
    {
        File.WriteAllText(Path.Combine(root, "Data", "Broken.json"), content);
        using var log = Log.Capture();

        // A damaged file gives null and a log entry instead of an exception, so callers have to
        // check the result.
        Assert.Null(host.Runtime.Resources.Load<MixerData>("Data/Broken"));
        Assert.True(log.Contains(LogLevel.Error, "Broken.json broken"));

        var request = host.Runtime.Resources.LoadAsync<MixerData>("Data/Broken");
        // The failed request still finishes, with no asset, so code waiting on IsDone does not
        // hang.
        Assert.True(host.StepUntilBackground(() => request.IsDone));
        Assert.Null(request.Asset);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Exception is System.Text.Json.JsonException);
    }

    [Fact]
    public void A_missing_path_loads_as_none_and_registered_assets_win_over_files()
    {
        Assert.Null(host.Runtime.Resources.Load<MixerData>("Data/Nothing"));
        var registered = new MixerData { name = "code" };
        // The path also exists as a file in the root, so this shows that the registered object is
        // preferred.
        host.Runtime.Resources.Register("Data/Mixer", registered);
        Assert.Same(registered, host.Runtime.Resources.Load<MixerData>("Data/Mixer"));
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_and_completes_on_the_main_thread()
    {
        var request = host.Runtime.Resources.LoadAsync<MixerData>("Data/Mixer");
        // Completion is reported only while the host steps, so the request cannot be done yet and
        // the handler below is attached in time.
        Assert.False(request.IsDone);
        var mainThread = Environment.CurrentManagedThreadId;
        var completedOn = -1;
        request.Completed += _ => completedOn = Environment.CurrentManagedThreadId;

        Assert.True(host.StepUntilBackground(() => request.IsDone));

        Assert.Equal(1f, request.Progress);
        Assert.Equal("Main", request.Asset!.name);
        // The handler ran on the thread that steps the host, not on a worker thread.
        Assert.Equal(mainThread, completedOn);
    }

    /// <summary>Reads ".gated" files only once the test opens the gate, and counts its reads.</summary>
    private sealed class GatedLoader : IResourceLoader
    {
        public readonly ManualResetEventSlim Gate = new();
        public int Reads;

        public IReadOnlyList<string> Extensions { get; } = [".gated"];

        public bool CanLoad(Type assetType) => assetType == typeof(MixerData);

        public object Load(string filePath, Type assetType)
        {
            // Loads may run on worker threads, so the count is raised atomically.
            Interlocked.Increment(ref Reads);
            // The limit keeps a test that fails before opening the gate from blocking this thread
            // forever.
            Gate.Wait(TimeSpan.FromSeconds(10));
            return new MixerData { name = File.ReadAllText(filePath) };
        }
    }

    [Fact]
    public void A_file_asked_for_again_while_it_loads_in_the_background_is_read_once_and_shared()
    {
        var loader = new GatedLoader();
        host.Runtime.Resources.AddLoader(loader);
        File.WriteAllText(Path.Combine(root, "Data", "Slow.gated"), "slow");

        var first = host.Runtime.Resources.LoadAsync<MixerData>("Data/Slow");
        var second = host.Runtime.Resources.LoadAsync<MixerData>("Data/Slow");
        host.Step(3);
        // Three frames have passed with the gate shut, so both requests are still waiting when the
        // direct load is made.
        Assert.False(first.IsDone);
        // Opened before the direct load, because that call blocks this thread and would otherwise
        // wait for a gate nobody opens.
        loader.Gate.Set();
        var atOnce = host.Runtime.Resources.Load<MixerData>("Data/Slow");
        Assert.True(host.StepUntilBackground(() => first.IsDone && second.IsDone));

        // Two background requests and two direct loads caused a single read: the first direct load
        // joined the read in progress or took its result, and the last came from the cache.
        Assert.Equal(1, loader.Reads);
        Assert.Equal("slow", first.Asset!.name);
        Assert.Same(first.Asset, second.Asset);
        Assert.Same(first.Asset, atOnce);
        Assert.Same(first.Asset, host.Runtime.Resources.Load<MixerData>("Data/Slow"));
    }

    [Fact]
    public void Unloading_unused_assets_forgets_what_nothing_references_and_keeps_what_is_held()
    {
        File.Copy(Path.Combine(root, "Data", "Mixer.json"), Path.Combine(root, "Data", "Other.json"));
        var held = host.Runtime.Resources.Load<MixerData>("Data/Mixer");
        LoadAndDrop("Data/Other");

        var op = host.Runtime.Resources.UnloadUnusedAssets();
        host.Step();

        Assert.True(op.IsDone);
        // Only Mixer is left, because the local variable still refers to it. Nothing refers to
        // Other any more.
        Assert.Equal(1, host.Runtime.Resources.LiveCachedCount);
        Assert.Same(held, host.Runtime.Resources.Load<MixerData>("Data/Mixer"));
        GC.KeepAlive(held);
    }

    /// <summary>
    /// Kept out of line so that no reference to the loaded object lingers in the caller's frame,
    /// where it could keep the object alive through the unload.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void LoadAndDrop(string path) => host.Runtime.Resources.Load<MixerData>(path);

    private sealed class Released : IReleasableAsset
    {
        public bool IsReleased { get; private set; }

        public void Release() => IsReleased = true;
    }

    [Fact]
    public void A_released_asset_is_no_longer_alive()
    {
        var asset = new Released();
        Assert.True(Platform.Resources.IsAlive(asset));
        asset.Release();
        // The reference is still valid, but a released asset counts as gone, just as null does.
        Assert.False(Platform.Resources.IsAlive(asset));
        Assert.False(Platform.Resources.IsAlive(null));
    }
}
