namespace AddonShelf.Platform.Raylib;

public sealed record RaylibWindowOptions
{
    public int Width { get; init; } = 480;
    public int Height { get; init; } = 854;
    public string Title { get; init; } = "Addon Shelf";

    /// <summary>Off for fixed-step runs, where frames run as fast as they can.</summary>
    public bool LimitFrameRate { get; init; } = true;

    public int TargetFramesPerSecond { get; init; } = 60;

    /// <summary>Opened unseen; <see cref="RaylibWindow.Show"/> shows it.</summary>
    public bool StartHidden { get; init; }

    /// <summary>A PNG shown as the window's icon; none (or an unreadable one) leaves the system's default.</summary>
    public string? IconPath { get; init; }
}
