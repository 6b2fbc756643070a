namespace Orvo.Novels;

/// <summary>Changes the music (none is silence); the change happens when the state after it is applied.</summary>
public sealed class PlayMusic : ICommand
{
    public readonly Music? music;

    public PlayMusic(Music? music) => this.music = music;

    public Task Execute(Context target) => Task.CompletedTask;

    public State ModifyState(State state) => state with { music = music };
}
