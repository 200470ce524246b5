using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>Builds the dialogue box's container; registers itself as the box's creator when created.</summary>
public sealed class DialogueBoxCreator : BaseCreator<DialogueBoxElementsContainer>
{
    protected override void Awake() => DialogueBox.Creator = this;

    protected override void OnDestroy()
    {
        if (DialogueBox.Creator == this) DialogueBox.Creator = null;
    }
}
