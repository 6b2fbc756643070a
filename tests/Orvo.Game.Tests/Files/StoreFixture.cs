using Orvo.Platform;

namespace Orvo.Tests.Files;

/// <summary>
/// One persistent store that outlives engine runs: <see cref="Restart"/> ends the run and starts a
/// new one over the same store, as quitting and starting the game again would.
/// </summary>
public sealed class StoreFixture : IDisposable
{
    public StoreFixture()
    {
        Log.ConsoleEnabled = false;
        Host = new HeadlessHost(new RuntimeServices { Store = Store });
    }

    public MemoryKeyValueStore Store { get; } = new();

    public HeadlessHost Host { get; private set; }

    public void Restart()
    {
        Host.Dispose();
        Host = new HeadlessHost(new RuntimeServices { Store = Store });
    }

    /// <summary>Makes this run encrypt with other strings than the shipped ones.</summary>
    public void UseKey(string key, string iv)
    {
        Host.Runtime.Resources.Register(SystemResource.ResourceName, new SystemResource(key, iv));
        SystemResource.Reset();
    }

    public void Dispose() => Host.Dispose();
}
