using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.UI.Controls;

namespace AddonShelf.Platform.Services.Ads.Drawing;

/// <summary>
/// The stand-in ads' own look: light greys and slate, never the app's dark theme or green accent, so an ad
/// can't be mistaken for catalogue content.
/// </summary>
internal static class StandInAdStyle
{
    public static readonly Color Backdrop = Color.FromHex("#0B0C0FD9");
    public static readonly Color Card = Color.FromHex("#ECEEF1");
    public static readonly Color Strip = Color.FromHex("#D9DDE3");
    public static readonly Color Text = Color.FromHex("#23272E");
    public static readonly Color TextSecondary = Color.FromHex("#5F6672");
    public static readonly Color Badge = Color.FromHex("#3A4150");
    public static readonly Color BadgeText = Color.FromHex("#F4F5F7");
    public static readonly Color Action = Color.FromHex("#4A5A73");
    public static readonly Color ActionText = Color.White;
    public static readonly Color CloseButton = Color.FromHex("#2B3038E6");

    public const float Radius = 12;
    public const float Space = 16;
    public const float Caption = 13;
    public const float Body = 15;
    public const float Title = 18;

    public static readonly ColorBlock ButtonTints = new(
        Color.White, new Color(0.92f, 0.92f, 0.92f), new Color(0.8f, 0.8f, 0.8f), new Color(0.6f, 0.6f, 0.6f, 0.5f));
}
