using Orvo.HyphenationJpns;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Titles;

/// <summary>
/// A label that wraps its own text under the Japanese line-breaking rules, optionally from a
/// localised key, and lays it out again whenever the text or the label's width changes. Ruby
/// bodies are never split; only the body text is shown, not the readings.
/// </summary>
public sealed class HyphenationLabel : Component
{
    public const string MalformedTextMessage = "HyphenationLabel shows malformed text unwrapped: ";

    public Label? target;
    public bool localize;

    /// <summary>A key name when <see cref="localize"/> is set, else the text itself.</summary>
    public string text = "";

    public readonly Ruler ruler = new();
    public string? currentText;

    private RulerLabel? view;
    private RectTransform? watchedRect;

    protected override void Update()
    {
        if (!target.Exists()) return;
        string source;
        if (localize)
        {
            if (!Localization.HasTable) return;
            source = Localization.Get(text) ?? "";
        }
        else
        {
            source = text ?? "";
        }

        if (string.Equals(source, currentText, StringComparison.Ordinal)) return;
        currentText = source;
        target.Text = Layout(source);
    }

    protected override void OnEnable() => Watch();

    protected override void OnDisable()
    {
        if (watchedRect is not null) watchedRect.SizeChanged -= OnTargetResized;
        watchedRect = null;
    }

    private string Layout(string source)
    {
        if (view is null || !ReferenceEquals(view.Label, target)) view = new RulerLabel(target!);
        Watch();
        try
        {
            var builder = RichTextBuilder.Parse(source).WrapWithHyphenation(view, ruler, false);
            return builder.ToStringWithRuby().body;
        }
        catch (MalformedMarkupException e)
        {
            // Still readable as it stands; the message names the text so the sheet can be fixed.
            Log.Error(MalformedTextMessage + e.Message);
            return source;
        }
    }

    private void Watch()
    {
        var rect = target.Exists() ? target.RectTransform : null;
        if (ReferenceEquals(rect, watchedRect)) return;
        if (watchedRect is not null) watchedRect.SizeChanged -= OnTargetResized;
        watchedRect = rect;
        if (rect is not null) rect.SizeChanged += OnTargetResized;
    }

    // A new width needs new breaks: forget the last layout so the next frame makes one.
    private void OnTargetResized(RectTransform _) => currentText = null;
}
