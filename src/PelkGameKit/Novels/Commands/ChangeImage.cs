namespace Orvo.Novels;

/// <summary>Changes the full-screen picture; it appears when the reader applies the state after it.</summary>
public sealed class ChangeImage : ICommand
{
    public readonly LazySprite? image;

    public ChangeImage(LazySprite? image) => this.image = image;

    public Task Execute(Context target) => Task.CompletedTask;

    public State ModifyState(State state) => state with { still = image };
}
