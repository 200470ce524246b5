/*
 * Carries a title, subtitle and item count, each with an initial value.
 */
namespace AddonShelf.Desktop.Settings;

public sealed record PlaceholderSettings
{
    public string Title { get; init; } = "Addon Shelf";
    public string Subtitle { get; init; } = "";
    public int ItemCount { get; init; } = 12;
}
