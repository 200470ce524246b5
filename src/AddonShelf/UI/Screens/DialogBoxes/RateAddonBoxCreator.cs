using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>Builds the rating box's container; registers itself as the box's creator when created.</summary>
public sealed class RateAddonBoxCreator : BaseCreator<RateAddonBoxElementsContainer>
{
    protected override void Awake() => RateAddonBox.Creator = this;

    protected override void OnDestroy()
    {
        if (RateAddonBox.Creator == this) RateAddonBox.Creator = null;
    }
}
