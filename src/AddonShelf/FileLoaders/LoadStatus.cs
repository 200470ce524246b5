namespace AddonShelf.FileLoaders;

/// <summary>How a file load ended. The values are stored and compared as numbers; keep them.</summary>
public enum LoadStatus
{
    InProgress = 0,
    Success = 1,
    Cancel = 2,
    DiskIsFull = 3,
    NoAccess = 4,
    InternalError = 5,
    ConnectionError = 6,
    UnknownError = 7,
}
