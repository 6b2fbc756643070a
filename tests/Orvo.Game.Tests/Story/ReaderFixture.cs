using Orvo.Novels;
using Orvo.Platform;
using Orvo.Tests.Startup;

namespace Orvo.Tests.Story;

/// <summary>The game started headless on a bare screen, reading a shipped script in the real reader.</summary>
internal sealed class ReaderFixture : IDisposable
{
    private readonly StartupFixture game = new();

    public ReaderFixture() => game.Start();

    public HeadlessHost Host => game.Host;

    public Novel? Reader { get; private set; }

    public AppScript Load(string resourceName) => Assert.IsAssignableFrom<AppScript>(Resources.Load<AppScript>(resourceName));

    /// <summary>Opens the reader and starts reading, as a screen's code does, during an update.</summary>
    public Task<Session?> Show(Script script, bool showQuitButton = false)
    {
        Task<Novel>? loading = null;
        using (Host.Runtime.AddPhaseHook(FramePhase.Update, () => loading ??= Novel.Instantiate()))
        {
            Host.Step();
            Reader = Host.RunBackground(loading!);
        }

        Task<Session?>? reading = null;
        using (Host.Runtime.AddPhaseHook(FramePhase.Update, () => reading ??= Reader.Show(script, showQuitButton, null)))
        {
            Host.Step();
        }

        SettleLine();
        return reading!;
    }

    /// <summary>The command the reader stands at: the last one it ran.</summary>
    public ICommand Current => Reader!.compiledScript!.commands[Reader.commandIndex - 1].command;

    public Talk CurrentLine => Assert.IsType<Talk>(Current);

    /// <summary>Reads on to the spoken line with <paramref name="key"/>, clicking past every line before it.</summary>
    public Talk ReadTo(string key)
    {
        for (var clicks = 0; clicks < 100; clicks++)
        {
            if (Current is Talk line && line.Text.rawKey == key) return line;
            Reader!.Advance();
            SettleLine();
        }

        throw new InvalidOperationException($"the reading never reached {key}");
    }

    /// <summary>Steps until the reader waits for a click with its line typed out (or the reading is over).</summary>
    public void SettleLine()
    {
        var reader = Reader!;
        Assert.True(Host.StepUntilBackground(() => reader.IsDestroyed || !reader.IsConsuming), "the reader never stopped for a click");
    }

    /// <summary>Jumps with the seek slider to the spoken line at <paramref name="position"/>.</summary>
    public void Seek(int position)
    {
        using (Host.Runtime.AddPhaseHook(FramePhase.Update, () => Reader!.OnSliderValueChanged(position)))
        {
            Host.Step();
        }

        SettleLine();
    }

    public void Dispose() => game.Dispose();
}
