using AddonShelf.Platform.Localization;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.UI.Screens.Instructions;

/// <summary>
/// One item of an instruction page: a text of the string tables or a picture file. An item with both
/// shows only its text; one with neither shows nothing.
/// </summary>
public sealed record InstructionComponent(LocalizedString? Text = null, string? Image = null)
{
    public bool IsText => Text is { IsEmpty: false };

    public bool IsImage => !string.IsNullOrEmpty(Image);
}
