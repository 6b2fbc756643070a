using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>A pause on the game clock, in whole milliseconds, during which the reader cannot be clicked.</summary>
public sealed class Wait : ICommand
{
    public readonly float duration;

    public Wait(float duration) => this.duration = duration;

    /// <summary>The pause in whole milliseconds (truncated).</summary>
    public int Milliseconds => (int)(duration * 1000);

    public async Task Execute(Context target)
    {
        using (Modal.Enable()) await Frame.Delay(Milliseconds, DelayType.Scaled);
    }

    public State ModifyState(State state) => state;
}
