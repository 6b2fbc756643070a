using Orvo.HyphenationJpns;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Breaks a plain label's text itself, under the Japanese rules, and re-flows it whenever the
/// label is resized. The label beside it must implement <see cref="IHyphenationLabel"/>.
/// </summary>
public sealed class HyphenationJpn : Component
{
    public const string MissingLabel = " needs a text label beside it";

    public string text = "";

    private readonly Ruler ruler = new();
    private IHyphenationLabel? label;
    private bool subscribed;

    public Ruler Ruler => ruler;

    /// <summary>The label, looked up on first use; a missing one is reported once it is needed.</summary>
    private IHyphenationLabel? _Text
    {
        get
        {
            if (FindLabel() is { } found) return found;
            Log.Error(SceneObject.Name + ": " + nameof(HyphenationJpn) + MissingLabel);
            return null;
        }
    }

    public float textWidth
    {
        get => _Text?.RectWidth ?? 0;
        set => _Text?.SetRectWidth(value);
    }

    public int fontSize
    {
        get => _Text?.FontSize ?? 0;
        set
        {
            if (_Text is { } l) l.FontSize = value;
        }
    }

    public void SetText(string str)
    {
        text = str ?? "";
        UpdateText(text);
    }

    public void UpdateText(string str)
    {
        var target = _Text;
        if (target is null) return;
        target.HorizontalOverflow = true;
        target.Text = ruler.GetFormattedText(target, str ?? "");
    }

    // The label may be added after this component, so the lookup is retried until it is there.
    protected override void OnEnable() => FindLabel();

    protected override void OnDisable()
    {
        if (label is null || !subscribed) return;
        label.RectSizeChanged -= OnRectSizeChanged;
        subscribed = false;
    }

    private IHyphenationLabel? FindLabel()
    {
        label ??= SceneObject.GetComponent<IHyphenationLabel>();
        if (label is not null && !subscribed && IsActiveAndEnabled)
        {
            label.RectSizeChanged += OnRectSizeChanged;
            subscribed = true;
        }

        return label;
    }

    private void OnRectSizeChanged() => UpdateText(text);
}
