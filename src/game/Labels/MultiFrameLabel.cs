using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Cycles its label through several texts, <see cref="duration"/> seconds of game time each.</summary>
public sealed class MultiFrameLabel : Component
{
    public string[] texts = [];
    public float duration = 1f;
    public string defaultText = "";

    private Label? text;

    public Label? Text => text.Exists() ? text : text = GetComponent<Label>();

    public float ElapsedTime => Time.GameTime;

    public void Set(string[] values)
    {
        texts = values ?? [];
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        var label = Text;
        if (label is null) return;
        label.Text = texts is { Length: > 0 } ? texts[CurrentIndex()] : defaultText;
    }

    private int CurrentIndex()
    {
        // Without a positive duration there is nothing to cycle through: the first text stays.
        if (!(duration > 0)) return 0;
        var step = (long)MathF.Floor(ElapsedTime / duration);
        return (int)(((step % texts.Length) + texts.Length) % texts.Length);
    }
}
