using AddonShelf.Platform.Localization;
using AddonShelf.UI.Screens.Instructions;

namespace AddonShelf.UI.Screens.MainMenu;

/// <summary>One choice of the instruction dropdown: the kind it stands for and the text it shows.</summary>
public sealed record InstructionOptions(InstructionType InstructionType, LocalizedString LocalizedString);
