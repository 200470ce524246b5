using AddonShelf.Platform.UI;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>The widgets of the addon page; every member is assigned by the page's layout.</summary>
public sealed class AddonPageElementsContainer : SimplePageElementsContainer
{
    public Button BackButton { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        if (BackButton is null) throw new InvalidOperationException($"The addon page layout '{Name}' leaves {nameof(BackButton)} unassigned.");
    }
}
