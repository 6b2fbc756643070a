using Orvo.Novels;
using Orvo.Platform;
using Orvo.Tests.Content;

namespace Orvo.Tests.Story;

/// <summary>A headless engine over the shipped content, to load the story scripts as the game does.</summary>
internal sealed class StoryFixture : IDisposable
{
    public StoryFixture()
    {
        Log.ConsoleEnabled = false;
        Host = new HeadlessHost(new RuntimeServices { ResourceRoot = Path.Combine(RepositoryFiles.Root, "src", "game", "Content") });
        DicingSpriteLoader.Install(Host.Runtime);
    }

    public HeadlessHost Host { get; }

    /// <summary>The script stored under <paramref name="resourceName"/>, read as its base type.</summary>
    public AppScript Load(string resourceName) => Assert.IsAssignableFrom<AppScript>(Resources.Load<AppScript>(resourceName));

    public void Dispose() => Host.Dispose();

    /// <summary>The picture a lazy sprite yields; none for no sprite.</summary>
    public static DicingSprite? Picture(LazySprite? sprite) => sprite is null ? null : sprite.Task.GetAwaiter().GetResult();

    /// <summary>The lines of a compiled script, in order.</summary>
    public static List<Talk> Lines(CompiledScript compiled) => compiled.commands.Select(c => c.command).OfType<Talk>().ToList();
}
