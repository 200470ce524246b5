using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Instructions;

/// <summary>Builds the long instruction page's container; registers itself as the page's creator when created.</summary>
public sealed class LongInstructionPageCreator : BaseCreator<LongInstructionPageElementsContainer>
{
    protected override void Awake() => LongInstructionPage.Creator = this;

    protected override void OnDestroy()
    {
        if (LongInstructionPage.Creator == this) LongInstructionPage.Creator = null;
    }
}
