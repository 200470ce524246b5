using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.MainMenu;

/// <summary>Builds the main menu's container; registers itself as the page's creator when created.</summary>
public sealed class MainMenuPageCreator : BaseCreator<MainMenuPageElementsContainer>
{
    protected override void Awake() => MainMenuPage.Creator = this;

    protected override void OnDestroy()
    {
        if (MainMenuPage.Creator == this) MainMenuPage.Creator = null;
    }
}
