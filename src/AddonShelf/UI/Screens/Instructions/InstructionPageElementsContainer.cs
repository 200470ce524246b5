using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Instructions;

/// <summary>What the short and the long instruction page have in common; every member is assigned by the layout.</summary>
public abstract class InstructionPageElementsContainer : SimplePageElementsContainer
{
    public Button BackButton { get; set; } = null!;

    /// <summary>Optional: the page's title, set to the kind's title when the kind is set.</summary>
    public LocalizedTextLabel? TitleText { get; set; }

    public LocalizedString? AddonTitle { get; set; }

    public LocalizedString? WorldTitle { get; set; }

    public LocalizedString? SkinsTitle { get; set; }

    /// <summary>Text and picture items are added to its content, in order.</summary>
    public ScrollView TextScrollRect { get; set; } = null!;

    public Template<LocalizedTextLabel> TextTemplate { get; set; } = null!;

    public Template<Image> ImageTemplate { get; set; } = null!;

    public IReadOnlyList<InstructionComponent> AddonContentElements { get; set; } = [];

    public IReadOnlyList<InstructionComponent> WorldContentElements { get; set; } = [];

    public IReadOnlyList<InstructionComponent> SkinsContentElements { get; set; } = [];

    /// <summary>The items of one kind; only addons, worlds and skins have instructions.</summary>
    public IReadOnlyList<InstructionComponent> ContentFor(InstructionType instructionType) => instructionType switch
    {
        InstructionType.Addon => AddonContentElements,
        InstructionType.World => WorldContentElements,
        InstructionType.Skins => SkinsContentElements,
        _ => throw new ArgumentOutOfRangeException("_instructionType", instructionType, "Not expected instruction value"),
    };

    public LocalizedString? TitleFor(InstructionType instructionType) => instructionType switch
    {
        InstructionType.Addon => AddonTitle,
        InstructionType.World => WorldTitle,
        InstructionType.Skins => SkinsTitle,
        _ => null,
    };

    protected override void Awake()
    {
        base.Awake();
        // A layout that forgot a widget fails when it is built, not when the kind is set.
        Require(BackButton, nameof(BackButton));
        Require(TextScrollRect?.Content, nameof(TextScrollRect));
        Require(TextTemplate, nameof(TextTemplate));
        Require(ImageTemplate, nameof(ImageTemplate));
    }

    protected void Require(object? member, string name)
    {
        if (member is null) throw new InvalidOperationException($"The instruction page layout '{Name}' leaves {name} unassigned.");
    }
}
