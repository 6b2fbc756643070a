namespace Orvo.Novels;

/// <summary>Makes the reader's interface invisible until the next line is spoken.</summary>
public sealed class HideUI : ICommand
{
    public Task Execute(Context target)
    {
        target.HideUI();
        return Task.CompletedTask;
    }

    public State ModifyState(State state) => state;
}
