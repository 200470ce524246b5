using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.UI;

namespace AddonShelf.UI.Screens.FileLoader;

/// <summary>The look tokens the loading page uses, from the app's visual brief, in one place.</summary>
internal static class FileLoaderPageLook
{
    public static readonly Color Background = Color.FromHex("#15171C");
    public static readonly Color SurfaceRaised = Color.FromHex("#2A2F3A");
    public static readonly Color Text = Color.FromHex("#F2F4F8");
    public static readonly Color TextSecondary = Color.FromHex("#A9B0BD");
    public static readonly Color Accent = Color.FromHex("#4CC46A");
    public static readonly Color AccentPressed = Color.FromHex("#3AA356");

    // Dark text on the accent green: light text on it would be too faint to read.
    public static readonly Color OnAccent = Background;

    public const float CardRadius = 12;
    public const float SheetRadius = 20;

    public const float Caption = 13;
    public const float Body = 15;
    public const float CardTitle = 18;
    public const float Hero = 28;

    /// <summary>Tints over the accent: a little lighter on hover, the pressed green when held, faded when off.</summary>
    public static readonly ColorBlock AccentButtonStates = new(
        Color.White,
        new Color(1.08f, 1.08f, 1.08f),
        new Color(AccentPressed.R / Accent.R, AccentPressed.G / Accent.G, AccentPressed.B / Accent.B),
        new Color(0.6f, 0.6f, 0.6f, 0.5f));
}
