using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Download;

/// <summary>Builds the download page's container; registers itself as the page's creator when created.</summary>
public sealed class OpenModPageCreator : BaseCreator<OpenModPageElementsContainer>
{
    protected override void Awake() => OpenModPage.Creator = this;

    protected override void OnDestroy()
    {
        if (OpenModPage.Creator == this) OpenModPage.Creator = null;
    }
}
