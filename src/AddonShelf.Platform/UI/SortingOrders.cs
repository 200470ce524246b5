namespace AddonShelf.Platform.UI;

/// <summary>
/// Every drawing layer's sorting order, bottom to top, in one place so that no two layers share one. The
/// page canvases count up from 1; each layer above them keeps a wide gap to the next, so a layer can
/// draw a part just below itself (the dropdown's catcher of outside taps) without meeting another.
/// </summary>
public static class SortingOrders
{
    /// <summary>The highest order a page canvas may take; the pool counts up from 1.</summary>
    public const int PagesTop = 9999;

    /// <summary>An open dropdown list, over every page; its catcher of outside taps sits one below.</summary>
    public const int DropdownList = 10000;

    /// <summary>The overlay that holds the app's taps off while a full-screen ad shows; over an open list too.</summary>
    public const int BlockingLayer = 20000;

    /// <summary>Tap bursts, over the pages and the blocking layer.</summary>
    public const int TapEffects = 30000;

    /// <summary>The stand-in networks' ads, over everything the app draws.</summary>
    public const int StandInAds = 40000;

    /// <summary>The system's own messages, over the ads too, as the system's would be.</summary>
    public const int SystemMessages = 50000;
}
