namespace AddonShelf.Platform.Services.Bridge;

public enum FileOpenOutcome
{
    /// <summary>A program was started on the file.</summary>
    Opened,

    /// <summary>No program could take the file: the named one does not exist or cannot run, or the system has no handler.</summary>
    NoHandler,
}
