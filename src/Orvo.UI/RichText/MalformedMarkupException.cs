namespace Orvo;

/// <summary>A text whose ruby or tag markup cannot be read; it names the text so the sheet can be fixed.</summary>
public sealed class MalformedMarkupException : FormatException
{
    public MalformedMarkupException(string reason, string text)
        : base($"malformed markup ({reason}) in text \"{text}\"")
    {
        Reason = reason;
        Text = text;
    }

    public string Reason { get; }

    public string Text { get; }
}
