namespace AddonShelf.Platform.UI.Controls;

/// <summary>The one visual state of a widget, computed from interactability, press and hover.</summary>
public enum SelectionState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
