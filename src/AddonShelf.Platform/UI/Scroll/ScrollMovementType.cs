namespace AddonShelf.Platform.UI.Scroll;

/// <summary>What a scroll view does at its content's edges.</summary>
public enum ScrollMovementType
{
    /// <summary>The content goes wherever it is moved.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past an edge with growing resistance and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its edges.</summary>
    Clamped,
}
