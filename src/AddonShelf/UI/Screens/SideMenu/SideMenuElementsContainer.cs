using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Dropdown;
using AddonShelf.UI.Core;
using AddonShelf.UI.Core.SidePage;
using AddonShelf.UI.Screens.MainMenu;

namespace AddonShelf.UI.Screens.SideMenu;

/// <summary>The widgets of the side menu; every member is assigned by the menu's layout.</summary>
public sealed class SideMenuElementsContainer : SidePageElementsContainer
{
    public Button ToFavoriteButton { get; set; } = null!;

    public InstructionsDropdown InstructionDropdown { get; set; } = null!;

    public Button ToPrivacyPolicyButton { get; set; } = null!;

    public Button ToSettingsButton { get; set; } = null!;

    public Button ContactUsButton { get; set; } = null!;

    /// <summary>The dimmed area beside the panel; a tap on it closes the menu.</summary>
    public Button BackgroundButton { get; set; } = null!;

    /// <summary>The sliding panel.</summary>
    public SidePageDraggableElement SideMenu { get; set; } = null!;

    public new SidePagePositionAnimator Animator { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        Require(ToFavoriteButton, nameof(ToFavoriteButton));
        Require(InstructionDropdown, nameof(InstructionDropdown));
        Require(ToPrivacyPolicyButton, nameof(ToPrivacyPolicyButton));
        Require(ToSettingsButton, nameof(ToSettingsButton));
        Require(ContactUsButton, nameof(ContactUsButton));
        Require(BackgroundButton, nameof(BackgroundButton));
        Require(SideMenu, nameof(SideMenu));
        Animator = GetComponent<SidePagePositionAnimator>()
            ?? throw new InvalidOperationException($"The side menu container '{Name}' needs a side page animator.");
    }

    /// <summary>A closing menu's instruction chooser must open nothing, so its choices stop being heard.</summary>
    public override void EnableInteraction(bool isEnable)
    {
        base.EnableInteraction(isEnable);
        if (!isEnable) InstructionDropdown.Dropdown.OnValueChanged.RemoveAllListeners();
    }

    private void Require(object? member, string name)
    {
        if (member is null) throw new InvalidOperationException($"The side menu layout '{Name}' leaves {name} unassigned.");
    }
}
