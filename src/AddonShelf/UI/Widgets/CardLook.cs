using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.UI;

namespace AddonShelf.UI.Widgets;

/// <summary>The look tokens of the catalogue cards and chips, from the app's visual brief, in one place.</summary>
internal static class CardLook
{
    public static readonly Color Background = Color.FromHex("#15171C");
    public static readonly Color Surface = Color.FromHex("#1F232B");
    public static readonly Color SurfaceRaised = Color.FromHex("#2A2F3A");
    public static readonly Color Text = Color.FromHex("#F2F4F8");
    public static readonly Color TextSecondary = Color.FromHex("#A9B0BD");
    public static readonly Color Accent = Color.FromHex("#4CC46A");

    // Dark text on the accent green: light text on it is too faint to read.
    public static readonly Color OnAccent = Background;

    public static readonly Color Shadow = new(0, 0, 0, 0.35f);

    public const float CardRadius = 12;
    public const float Spacing8 = 8;
    public const float Spacing12 = 12;
    public const float Spacing16 = 16;

    public const float Body = 15;
    public const float CardTitle = 18;

    /// <summary>Pressing a card darkens it a little; hovering lightens it.</summary>
    public static readonly ColorBlock CardStates = new(
        Color.White,
        new Color(1.1f, 1.1f, 1.1f),
        new Color(0.85f, 0.85f, 0.85f),
        new Color(0.6f, 0.6f, 0.6f, 0.5f));
}
