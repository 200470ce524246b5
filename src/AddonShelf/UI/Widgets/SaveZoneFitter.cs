using System.Numerics;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.UI.Widgets;

/// <summary>
/// Fits its rectangle, once when created, to the part of the window that nothing covers, less a band
/// at the bottom where the banner ad goes.
/// </summary>
public sealed class SaveZoneFitter : Component
{
    /// <summary>Window pixels kept free at the bottom: twice the 50-pixel height of a standard banner.</summary>
    public const float BannerRoom = 100f;

    protected override void Awake()
    {
        var screen = ScreenSize;
        // A minimised window reports no size; anchors divided by it would be meaningless.
        if (screen.X <= 0 || screen.Y <= 0) return;
        var safe = SafeArea(screen);
        Transform.AnchorMin = new Vector2(safe.X / screen.X, (safe.Y + BannerRoom) / screen.Y);
        Transform.AnchorMax = new Vector2((safe.X + safe.Width) / screen.X, (safe.Y + safe.Height) / screen.Y);
    }

    /// <summary>A desktop window has no notches or system bars over it: the safe area is all of it.</summary>
    private static Rect SafeArea(Vector2 screen) => new(0, 0, screen.X, screen.Y);
}
