namespace AddonShelf.Bridge;

/// <summary>How addon files are handed to the game; the desktop host fills it from its settings and command line.</summary>
public sealed class ContentOpenerSettings
{
    /// <summary>The game's executable (--game PATH); when empty, the system's default program for the file's type opens it.</summary>
    public string? GamePath { get; set; }

    /// <summary>The program that opens a file with its default handler; the system's own (xdg-open, open) when null.</summary>
    public string? DefaultOpener { get; set; }

    /// <summary>
    /// How long the default opener is waited for. One that has not ended by then has found a program for
    /// the file; one that ends earlier tells by its exit code whether any could take it.
    /// </summary>
    public TimeSpan DefaultOpenerWait { get; set; } = TimeSpan.FromSeconds(3);
}
