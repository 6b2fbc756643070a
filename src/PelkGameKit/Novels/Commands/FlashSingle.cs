using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>One white flash that fades away while the reading goes on.</summary>
public sealed class FlashSingle : ICommand
{
    public const float ClearSeconds = 0.3f;

    public async Task Execute(Context target)
    {
        var white = target.White;
        if (!white.Exists()) return;
        using (Modal.Enable())
        {
            await white.FadeOut(0);
            white.FadeIn(ClearSeconds).Forget();
        }
    }

    public State ModifyState(State state) => state;
}
