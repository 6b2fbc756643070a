using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// A short message that slides in, stays two seconds and slides away ("text copied"). Each message
/// is a fresh copy placed where the inactive template sits.
/// </summary>
public sealed class PopUp : Component
{
    public const float SlideInSeconds = 0.5f;
    public const int StayMilliseconds = 2000;
    public const float SlideOutSeconds = 1f;
    public const string NoPopUpMessage = "no pop-up to show : ";

    private static readonly PerRuntime<PopUp> Current = new();

    public SceneObject? popUpTemplate;

    /// <summary>Builds a copy of <see cref="popUpTemplate"/>; the engine copies object trees through their builders.</summary>
    public ObjectTemplate? popUpCopier;

    public static PopUp? Instance
    {
        get => Current.Peek;
        set => Current.Set(value);
    }

    protected override void OnEnable() => Current.Set(this);

    protected override void OnDisable() => Current.ClearIf(this);

    /// <summary>Shows <paramref name="message"/> in a new pop-up; without a pop-up in the scene the message is only logged.</summary>
    public static void Create(ref LocalizationKey message)
    {
        var popUp = Instance;
        if (!popUp.Exists() || !popUp.popUpTemplate.Exists() || popUp.popUpCopier is null)
        {
            Log.Warning(NoPopUpMessage + message);
            return;
        }

        var template = popUp.popUpTemplate;
        var copy = popUp.popUpCopier.Instantiate(template.Parent);
        copy.SiblingIndex = template.SiblingIndex + 1;
        if (template.GetComponent<RectTransform>() is { } from && copy.GetComponent<RectTransform>() is { } to)
        {
            to.Set(from.AnchorMin, from.AnchorMax, from.Pivot, from.AnchoredPosition, from.SizeDelta);
        }

        if (copy.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = message.Localize();
        copy.SetActive(true);
        popUp.Move(copy).Forget();
    }

    /// <summary>Slides the copy from local y = 0 to its place, keeps it, slides it back and removes it.</summary>
    public async Task Move(SceneObject target)
    {
        var placedY = target.LocalPosition.Y;
        await Tween.Move(target, SlideInSeconds, scaledTime: false).Local(true).FromY(0f).ToY(placedY).Awaitable;
        await Frame.Delay(StayMilliseconds, DelayType.Scaled);
        if (!target.Exists()) return;
        await Tween.Move(target, SlideOutSeconds, scaledTime: false).Local(true).ToY(0f).Awaitable;
        SceneObject.Destroy(target);
    }
}
