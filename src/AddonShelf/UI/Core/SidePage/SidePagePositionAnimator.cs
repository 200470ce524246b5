using System.Numerics;
using AddonShelf.Platform.Tweening;

namespace AddonShelf.UI.Core.SidePage;

/// <summary>
/// Slides a side page's panel between its borders: in when the page shows, out when it hides, and back
/// in after a drag released towards showing. Every step reports the panel's progress, so the background
/// follows the slide as it follows a drag.
/// </summary>
public sealed class SidePagePositionAnimator : SidePageAnimator
{
    private SideMenuAnimationParameters? _animationParameters;
    private SidePageDraggableElement _panel = null!;

    /// <summary>Layout setting, shared by the side pages of one kind.</summary>
    public SideMenuAnimationParameters? AnimationParameters
    {
        get => _animationParameters;
        set
        {
            value?.Validate();
            _animationParameters = value;
        }
    }

    /// <summary>Layout setting: the sliding panel, a child of the page's container.</summary>
    public SidePageDraggableElement? SideMenuElement { get; set; }

    protected override void Awake()
    {
        _panel = SideMenuElement
            ?? throw new InvalidOperationException($"The side animator of '{Name}' has no panel to move.");
        if (_animationParameters is null)
            throw new InvalidOperationException($"The side animator of '{Name}' has no animation settings.");
        _panel.OnEndShowSwipe += ShowSideMenu;
        // The finger takes the panel from a slide still under way instead of fighting it.
        _panel.OnDragStarted += KillNowAnimation;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _panel.OnEndShowSwipe -= ShowSideMenu;
        _panel.OnDragStarted -= KillNowAnimation;
    }

    public override void Show()
    {
        base.Show();
        _panel.IsDraggable = true;
        _panel.Position = _panel.HidePositionBorder;
        _panel.ReportProgress();
        Slide(_panel.ShowPositionBorder).WhenKilled(InvokeOnShowAnimationEnd);
    }

    public override void Hide()
    {
        base.Hide();
        _panel.IsDraggable = false;
        Slide(_panel.HidePositionBorder)
            .WhenKilled(() => _panel.IsDraggable = true)
            .WhenKilled(InvokeOnHideAnimationEnd);
    }

    /// <summary>Back to the show border from wherever a drag left the panel; no page event.</summary>
    public void ShowSideMenu()
    {
        // A slide left running would keep moving the panel, and a later hide could not stop it.
        KillNowAnimation();
        Slide(_panel.ShowPositionBorder);
    }

    private Sequence Slide(Vector2 end)
    {
        var parameters = _animationParameters!.AnimationParameters;
        var sequence = StartNowAnimation();
        sequence.Append(Tween.To(() => _panel.Position.X, x => _panel.Position = _panel.Position with { X = x }, end.X, parameters.Duration)
            .SetEase(parameters.AnimationXPositionCurve));
        sequence.Append(Tween.To(() => _panel.Position.Y, y => _panel.Position = _panel.Position with { Y = y }, end.Y, parameters.Duration)
            .SetEase(parameters.AnimationYPositionCurve));
        return sequence.WhenUpdated(_panel.ReportProgress);
    }
}
