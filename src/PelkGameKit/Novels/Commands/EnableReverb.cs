namespace Orvo.Novels;

/// <summary>The story's reverb wish, applied with the state after it.</summary>
public sealed class EnableReverb : ICommand
{
    public readonly bool value;

    public EnableReverb(bool value) => this.value = value;

    public Task Execute(Context target) => Task.CompletedTask;

    public State ModifyState(State state) => state with { reverb = new Option<bool>(value) };
}
