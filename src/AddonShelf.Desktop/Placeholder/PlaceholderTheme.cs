using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.UI;

namespace AddonShelf.Desktop.Placeholder;

/// <summary>The look tokens the placeholder page uses, in one place.</summary>
public static class PlaceholderTheme
{
    public static readonly Color Background = Color.FromHex("#15171C");
    public static readonly Color Surface = Color.FromHex("#1F232B");
    public static readonly Color SurfaceRaised = Color.FromHex("#2A2F3A");
    public static readonly Color Text = Color.FromHex("#F2F4F8");
    public static readonly Color TextSecondary = Color.FromHex("#A9B0BD");
    public static readonly Color Accent = Color.FromHex("#4CC46A");
    public static readonly Color AccentPressed = Color.FromHex("#3AA356");

    public const float CardRadius = 12;
    public const float Space = 16;

    public const float Caption = 13;
    public const float Body = 15;
    public const float CardTitle = 18;
    public const float Hero = 28;

    /// <summary>Tints over the accent: a little darker on hover, the pressed green when held, faded when off.</summary>
    public static readonly ColorBlock AccentButton = new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(AccentPressed.R / Accent.R, AccentPressed.G / Accent.G, AccentPressed.B / Accent.B),
        new Color(0.6f, 0.6f, 0.6f, 0.5f));
}
