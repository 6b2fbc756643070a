using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>The pieces every dialog template is made of, laid out for the 1920 × 1080 canvas.</summary>
public static class DialogBuilder
{
    /// <summary>Dialogs draw over the screens and the fader, under the click catcher and the modal layer.</summary>
    public const int DialogSortingOrder = WaitClick.LayerSortingOrder - 100;

    public const float WindowWidth = 1040f;
    public const int CaptionFontSize = 46;
    public const int MessageFontSize = 34;
    public const int ButtonFontSize = 36;
    public const float ButtonHeight = 104f;

    // The frame's painted border is 40 px; texts keep clear of it.
    private static readonly Padding WindowPadding = new(72, 72, 56, 64);

    /// <summary>A dialog's own canvas with a dimmed backdrop that keeps the pointer off the screen behind.</summary>
    public static Canvas Root(string name)
    {
        var canvas = Canvas.Create(name, CanvasRenderMode.Overlay, DialogSortingOrder);
        canvas.OverrideSorting = true;
        var backdrop = UIFactory.Create<Image>("Backdrop", canvas.SceneObject);
        backdrop.RectTransform.StretchToParent();
        backdrop.Color = DialogSkin.Backdrop;
        backdrop.RaycastTarget = true;
        // Keys reach the dialog's own buttons (drawn in front) and nothing behind the dialog.
        canvas.SceneObject.AddComponent<KeySignalBlocker>();
        return canvas;
    }

    /// <summary>
    /// The framed window, centred, a fixed width and as tall as its content: children stack from
    /// the top, and a hidden child takes no room.
    /// </summary>
    public static Image Window(SceneObject parent, float width = WindowWidth)
    {
        var frame = UIFactory.Create<Image>("Window", parent, new Vector2(width, 400));
        DialogSkin.Apply(frame, DialogSkin.WindowPicture, DialogSkin.Cream);
        var column = frame.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = WindowPadding;
        column.Spacing = 32;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        var fitter = frame.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        return frame;
    }

    public static Label Caption(SceneObject parent) => Text("Caption", parent, CaptionFontSize, FontStyle.Bold, TextAnchor.MiddleCenter);

    public static Label Message(SceneObject parent) => Text("Message", parent, MessageFontSize, FontStyle.Normal, TextAnchor.MiddleCenter);

    public static Label Text(string name, SceneObject parent, int size, FontStyle style, TextAnchor alignment)
    {
        var label = UIFactory.Create<Label>(name, parent);
        label.FontSize = size;
        label.FontStyle = style;
        label.Alignment = alignment;
        label.Color = DialogSkin.TextColor;
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A row of equal buttons across the window.</summary>
    public static SceneObject ButtonRow(SceneObject parent)
    {
        var row = UIFactory.CreateRect("Buttons", parent);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 48;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        group.ChildForceExpandHeight = true;
        var element = row.SceneObject.AddComponent<LayoutElement>();
        element.PreferredHeight = ButtonHeight;
        element.MinHeight = ButtonHeight;
        return row.SceneObject;
    }

    /// <summary>A skin button with its text label; the label is the first one inside the button.</summary>
    public static Button Button(string name, SceneObject parent, Action onClick)
    {
        var image = UIFactory.Create<Image>(name, parent, new Vector2(360, ButtonHeight));
        var button = image.SceneObject.AddComponent<Button>();
        SkinButton.Attach(button, image);
        var element = image.SceneObject.AddComponent<LayoutElement>();
        element.PreferredHeight = ButtonHeight;
        element.MinHeight = ButtonHeight;
        var label = Text("Text", image.SceneObject, ButtonFontSize, FontStyle.Bold, TextAnchor.MiddleCenter);
        label.Color = DialogSkin.Cream;
        label.RectTransform.StretchToParent();
        label.RectTransform.OffsetMin = new Vector2(24, 8);
        label.RectTransform.OffsetMax = new Vector2(-24, -8);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The submit key presses this button.</summary>
    public static Button Submits(this Button button)
    {
        button.SceneObject.AddComponent<SubmitKeyButton>();
        return button;
    }

    /// <summary>The cancel key presses this button.</summary>
    public static Button Cancels(this Button button)
    {
        button.SceneObject.AddComponent<CancelKeyButton>();
        return button;
    }

    /// <summary>A round close control in the window's upper right corner, outside the stacked content.</summary>
    public static Button CloseButton(SceneObject window, Action onClick)
    {
        var button = Button("CloseButton", window, onClick).Cancels();
        var rect = button.SceneObject.GetComponent<RectTransform>()!;
        rect.Place(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-70, -70), new Vector2(84, 84));
        var element = button.SceneObject.GetComponent<LayoutElement>()!;
        element.IgnoreLayout = true;
        var label = button.SceneObject.GetComponentInChildren<Label>()!;
        label.Text = CloseMark;
        label.FontSize = 48;
        label.RectTransform.OffsetMin = Vector2.Zero;
        label.RectTransform.OffsetMax = Vector2.Zero;
        return button;
    }

    /// <summary>The close control's mark: a drawn sign, not a text of any language.</summary>
    public const string CloseMark = "×";
}
