using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>Builds the message box's container; registers itself as the box's creator when created.</summary>
public sealed class MessageBoxCreator : BaseCreator<MessageBoxElementsContainer>
{
    protected override void Awake() => MessageBox.Creator = this;

    protected override void OnDestroy()
    {
        if (MessageBox.Creator == this) MessageBox.Creator = null;
    }
}
