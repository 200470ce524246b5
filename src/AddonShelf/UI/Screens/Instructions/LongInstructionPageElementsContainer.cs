namespace AddonShelf.UI.Screens.Instructions;

/// <summary>The long instruction page: the same widgets as the short one, with the detailed texts.</summary>
public sealed class LongInstructionPageElementsContainer : InstructionPageElementsContainer
{
}
