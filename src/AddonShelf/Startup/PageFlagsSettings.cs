namespace AddonShelf.Startup;

/// <summary>The layout flags of one kind of page.</summary>
public sealed record PageFlagsSettings
{
    /// <summary>Whether the back key and the page's close controls may hide the page.</summary>
    public bool IsHideByEscape { get; init; }

    /// <summary>Whether hiding the page asks for an interstitial ad.</summary>
    public bool IsShowInterAdAfterHide { get; init; }
}
