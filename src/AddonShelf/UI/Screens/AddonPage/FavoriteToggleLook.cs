using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Text;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>
/// The favourite toggle as a heart: filled and red while on, an outline while off. It reads the state
/// every frame, so a state set without notification shows as well.
/// </summary>
public sealed class FavoriteToggleLook : Component
{
    private Toggle _toggle = null!;
    private bool? _shown;

    /// <summary>Layout setting: the label that draws the heart.</summary>
    public TextLabel? Heart { get; set; }

    public Color OnColor { get; set; } = AppTheme.Colors.Error;
    public Color OffColor { get; set; } = AppTheme.Colors.Text;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>()
            ?? throw new InvalidOperationException($"The heart on '{Name}' needs a toggle on the same object.");
        Update();
    }

    protected override void Update()
    {
        if (Heart is null || _shown == _toggle.IsOn) return;
        _shown = _toggle.IsOn;
        Heart.Text = _toggle.IsOn ? AppTheme.Glyphs.Heart : AppTheme.Glyphs.HeartOutline;
        Heart.Color = _toggle.IsOn ? OnColor : OffColor;
    }
}
