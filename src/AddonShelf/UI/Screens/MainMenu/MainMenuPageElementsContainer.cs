/*
 * Holds the main menu's buttons and instruction dropdown, to which MainMenuPage attaches its
 * handlers when it first creates the container, and refuses to wake with one of them missing.
 */
using AddonShelf.Platform.UI.Controls;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.MainMenu;

/// <summary>The widgets of the main menu; every member is assigned by the page's layout.</summary>
public sealed class MainMenuPageElementsContainer : SimplePageElementsContainer
{
    public Button ToAddonsButton { get; set; } = null!;

    public Button ToFavoriteAddonsButton { get; set; } = null!;

    public InstructionsDropdown InstructionDropdown { get; set; } = null!;

    public Button ToPrivacyPolicyButton { get; set; } = null!;

    public Button ToSettingsButton { get; set; } = null!;

    /// <summary>
    /// The null! initializers only silence the compiler, so a forgotten widget is caught here; the
    /// layout must assign them before this runs.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        Require(ToAddonsButton, nameof(ToAddonsButton));
        Require(ToFavoriteAddonsButton, nameof(ToFavoriteAddonsButton));
        Require(InstructionDropdown, nameof(InstructionDropdown));
        Require(ToPrivacyPolicyButton, nameof(ToPrivacyPolicyButton));
        Require(ToSettingsButton, nameof(ToSettingsButton));
    }

    /// <summary>
    /// Throws at the first null member, naming it and the layout object, so later gaps show only
    /// after that one is filled.
    /// </summary>
    private void Require(object? member, string name)
    {
        if (member is null) throw new InvalidOperationException($"The main menu layout '{Name}' leaves {name} unassigned.");
    }
}
