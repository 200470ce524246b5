using AddonShelf.Platform.UI.Events;

namespace AddonShelf.Platform.UI.Controls;

/// <summary>Raises <see cref="OnClick"/> for a tap (press and release on it without a drag) while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
