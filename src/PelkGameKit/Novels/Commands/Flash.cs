using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>A double white flash; input is blocked until the screen shows again, and the white then fades away.</summary>
public sealed class Flash : ICommand
{
    public const float BlinkSeconds = 0.2f;
    public const int HoldMilliseconds = 300;
    public const float ClearSeconds = 0.7f;

    public async Task Execute(Context target)
    {
        var white = target.White;
        if (!white.Exists()) return;
        using (Modal.Enable())
        {
            await white.FadeOut(0);
            await white.FadeIn(BlinkSeconds);
            await white.FadeOut(0);
            await white.FadeIn(BlinkSeconds);
            await Frame.Delay(HoldMilliseconds, DelayType.Scaled);
            await white.FadeOut(0);
        }

        white.FadeIn(ClearSeconds).Forget();
    }

    public State ModifyState(State state) => state;
}
