using System.Numerics;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Tweening;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.UI.Theme;

/// <summary>
/// Shows a toggle's state on its track colour, its label colour and, for a switch, the knob's side.
/// It reads the state every frame, so values set in code without notification show as well; with hover
/// colours set, the track lightens while the pointer is over it.
/// </summary>
public sealed class ToggleLook : Component
{
    private const float KnobInset = 3;

    private Toggle _toggle = null!;
    private bool? _shown;
    private bool _shownHover;
    private float _knobSide;
    private Tween? _knobMove;

    public Image? Track { get; set; }
    public Color TrackOn { get; set; } = AppTheme.Colors.Accent;
    public Color TrackOff { get; set; } = AppTheme.Colors.Track;
    public Color? TrackOnHover { get; set; }
    public Color? TrackOffHover { get; set; }

    public TextLabel? Label { get; set; }
    public Color LabelOn { get; set; } = AppTheme.Colors.OnAccent;
    public Color LabelOff { get; set; } = AppTheme.Colors.Text;

    /// <summary>A switch's knob: at the left while off, at the right while on.</summary>
    public RectTransform? Knob { get; set; }

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>() ?? throw new InvalidOperationException($"The toggle look on '{Name}' needs a toggle on the same object.");
        Update();
    }

    protected override void Update()
    {
        var hover = _toggle.IsPointerInside && _toggle.IsInteractable();
        if (_shown == _toggle.IsOn && _shownHover == hover) return;
        var moved = _shown != _toggle.IsOn;
        var animate = _shown is not null;
        _shown = _toggle.IsOn;
        _shownHover = hover;
        if (Track is not null) Track.Color = _toggle.IsOn ? (hover ? TrackOnHover : null) ?? TrackOn : (hover ? TrackOffHover : null) ?? TrackOff;
        if (!moved) return;
        if (Label is not null) Label.Color = _toggle.IsOn ? LabelOn : LabelOff;
        if (Knob is not null) MoveKnob(_toggle.IsOn ? 1 : 0, animate);
    }

    private void MoveKnob(float side, bool animate)
    {
        _knobMove?.Kill();
        if (!animate)
        {
            PlaceKnob(side);
            return;
        }
        _knobMove = Scene.Tweens.Play(Tween.To(() => _knobSide, PlaceKnob, side, AppTheme.Motion.Toggle)
            .SetEase(Ease.OutQuad).SetTarget(Knob!.SceneObject));
    }

    // Anchor and pivot travel together, so the knob stays inside the track at both ends.
    private void PlaceKnob(float side)
    {
        _knobSide = side;
        var knob = Knob!;
        knob.AnchorMin = knob.AnchorMax = knob.Pivot = new Vector2(side, 0.5f);
        knob.AnchoredPosition = new Vector2((0.5f - side) * 2 * KnobInset, 0);
    }

    protected override void OnDestroy() => _knobMove?.Kill();
}
