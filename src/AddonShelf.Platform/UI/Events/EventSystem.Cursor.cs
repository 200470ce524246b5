using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;

namespace AddonShelf.Platform.UI.Events;

/// <summary>The pointer's shape: what a window backend shows over the scene.</summary>
public enum PointerCursor
{
    Arrow,
    Hand,
}

public sealed partial class EventSystem
{
    /// <summary>A hand over whatever a click would operate (a navigable, interactable widget), else the arrow.</summary>
    public PointerCursor Cursor { get; private set; }

    private void UpdateCursor(SceneObject? over)
    {
        var clicked = EventDispatch.GetEventHandler<IPointerClickHandler>(over);
        var widget = clicked is null ? null : NavigableOn(clicked);
        Cursor = widget is not null && widget.IsInteractable() ? PointerCursor.Hand : PointerCursor.Arrow;
    }
}
