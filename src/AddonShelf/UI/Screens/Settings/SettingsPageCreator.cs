using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Settings;

/// <summary>Builds the settings page's container; registers itself as the page's creator when created.</summary>
public sealed class SettingsPageCreator : BaseCreator<SettingsPageElementsContainer>
{
    protected override void Awake() => SettingsPage.Creator = this;

    protected override void OnDestroy()
    {
        if (SettingsPage.Creator == this) SettingsPage.Creator = null;
    }
}
