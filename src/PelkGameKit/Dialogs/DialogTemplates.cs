/*
 * Builds the yes/no, notice, select and credit windows in code and registers each builder under
 * the name its window is loaded by. A builder makes a root, puts the dialog's behaviour on it,
 * builds the window beneath and stores the parts in the behaviour's public fields. Control then
 * runs the other way: Show on the behaviour fills the labels, and the buttons built here call its
 * click and cancel methods.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>The dialog windows as object templates, registered in the resources under their names.</summary>
public static class DialogTemplates
{
    public const float CreditWidth = 1280f;
    public const float CreditHeight = 880f;

    /// <summary>Makes the four dialogs loadable by name.</summary>
    public static void Register(ResourceStore resources)
    {
        // The builders ignore the parent they are handed, since each makes its own root. Their
        // click handlers capture the dialog built in the same call, so every built window answers
        // only for itself.
        resources.RegisterTemplate(new ObjectTemplate(YesNoDialog.ResourceName, _ => BuildYesNo()));
        resources.RegisterTemplate(new ObjectTemplate(NoticeDialog.ResourceName, _ => BuildNotice()));
        resources.RegisterTemplate(new ObjectTemplate(SelectDialog.ResourceName, _ => BuildSelect()));
        resources.RegisterTemplate(new ObjectTemplate(CreditWindow.ResourceName, _ => BuildCredit()));
    }

    public static SceneObject BuildYesNo()
    {
        var root = DialogBuilder.Root(YesNoDialog.ResourceName).SceneObject;
        // The behaviour has to sit on the root: DialogLoader looks for it there with GetComponent
        // and destroys a copy that lacks it.
        var dialog = root.AddComponent<YesNoDialog>();
        var window = DialogBuilder.Window(root).SceneObject;
        dialog.window = window;
        dialog.caption = DialogBuilder.Caption(window);
        dialog.message = DialogBuilder.Message(window);
        var row = DialogBuilder.ButtonRow(window);
        // The arrows move a visible focus between the answers; submit presses the focused one,
        // the positive answer until the arrows move it.
        row.AddComponent<ChoiceKeys>();
        // The click does not wait for the closing window; the answer reaches the caller through
        // the task that Show returned.
        var yes = DialogBuilder.Button("YesButton", row, () => dialog.OnClickedPositiveButton().Forget());
        var no = DialogBuilder.Button("NoButton", row, () => dialog.OnClickedNegativeButton().Forget()).Cancels();
        // Kept so that Show can write the answers' texts from its localisation keys.
        dialog.yesLabel = yes.SceneObject.GetComponentInChildren<Label>();
        dialog.noLabel = no.SceneObject.GetComponentInChildren<Label>();
        return root;
    }

    public static SceneObject BuildNotice()
    {
        var root = DialogBuilder.Root(NoticeDialog.ResourceName).SceneObject;
        var dialog = root.AddComponent<NoticeDialog>();
        var window = DialogBuilder.Window(root).SceneObject;
        dialog.window = window;
        dialog.caption = DialogBuilder.Caption(window);
        dialog.message = DialogBuilder.Message(window);
        var row = DialogBuilder.ButtonRow(window);
        row.AddComponent<ChoiceKeys>();
        var ok = DialogBuilder.Button("OkButton", row, () => dialog.OnClicked().Forget()).Cancels();
        // The one button says only that the notice was read: a sign needs no language.
        ok.SceneObject.GetComponentInChildren<Label>()!.Text = OkMark;
        // Takes 280 from each side of the row, leaving the single button 560 less width.
        row.GetComponent<HorizontalLayoutGroup>()!.Padding = new Padding(280, 280, 0, 0);
        return root;
    }

    /// <summary>The notice's button mark.</summary>
    public const string OkMark = "OK";

    public static SceneObject BuildSelect()
    {
        var root = DialogBuilder.Root(SelectDialog.ResourceName).SceneObject;
        var dialog = root.AddComponent<SelectDialog>();
        var window = DialogBuilder.Window(root).SceneObject;
        dialog.window = window;
        dialog.caption = DialogBuilder.Caption(window);
        dialog.message = DialogBuilder.Message(window);
        // Holds only the hidden template at first; Show adds one button per key to it, so three
        // keys give four children, three of them visible.
        var list = UIFactory.CreateRect("Choices", window).SceneObject;
        var column = list.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 20;
        column.Padding = new Padding(120, 120, 0, 0);
        // Choices take the column's width but are not stretched to fill its height, so a short
        // list keeps normal button heights.
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        list.AddComponent<ChoiceKeys>();
        // The parent is never null here because Show passes the template's own parent, which is
        // this list.
        dialog.buttonCopier = new ObjectTemplate("Choice", parent => BuildChoice(parent!));
        dialog.buttonTemplate = BuildChoice(list).GetComponent<Button>();
        DialogBuilder.CloseButton(window, () => dialog.OnCanceled().Forget());
        return root;
    }

    /// <summary>A choice button, inactive like the template it copies; its click is set by the dialog.</summary>
    private static SceneObject BuildChoice(SceneObject parent)
    {
        // The empty click is a placeholder: Show removes the listeners and adds one that carries
        // the choice's index.
        var button = DialogBuilder.Button("Choice", parent, static () => { });
        // Show activates a copy only after setting its click and label, so its label lookup must
        // include inactive objects.
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }

    public static SceneObject BuildCredit()
    {
        var root = DialogBuilder.Root(CreditWindow.ResourceName).SceneObject;
        var credit = root.AddComponent<CreditWindow>();
        var frame = UIFactory.Create<Image>("Window", root, new Vector2(CreditWidth, CreditHeight));
        DialogSkin.Apply(frame, DialogSkin.WindowPicture, DialogSkin.Cream);
        var scroll = frame.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Elastic;
        credit.window = scroll;

        var caption = DialogBuilder.Caption(frame.SceneObject);
        // Spans the frame's top edge less 240, so 1040 wide, and reaches from 48 to 120 below the
        // top.
        caption.RectTransform.Place(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(-240, 72));
        credit.caption = caption;

        var viewport = UIFactory.CreateRect("Viewport", frame.SceneObject);
        // Stretching comes first so the offsets act as insets from the frame's edges: 1136 by 666
        // remain, starting 30 below the caption.
        viewport.StretchToParent();
        viewport.OffsetMin = new Vector2(72, 64);
        viewport.OffsetMax = new Vector2(-72, -150);
        viewport.SceneObject.AddComponent<RectMask>();
        scroll.Viewport = viewport;

        var content = UIFactory.CreateRect("Content", viewport.SceneObject);
        // Anchored and pivoted at the top, so longer text grows downwards from the first line.
        content.Place(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        // The height starts at zero and follows the column's preferred height, which gives the
        // scroll its range.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        var text = DialogBuilder.Text("Text", content.SceneObject, DialogBuilder.MessageFontSize - 4, FontStyle.Normal, TextAnchor.UpperLeft);
        text.LineSpacing = 1.15f;
        credit.text = text;

        DialogBuilder.CloseButton(frame.SceneObject, () => credit.OnCanceled().Forget());
        return root;
    }
}
