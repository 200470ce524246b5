using AddonShelf.Platform.UI.Events;

namespace AddonShelf.Platform.UI.Controls;

/// <summary>Raises <see cref="OnClick"/> for a tap (press and release on it without a drag) while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Enter or Space while it has keyboard focus: the same as a tap.</summary>
    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
