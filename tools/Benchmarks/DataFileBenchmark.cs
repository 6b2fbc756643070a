/*
 * Times SaveData flag changes and reads of the stored file, with a MemoryKeyValueStore handed to
 * the host as its store. The writes come first, because the size and read figures need the text
 * they leave under Prefs.Filename.
 */
using Orvo.Platform;

namespace Orvo.Benchmarks;

/// <summary>What writing and reading the progress file costs: every flag change writes it whole.</summary>
public sealed class DataFileBenchmark : IBenchmark
{
    public string Name => "Progress file write and read";

    public void Run(BenchmarkReport report)
    {
        var store = new MemoryKeyValueStore();
        using var host = new HeadlessHost(new RuntimeServices { Store = store });
        var rounds = report.Quick ? 50 : 500;

        // Warm up: the key asset is loaded and the code jitted.
        SaveData.Chapter1Unlocked = true;

        var flip = false;
        var writeSeconds = BenchmarkReport.Seconds(() =>
        {
            // Alternates true, false, true, so no assignment in the loop repeats the one before
            // it; both round counts are even, so it ends on false.
            for (var i = 0; i < rounds; i++) SaveData.Cleared = flip = !flip;
        });
        report.Figure("flag change (JSON, deflate, key derivation, AES, Base64, store)", writeSeconds / rounds * 1e3, "ms");
        report.Figure("stored size", store.GetString(Prefs.Filename)!.Length, "chars");

        var readSeconds = BenchmarkReport.Seconds(() =>
        {
            for (var i = 0; i < rounds; i++) FileLoader.LoadAndDecrypt<Dictionary<string, object?>>(Prefs.Filename);
        });
        report.Figure("read back into a map", readSeconds / rounds * 1e3, "ms");

        // Negating the current value makes this a change whatever the loop left behind; the bytes
        // of the read are counted with it.
        var bytes = BenchmarkReport.AllocatedBytes(() => SaveData.Cleared = !SaveData.Cleared);
        report.Figure("allocated per flag change", bytes, "bytes");
    }
}
