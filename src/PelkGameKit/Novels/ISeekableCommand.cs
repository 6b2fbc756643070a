namespace Orvo.Novels;

/// <summary>A command the reader can jump to: a spoken line.</summary>
public interface ISeekableCommand : ICommand
{
    /// <summary>Shows the command's result at once, as after a jump.</summary>
    Task OnSeek(Context target);

    /// <summary>Seconds auto mode lets the result stand (the reader adds a pause).</summary>
    float AutoPlayDuration { get; }
}
