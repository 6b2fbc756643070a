namespace Orvo.Novels;

/// <summary>One step of a story script.</summary>
public interface ICommand
{
    /// <summary>What is seen and heard when the reader reaches the command; the reader waits for it.</summary>
    Task Execute(Context target);

    /// <summary><paramref name="state"/> with the command's lasting effect folded in; never touches the screen.</summary>
    State ModifyState(State state);
}
