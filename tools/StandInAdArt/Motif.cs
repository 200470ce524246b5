using SkiaSharp;

namespace StandInAdArt;

/// <summary>What one house ad's pictures show: a shape on a calm two-tone background.</summary>
public sealed record Motif(string Name, Shape Shape, SKColor Back, SKColor Front)
{
    // Muted slate, sand and sage tones: neutral next to the app's dark theme and its green accent.
    public static readonly Motif[] All =
    [
        new("shelf", Shape.Shelf, SKColor.Parse("#DCE3EC"), SKColor.Parse("#5B6B82")),
        new("guide", Shape.Book, SKColor.Parse("#E9E4DA"), SKColor.Parse("#7A6A52")),
        new("paint", Shape.Palette, SKColor.Parse("#E3E8E1"), SKColor.Parse("#5F7560")),
        new("radio", Shape.Waves, SKColor.Parse("#E6E1EA"), SKColor.Parse("#6D5F80")),
        new("space", Shape.Frame, SKColor.Parse("#E4E6E9"), SKColor.Parse("#646B75")),
    ];
}

public enum Shape
{
    Shelf,
    Book,
    Palette,
    Waves,
    Frame,
}
