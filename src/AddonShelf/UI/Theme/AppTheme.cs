using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Tweening;
using AddonShelf.Platform.UI.Controls;

namespace AddonShelf.UI.Theme;

/// <summary>
/// Every colour, size and timing the layouts use. Layouts take their values from here and nowhere
/// else, so a change of look is made once for every screen.
/// </summary>
public static class AppTheme
{
    public static class Colors
    {
        public static readonly Color Background = Color.FromHex("#15171C");
        public static readonly Color Surface = Color.FromHex("#1F232B");
        public static readonly Color SurfaceRaised = Color.FromHex("#2A2F3A");
        public static readonly Color SurfaceHover = Color.FromHex("#343A47");
        public static readonly Color SurfacePressed = Color.FromHex("#232833");

        /// <summary>Empty part of progress bars and switches.</summary>
        public static readonly Color Track = Color.FromHex("#3A404D");

        public static readonly Color Text = Color.FromHex("#F2F4F8");
        public static readonly Color TextSecondary = Color.FromHex("#A9B0BD");

        public static readonly Color Accent = Color.FromHex("#4CC46A");
        public static readonly Color AccentHover = Color.FromHex("#5DD17A");
        public static readonly Color AccentPressed = Color.FromHex("#3AA356");
        public static readonly Color AccentDisabled = Color.FromHex("#4CC46A59");

        /// <summary>Text on the accent: dark, since white on this green is hard to read.</summary>
        public static readonly Color OnAccent = Color.FromHex("#0E1A12");

        public static readonly Color Rating = Color.FromHex("#FFC34D");
        public static readonly Color Error = Color.FromHex("#E5484D");

        public static readonly Color Shadow = Color.FromHex("#00000059");

        /// <summary>Behind dialogs and overlays.</summary>
        public static readonly Color Backdrop = Color.FromHex("#000000A0");

        /// <summary>Stand-in ads have a look of their own so they never pass for catalogue content.</summary>
        public static readonly Color AdSurface = Color.FromHex("#2B2B2E");
        public static readonly Color AdBadge = Color.FromHex("#D9D9DE");
    }

    /// <summary>The spacing scale; paddings and gaps are always one of these.</summary>
    public static class Space
    {
        public const int XS = 4;
        public const int S = 8;
        public const int M = 12;
        public const int L = 16;
        public const int XL = 24;
        public const int XXL = 32;
    }

    public static class Radius
    {
        /// <summary>Cards and buttons.</summary>
        public const float Card = 12;

        /// <summary>Sheets and dialogs.</summary>
        public const float Sheet = 20;

        /// <summary>Chips and toggles: the renderer clamps it to half the shorter side, which makes a pill.</summary>
        public const float Full = 9999;
    }

    public static class Type
    {
        public static readonly TypeStyle Caption = new(13, Bold: false);
        public static readonly TypeStyle Body = new(15, Bold: false);
        public static readonly TypeStyle Button = new(15, Bold: true);
        public static readonly TypeStyle CardTitle = new(18, Bold: true);
        public static readonly TypeStyle PageTitle = new(22, Bold: true);
        public static readonly TypeStyle Hero = new(28, Bold: true);
    }

    /// <summary>Sizes of the standard widgets, in canvas units of the 480 x 854 reference.</summary>
    public static class Size
    {
        public const float Button = 48;
        public const float IconButton = 44;
        public const float Header = 56;
        public const float Chip = 36;
        public const float ProgressBar = 8;
        public const float SwitchWidth = 52;
        public const float SwitchHeight = 30;
        public const float Spinner = 48;

        /// <summary>The band at the bottom of every page that the banner ad covers; nothing tappable sits in it.</summary>
        public const float BannerRoom = 56;

        /// <summary>The widest a column of reading text gets, in canvas units and in window pixels, whichever is less.</summary>
        public const float ReadingMeasure = 640;
        public const float ReadingMeasurePixels = 760;
        public const float SpinnerRing = 5;
    }

    /// <summary>
    /// Tints per button state. Themed buttons draw a white image, so the tint is the colour shown.
    /// </summary>
    public static class States
    {
        public static readonly ColorBlock Primary = new(Colors.Accent, Colors.AccentHover, Colors.AccentPressed, Colors.AccentDisabled);

        public static readonly ColorBlock Secondary = new(Colors.SurfaceRaised, Colors.SurfaceHover, Colors.SurfacePressed,
            Colors.SurfaceRaised.WithAlpha(0.4f));

        /// <summary>Icon buttons sit on any surface: a faint light wash that grows with hover and press.</summary>
        public static readonly ColorBlock Icon = new(Color.White.WithAlpha(0.06f), Color.White.WithAlpha(0.12f),
            Color.White.WithAlpha(0.2f), Color.White.WithAlpha(0.03f));

        public static readonly ColorBlock Chip = new(Colors.SurfaceRaised, Colors.SurfaceHover, Colors.SurfacePressed,
            Colors.SurfaceRaised.WithAlpha(0.4f));

        /// <summary>Widgets that show a value but take no touches keep one look.</summary>
        public static readonly ColorBlock Static = new(Color.White, Color.White, Color.White, Color.White);
    }

    /// <summary>Design timings; the page animators' values in the settings file follow these.</summary>
    public static class Motion
    {
        public const float PageSlide = 0.25f;
        public const Ease PageSlideEase = Ease.OutCubic;

        /// <summary>How far the page below moves aside, as a part of the width, and the opacity it fades to.</summary>
        public const float PageBelowShift = 0.25f;
        public const float PageBelowAlpha = 0.6f;

        public const float OverlayFade = 0.15f;
        public const Ease OverlayFadeEase = Ease.OutQuad;

        /// <summary>A switch's knob crossing its track.</summary>
        public const float Toggle = 0.15f;

        /// <summary>Spinners turn clockwise (negative) at this many degrees per 60 frames.</summary>
        public const float SpinnerSpeed = -300f;
        public const float SpinnerFill = 0.5f;
    }

    /// <summary>Symbols the shipped font carries, so the window draws them (a character it lacks shows as a box).</summary>
    public static class Glyphs
    {
        public const string Back = "\u2190";
        public const string Menu = "\u2630";
        public const string Close = "\u2715";
        public const string Heart = "\u2665";
        public const string HeartOutline = "\u2661";
        public const string Star = "\u2605";
    }
}
