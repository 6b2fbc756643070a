using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>Uncovers the screen; the reading goes on while the fader clears.</summary>
public sealed class FadeIn : ICommand
{
    public const float Duration = 0.5f;

    public Task Execute(Context target)
    {
        if (Fade.Instance is { } fade && fade.Exists()) fade.FadeIn(Duration).Forget();
        return Task.CompletedTask;
    }

    public State ModifyState(State state) => state;
}
