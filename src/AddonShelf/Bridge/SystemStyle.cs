using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.UI.Theme;

namespace AddonShelf.Bridge;

/// <summary>
/// The look of what the system itself shows (messages, notices, the review sheet): light, flat and
/// plainer than the app's own dark dialogs, so the two are never mistaken for each other.
/// </summary>
internal static class SystemStyle
{
    public static readonly Color Surface = Color.FromHex("#F4F4F6");
    public static readonly Color Text = Color.FromHex("#1B1C1F");
    public static readonly Color TextSecondary = Color.FromHex("#5C5F66");
    public static readonly Color Action = Color.FromHex("#1A5FB4");
    public static readonly Color Backdrop = Color.FromHex("#00000080");
    public static readonly Color NoticeSurface = Color.FromHex("#323337F0");
    public static readonly Color NoticeText = Color.FromHex("#FFFFFF");
    public static readonly Color StarOff = Color.FromHex("#C4C6CC");

    public const float Radius = 4;
    public const float CardWidth = 400;
    public const float ActionHeight = 40;

    /// <summary>Room for the longest translation of OK ("Aceptar") with the label's padding.</summary>
    public const float ActionWidth = 120;

    /// <summary>Flat text buttons: a faint grey wash on hover and press.</summary>
    public static readonly ColorBlock TextButton = new(Color.Clear, Color.Black.WithAlpha(0.06f), Color.Black.WithAlpha(0.12f), Color.Clear);

    public static readonly TypeStyle Message = AppTheme.Type.Body;
    public static readonly TypeStyle Title = AppTheme.Type.CardTitle;
    public static readonly TypeStyle ActionType = AppTheme.Type.Button;
}
