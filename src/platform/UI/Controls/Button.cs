namespace Orvo.Platform.UI;

/// <summary>A control that raises <see cref="OnClick"/> when clicked with the primary button or submitted, while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent OnClick { get; } = new();

    /// <summary>Clicks the button as the pointer would; false (and nothing happens) when it cannot be used.</summary>
    public bool Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary) return;
        Press();
    }

    public void OnSubmit() => Press();
}
