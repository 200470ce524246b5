using AddonShelf.Platform.UI;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.MainMenu;

/// <summary>The widgets of the main menu; every member is assigned by the page's layout.</summary>
public sealed class MainMenuPageElementsContainer : SimplePageElementsContainer
{
    public Button AddonsButton { get; set; } = null!;

    public Button FavoriteAddonsButton { get; set; } = null!;

    public InstructionsDropdown InstructionsDropdown { get; set; } = null!;

    public Button PrivacyPolicyButton { get; set; } = null!;

    public Button SettingsButton { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        Require(AddonsButton, nameof(AddonsButton));
        Require(FavoriteAddonsButton, nameof(FavoriteAddonsButton));
        Require(InstructionsDropdown, nameof(InstructionsDropdown));
        Require(PrivacyPolicyButton, nameof(PrivacyPolicyButton));
        Require(SettingsButton, nameof(SettingsButton));
    }

    private void Require(object? member, string name)
    {
        if (member is null) throw new InvalidOperationException($"The main menu layout '{Name}' leaves {name} unassigned.");
    }
}
