/*
 * Builds the settings window in code and registers it under the name ConfigView loads it by. Build
 * lays out a dialog root, a framed scroll view and a growing column, then gives the view one
 * template for each row kind. ConfigView later instantiates those templates inside the column and
 * looks for the row component on the object returned, so each row builder must add its component
 * to that outer object. The row builders share Row for the label and control area and add only
 * their own control.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo.ConfigViews;

/// <summary>The settings window and its three row kinds, drawn in the interface skin, as object templates.</summary>
public static class ConfigViewTemplate
{
    public const string SliderTrackPicture = "Pictures/UI/slider-track";
    public const string SliderFillPicture = "Pictures/UI/slider-fill";
    public const string SliderHandlePicture = "Pictures/UI/slider-handle";
    public const string ToggleOffPicture = "Pictures/UI/toggle-off";
    public const string ToggleOnPicture = "Pictures/UI/toggle-on";

    /// <summary>
    /// The viewport and the rows are measured from this width with margins of 72 on each side,
    /// written as literals; 1280 - 144 leaves 1136. Change them together.
    /// </summary>
    public const float WindowWidth = 1280f;
    public const float WindowHeight = 880f;
    public const float RowHeight = 112f;

    /// <summary>
    /// The parent passed to the builder is ignored, because the window brings its own root canvas.
    /// </summary>
    public static void Register(ResourceStore resources) =>
        resources.RegisterTemplate(new ObjectTemplate(ConfigView.ResourceName, _ => Build()));

    public static SceneObject Build()
    {
        var root = DialogBuilder.Root(ConfigView.ResourceName).SceneObject;
        var view = root.AddComponent<ConfigView>();
        var frame = UIFactory.Create<Image>("Window", root, new Vector2(WindowWidth, WindowHeight));
        DialogSkin.Apply(frame, DialogSkin.WindowPicture, DialogSkin.Cream);
        var scroll = frame.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Elastic;
        // ConfigView opens and closes the object holding this scroll view, which is the frame and
        // not the backdrop behind it.
        view.window = scroll;

        var viewport = UIFactory.CreateRect("Viewport", frame.SceneObject);
        viewport.StretchToParent();
        // Insets from the frame: 72 left and right, 64 below and 130 above, where the close button
        // sits. The visible area is 1136 by 686.
        viewport.OffsetMin = new Vector2(72, 64);
        viewport.OffsetMax = new Vector2(-72, -130);
        viewport.SceneObject.AddComponent<RectMask>();
        scroll.Viewport = viewport;

        var content = UIFactory.CreateRect("Content", viewport.SceneObject);
        // Hangs from the viewport's top edge at full width with its pivot at the top, so the
        // column grows downwards as rows are added.
        content.Place(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 16;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        // Gives the content the summed height of its rows, which decides when there is something
        // to scroll: five rows take 5 × 112 + 4 × 16 = 624 and fit in 686, six take 752.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        view.sliderTemplate = new ObjectTemplate("SliderRow", parent => BuildSliderRow(parent));
        view.toggleTemplate = new ObjectTemplate("ToggleRow", parent => BuildToggleRow(parent));
        view.buttonTemplate = new ObjectTemplate("ButtonRow", parent => BuildButtonRow(parent));

        // Attached to the frame, not the content, so it neither scrolls away nor is clipped by the
        // viewport's mask.
        DialogBuilder.CloseButton(frame.SceneObject, () => view.OnClickedCloseButton().Forget());
        return root;
    }

    public static SceneObject BuildSliderRow(SceneObject? parent)
    {
        var (rowObject, label, control) = Row("SliderRow", parent, new Vector2(560, 40));
        var row = rowObject.AddComponent<SliderRow>();
        row.label = label;
        var track = control.SceneObject.AddComponent<Image>();
        DialogSkin.Apply(track, SliderTrackPicture, DialogSkin.TextColor);
        var slider = SkinSlider(track, DialogSkin.Pink, 24);
        row.slider = slider;
        return rowObject;
    }

    /// <summary>The width of the skin's slider handle.</summary>
    public const float SliderHandleWidth = 56f;

    /// <summary>
    /// Makes <paramref name="track"/> (already drawn as the skin's track) a slider of the skin:
    /// its fill in <paramref name="fillColor"/> and the green handle. The handle travels half its
    /// width inside the track's ends, so at either end it stays on the track (and inside whatever
    /// clips the track), and the fill runs from the track's start to the handle's centre.
    /// </summary>
    public static Slider SkinSlider(Image track, Color fillColor, float handleHeight)
    {
        // Half the handle, 28. On the 560 wide track of a slider row the handle's centre runs from
        // 28 to 532, so its edges reach exactly 0 and 560.
        const float inset = SliderHandleWidth / 2;
        var slider = track.SceneObject.AddComponent<Slider>();
        var fillArea = UIFactory.CreateRect("FillArea", track.SceneObject);
        fillArea.StretchToParent();
        fillArea.OffsetMin = new Vector2(inset, 0);
        fillArea.OffsetMax = new Vector2(-inset, 0);
        var fill = UIFactory.Create<Image>("Fill", fillArea.SceneObject);
        DialogSkin.Apply(fill, SliderFillPicture, fillColor);
        // Undoes the fill area's left inset so the fill begins at the track's own start, while its
        // right end stays at the handle's centre. At half way that is 0 to 280.
        fill.RectTransform.OffsetMin = new Vector2(-inset, 0);
        fill.RectTransform.OffsetMax = Vector2.Zero;
        slider.FillRect = fill.RectTransform;

        var handleArea = UIFactory.CreateRect("HandleArea", track.SceneObject);
        handleArea.StretchToParent();
        handleArea.OffsetMin = new Vector2(inset, 0);
        handleArea.OffsetMax = new Vector2(-inset, 0);
        var handle = UIFactory.Create<Image>("Handle", handleArea.SceneObject);
        DialogSkin.Apply(handle, SliderHandlePicture, DialogSkin.Green);
        handle.RectTransform.SizeDelta = new Vector2(SliderHandleWidth, handleHeight);
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        return slider;
    }

    public static SceneObject BuildToggleRow(SceneObject? parent)
    {
        var (rowObject, label, control) = Row("ToggleRow", parent, new Vector2(96, 52));
        var row = rowObject.AddComponent<ToggleRow>();
        row.label = label;
        var off = control.SceneObject.AddComponent<Image>();
        DialogSkin.Apply(off, ToggleOffPicture, DialogSkin.TextColor);
        // A child stretched over the off picture; as the toggle's Graphic it shows the on state,
        // while the off picture beneath is the target graphic.
        var on = UIFactory.Create<Image>("On", control.SceneObject);
        on.RectTransform.StretchToParent();
        DialogSkin.Apply(on, ToggleOnPicture, DialogSkin.Green);
        var toggle = control.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = off;
        toggle.Graphic = on;
        row.toggle = toggle;
        return rowObject;
    }

    public static SceneObject BuildButtonRow(SceneObject? parent)
    {
        // 104 - 8 gives a face 96 high, which leaves 8 above and below within the 112 high row.
        var (rowObject, label, control) = Row("ButtonRow", parent, new Vector2(360, DialogBuilder.ButtonHeight - 8));
        var row = rowObject.AddComponent<ButtonRow>();
        row.label = label;
        var face = control.SceneObject.AddComponent<Image>();
        var button = control.SceneObject.AddComponent<Button>();
        SkinButton.Attach(button, face);
        // The row's label says what the button does; the face carries a plain sign.
        var mark = DialogBuilder.Text("Text", control.SceneObject, DialogBuilder.ButtonFontSize, FontStyle.Bold, TextAnchor.MiddleCenter);
        mark.Color = DialogSkin.Cream;
        mark.RectTransform.StretchToParent();
        mark.Text = ButtonMark;
        row.button = button;
        return rowObject;
    }

    /// <summary>The sign on a row's button.</summary>
    public const string ButtonMark = "▶";

    /// <summary>A row: its label on the left, the control of the given size centred in the right part.</summary>
    private static (SceneObject Row, Label Label, RectTransform Control) Row(string name, SceneObject? parent, Vector2 controlSize)
    {
        // 144 is the viewport's two side margins of 72, so a row starts out as wide as the visible
        // area.
        var rect = UIFactory.CreateRect(name, parent, new Vector2(WindowWidth - 144, RowHeight));
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        // The column controls its children's heights, so the row's height has to be stated here;
        // the rect's size alone would not hold.
        element.PreferredHeight = RowHeight;
        element.MinHeight = RowHeight;

        var label = DialogBuilder.Text("Label", rect.SceneObject, DialogBuilder.MessageFontSize, FontStyle.Normal, TextAnchor.MiddleLeft);
        // Covers the left half less an indent of 24: from 24 to 568 in a row 1136 wide.
        label.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 1), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(-24, 0));

        var control = UIFactory.CreateRect("Control", rect.SceneObject, controlSize);
        // Both anchors at three quarters put the control's centre at 852. The widest control, the
        // slider's 560, then spans 572 to 1132 and stays clear of the label.
        control.Place(new Vector2(0.75f, 0.5f), new Vector2(0.75f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, controlSize);
        return (rect.SceneObject, label, control);
    }
}
