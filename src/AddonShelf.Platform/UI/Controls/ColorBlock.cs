/*
 * Maps a widget's state to one of four tints, which Selectable writes to its target graphic's
 * StateTint when it refreshes.
 */
using AddonShelf.Platform.Rendering;

namespace AddonShelf.Platform.UI.Controls;

/// <summary>Tints multiplied into a widget's target graphic, one per visual state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Hover, Color Pressed, Color Disabled)
{
    /// <summary>
    /// Disabled shares Pressed's grey and differs only by its 0.5 alpha.
    /// </summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.94f, 0.94f, 0.94f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// A state without its own arm gets Normal instead of throwing.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Hover => Hover,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
