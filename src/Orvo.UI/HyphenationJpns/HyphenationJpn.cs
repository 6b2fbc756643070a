using Orvo.HyphenationJpns;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Breaks a plain label's text itself, under the Japanese rules, and re-flows it whenever the
/// label is resized. The label beside it must implement <see cref="IHyphenationLabel"/>.
/// </summary>
public sealed class HyphenationJpn : Component
{
    public string text = "";

    private readonly Ruler ruler = new();
    private IHyphenationLabel? label;
    private bool subscribed;

    public Ruler Ruler => ruler;

    private IHyphenationLabel? _Text
    {
        get
        {
            if (label is null)
            {
                label = SceneObject.GetComponent<IHyphenationLabel>();
                if (label is null) Log.Error($"{SceneObject.Name}: {nameof(HyphenationJpn)} needs a text label beside it");
            }

            return label;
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

    protected override void OnEnable()
    {
        if (_Text is { } l && !subscribed)
        {
            l.RectSizeChanged += OnRectSizeChanged;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (label is not null && subscribed)
        {
            label.RectSizeChanged -= OnRectSizeChanged;
            subscribed = false;
        }
    }

    private void OnRectSizeChanged() => UpdateText(text);
}
