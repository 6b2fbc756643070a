using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Shows a help text in a label while the pointer is over this element.</summary>
public sealed class HoverHelp : Component, IPointerEnterHandler, IPointerExitHandler
{
    public string text = "";
    public bool localize;
    public Label? target;
    public Option<LocalizationKey> key;

    /// <summary>Adds help to <paramref name="obj"/>: the text under <paramref name="textKey"/>, in the player's language, shown in <paramref name="target"/>.</summary>
    public static HoverHelp AddTo(SceneObject obj, string textKey, Label target)
    {
        var help = obj.AddComponent<HoverHelp>();
        help.text = textKey;
        help.localize = true;
        help.target = target;
        return help;
    }

    /// <summary>The help as a key: <see cref="text"/> read as a key name or as finished text, fixed at first read.</summary>
    public LocalizationKey Text
    {
        get
        {
            if (!key.hasValue) key = localize ? new LocalizationKey(text) : LocalizationKey.CreateRaw(text);
            return key.value;
        }
        set => key = value;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (target.Exists()) target.Text = Text.Localize();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (target.Exists()) target.Text = "";
    }
}
