using AddonShelf.UI.Core.Animations;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>What the scene gives one kind of box: its fades and whether its close controls and the back key may close it.</summary>
public sealed record BoxLayoutSettings
{
    public required OverlayAnimationParameters Animations { get; init; }

    public bool IsHideByEscape { get; init; } = true;
}
