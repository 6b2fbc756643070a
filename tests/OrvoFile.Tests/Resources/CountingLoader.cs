/*
 * Gives resource tests a temporary resource root and a loader that counts its file reads.
 * ResourceFixture starts a host on that folder and registers the loader; a test writes a ".note"
 * file, loads it, and compares Loads to tell a cached answer from a fresh read.
 */
using Orvo.Platform;

namespace Orvo.Tests.Resources;

/// <summary>A released-able test asset read from a ".note" file.</summary>
public sealed class Note : IReleasableAsset
{
    public Note(string text) => Text = text;

    public string Text { get; }

    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;
}

/// <summary>Reads ".note" files and counts how often it had to.</summary>
public sealed class CountingLoader : IResourceLoader
{
    private int loads;

    public int Loads => Volatile.Read(ref loads);

    public IReadOnlyList<string> Extensions { get; } = [".note"];

    public bool CanLoad(Type assetType) => assetType == typeof(Note);

    public object Load(string filePath, Type assetType)
    {
        // Counted before the read, so a read that throws counts too.
        Interlocked.Increment(ref loads);
        return new Note(System.IO.File.ReadAllText(filePath));
    }
}

/// <summary>A host whose resources folder is a fresh temporary one.</summary>
public sealed class ResourceFixture : IDisposable
{
    public ResourceFixture()
    {
        Root = Directory.CreateTempSubdirectory("orvo-res-").FullName;
        Host = new HeadlessHost(new RuntimeServices { ResourceRoot = Root });
        // Loader is set by its property initializer, which runs before this constructor body.
        Host.Runtime.Resources.AddLoader(Loader);
    }

    public string Root { get; }

    public HeadlessHost Host { get; }

    public CountingLoader Loader { get; } = new();

    public void Write(string path, string text)
    {
        var full = Path.Combine(Root, path);
        // A fresh root has no subfolders, so "Notes/a.note" needs its parent made first.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllText(full, text);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Root, recursive: true);
    }
}
