using AddonShelf.Platform.Media;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.Platform.UI.Dropdown;

/// <summary>One choice of a dropdown: a text, a picture, or both.</summary>
public sealed class DropdownOption
{
    public DropdownOption(string? text = null, Sprite? image = null)
    {
        Text = text;
        Image = image;
    }

    public string? Text { get; set; }
    public Sprite? Image { get; set; }

    public override string ToString() => Text ?? "(picture)";
}
