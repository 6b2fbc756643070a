using Orvo.Platform;

namespace Orvo;

/// <summary>Starts a scene's music when its object starts.</summary>
public sealed class MusicStarter : Component
{
    public const string NoManagerLogLine = "no music manager to play ";

    public MusicSymbol? bgm;

    protected override void Start()
    {
        if (MusicManager.Instance is { } manager) manager.Play(bgm, 1f, 0f, 0f);
        else Log.Warning(NoManagerLogLine + bgm);
    }
}
