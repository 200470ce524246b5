using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.SideMenu;

/// <summary>Builds the side menu's container; registers itself as the menu's creator when created.</summary>
public sealed class SideMenuCreator : BaseCreator<SideMenuElementsContainer>
{
    protected override void Awake() => SideMenu.Creator = this;

    protected override void OnDestroy()
    {
        if (SideMenu.Creator == this) SideMenu.Creator = null;
    }
}
