using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Instructions;

/// <summary>Builds the short instruction page's container; registers itself as the page's creator when created.</summary>
public sealed class ShortInstructionPageCreator : BaseCreator<ShortInstructionPageElementsContainer>
{
    protected override void Awake() => ShortInstructionPage.Creator = this;

    protected override void OnDestroy()
    {
        if (ShortInstructionPage.Creator == this) ShortInstructionPage.Creator = null;
    }
}
