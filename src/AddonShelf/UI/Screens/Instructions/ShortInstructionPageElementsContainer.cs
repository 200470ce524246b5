using AddonShelf.Platform.UI.Controls;

namespace AddonShelf.UI.Screens.Instructions;

/// <summary>The short instruction page: the steps in brief and a button to the long page.</summary>
public sealed class ShortInstructionPageElementsContainer : InstructionPageElementsContainer
{
    public Button OnLongInstructionButton { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        Require(OnLongInstructionButton, nameof(OnLongInstructionButton));
    }
}
