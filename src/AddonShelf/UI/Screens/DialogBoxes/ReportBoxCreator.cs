using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>Builds the contact form's container; registers itself as the box's creator when created.</summary>
public sealed class ReportBoxCreator : BaseCreator<ReportBoxElementsContainer>
{
    protected override void Awake() => ReportBox.Creator = this;

    protected override void OnDestroy()
    {
        if (ReportBox.Creator == this) ReportBox.Creator = null;
    }
}
