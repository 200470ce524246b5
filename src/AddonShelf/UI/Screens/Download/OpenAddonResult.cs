namespace AddonShelf.UI.Screens.Download;

/// <summary>How a hand-over of an addon file to the game ended. The values are compared as numbers; keep them.</summary>
public enum OpenAddonResult
{
    Success = 0,
    Deleted = 1,
    NotInstalled = 2,
    NotSuported = 3,
    Unknown = 4,
}
