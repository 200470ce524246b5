using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.FileLoader;

/// <summary>Builds the loading page's container; registers itself as the page's creator when created.</summary>
public sealed class FileLoaderPageCreator : BaseCreator<FileLoaderPageElementsContainer>
{
    protected override void Awake() => FileLoaderPage.Creator = this;

    protected override void OnDestroy()
    {
        if (FileLoaderPage.Creator == this) FileLoaderPage.Creator = null;
    }
}
