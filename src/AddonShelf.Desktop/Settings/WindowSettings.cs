/*
 * Supplies the window's title, size and frame rate; SectionDefaults copies these initial values
 * into members the "window" section omits.
 */
namespace AddonShelf.Desktop.Settings;

public sealed record WindowSettings
{
    public string Title { get; init; } = "Addon Shelf";
    public int Width { get; init; } = 480;
    public int Height { get; init; } = 854;
    public int TargetFps { get; init; } = 60;
}
