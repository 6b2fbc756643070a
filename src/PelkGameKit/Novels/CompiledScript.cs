using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>
/// A script's commands pulled into a list, each with the presentation state after it. Pulling
/// stops at a choice; the rest is pulled once the player has chosen, so a script can branch on the
/// answer. Entries are only ever appended, so positions stay valid for the whole reading.
/// </summary>
public sealed class CompiledScript
{
    public readonly IEnumerator<ICommand> source;
    public readonly List<(ICommand command, State after)> commands = [];
    public readonly List<int> seekableIndices = [];
    public readonly Session session;

    public CompiledScript(Session session, IEnumerable<ICommand> commands)
    {
        this.session = session;
        source = commands.GetEnumerator();
        Continue();
    }

    /// <summary>The choice at which pulling stopped; none when pulling is not waiting for one.</summary>
    public Select? Select { get; private set; }

    /// <summary>The whole sequence has been pulled (an empty script never counts as finished).</summary>
    public bool Finished => commands.Count > 0 && Select is null;

    /// <summary>Pulls commands until the next choice or the end.</summary>
    public void Continue()
    {
        if (Finished) return;
        var state = commands.Count > 0 ? commands[^1].after : StartState();
        Select = null;
        while (source.MoveNext())
        {
            var command = source.Current;
            if (command is ISeekableCommand) seekableIndices.Add(commands.Count);
            state = command.ModifyState(state);
            commands.Add((command, state));
            if (command is Select select)
            {
                Select = select;
                return;
            }
        }
    }

    /// <summary>Records the answer of the pending choice and pulls the next stretch.</summary>
    public void Continue(int select)
    {
        session.select = new Option<int>(select);
        Continue();
    }

    // A jump to the first line restores the music that was playing when the reading began.
    private static State StartState() => new() { music = MusicManager.Instance.Exists() ? MusicManager.Instance!.CurrentMusic : null };
}
