using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Drawing;

internal enum UiEntryKind
{
    Graphic,
    PushClip,
    PopClip,
}

/// <summary>One step of the frame's widget list: a graphic with the state its ancestors give it, or a clip change.</summary>
internal struct UiEntry
{
    public UiEntryKind Kind;
    public Graphic? Graphic;
    public float Alpha;
    public bool BlocksRaycasts;

    /// <summary>For a graphic, the intersection of every mask above it (world space); for a push, the mask's own rectangle.</summary>
    public Rect Clip;
    public bool HasClip;
    /// <summary>The sorting order of the layer the entry belongs to; a layer's entries lie together, layers in ascending order.</summary>
    public int SortingOrder;
}
