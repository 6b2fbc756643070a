using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>Covers the screen with the fader and waits until it is covered.</summary>
public sealed class FadeOut : ICommand
{
    public const float Duration = 1f;

    public Task Execute(Context target) => Fade.Instance is { } fade && fade.Exists() ? fade.FadeOut(Duration) : Task.CompletedTask;

    public State ModifyState(State state) => state;
}
