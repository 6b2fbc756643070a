using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo.Novels;

/// <summary>
/// A small log of recent messages in one rich-text label: each line is a list of messages joined
/// by <see cref="separator"/>, and only the newest <see cref="lineCount"/> lines are kept. Texts are
/// localised at every refresh, so a language change shows at the next append.
/// </summary>
public sealed partial class MessageWindow : Component
{
    /// <summary>How long a caller may wait after each message so that messages come at a readable pace.</summary>
    public const int MessageDelayMilliseconds = 100;

    public const float DefaultWidth = 720;
    public const int DefaultFontSize = 30;

    public Label? label;
    public int lineCount = 5;
    public string separator = " ";
    public List<List<Message>> lines = [];

    /// <summary>A framed log under <paramref name="parent"/>, at its upper left corner.</summary>
    public static MessageWindow Create(SceneObject parent) => Runtime.Current.Construct(() =>
    {
        var height = 5 * DefaultFontSize * 1.5f + 80;
        var frame = UIFactory.Create<Image>("MessageWindow", parent, new Vector2(DefaultWidth, height));
        frame.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -40), new Vector2(DefaultWidth, height));
        DialogSkin.Apply(frame, DialogSkin.WindowPicture, DialogSkin.Cream);
        frame.RaycastTarget = false;
        var window = frame.SceneObject.AddComponent<MessageWindow>();
        var text = UIFactory.Create<Label>("Text", frame.SceneObject);
        text.RectTransform.StretchToParent();
        text.RectTransform.OffsetMin = new Vector2(44, 40);
        text.RectTransform.OffsetMax = new Vector2(-44, -40);
        text.FontSize = DefaultFontSize;
        text.Color = DialogSkin.TextColor;
        text.Alignment = TextAnchor.LowerLeft;
        text.SupportRichText = true;
        text.RaycastTarget = false;
        window.label = text;
        return window;
    });

    public Task AppendLine(LocalizationKey message, Color? color = null)
    {
        lines.Add([new Message(message, color)]);
        Refresh();
        return Delay();
    }

    public Task AppendLine(string message, Color? color = null) => AppendLine(LocalizationKey.CreateRaw(message), color);

    /// <summary>Adds the message to the last line, or starts the first line.</summary>
    public Task Append(LocalizationKey message, Color? color = null)
    {
        if (lines.Count == 0) lines.Add([]);
        lines[^1].Add(new Message(message, color));
        Refresh();
        return Delay();
    }

    public Task Append(string message, Color? color = null) => Append(LocalizationKey.CreateRaw(message), color);

    public void Refresh()
    {
        var keep = Math.Max(0, lineCount);
        if (lines.Count > keep) lines.RemoveRange(0, lines.Count - keep);
        if (!label.Exists()) return;
        label.Text = string.Join("\n", lines.Select(line => string.Join(separator, line.Select(m => m.Text))));
    }

    // Scaled game time: a paused game holds the caller, never the log.
    private static Task Delay() => Frame.Delay(MessageDelayMilliseconds, DelayType.Scaled);
}
