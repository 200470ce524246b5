/*
 * Defines the text and picture sequence of each instruction kind, in a short and a long version.
 * Step and Picture wrap a table entry or a path into an item, and titles get their entry names
 * from the kind through Prefix. Entries and Pictures then walk the same lists to collect every
 * distinct entry and picture in use. Both name the lists by hand, so a new list must be added to
 * each of them, and a new kind also to Prefix and the kinds in Entries.
 */
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.UI.Screens.Instructions;

/// <summary>
/// What the instruction pages say, kind by kind: the short steps and the long guide, texts of the
/// "Instructions" table and pictures between them. The layouts hand these lists to the containers.
/// </summary>
public static class InstructionContent
{
    public const string Table = "Instructions";

    public const string More = "More";

    /// <summary>
    /// The entry name is the kind's prefix plus a suffix: World gives "WorldTitle" here and
    /// "WorldLongTitle" from LongTitle.
    /// </summary>
    public static LocalizedString Title(InstructionType type) => Text($"{Prefix(type)}Title");

    public static LocalizedString LongTitle(InstructionType type) => Text($"{Prefix(type)}LongTitle");

    /// <summary>
    /// Built once, when the class is initialised, with the picture paths already resolved; later
    /// reads return the same list.
    /// </summary>
    public static IReadOnlyList<InstructionComponent> AddonShort { get; } =
    [
        Step("AddonShort1"), Step("AddonShort2"), Picture(InstructionArt.AddonOpen), Step("AddonShort3"), Picture(InstructionArt.AddonActivate),
    ];

    public static IReadOnlyList<InstructionComponent> WorldShort { get; } =
    [
        Step("WorldShort1"), Step("WorldShort2"), Picture(InstructionArt.WorldOpen), Step("WorldShort3"),
    ];

    public static IReadOnlyList<InstructionComponent> SkinsShort { get; } =
    [
        Step("SkinsShort1"), Step("SkinsShort2"), Picture(InstructionArt.SkinImport), Step("SkinsShort3"), Picture(InstructionArt.SkinModels),
    ];

    /// <summary>
    /// Shares two pictures with the short version, AddonOpen and AddonActivate; Pictures drops such
    /// repeats with Distinct.
    /// </summary>
    public static IReadOnlyList<InstructionComponent> AddonLong { get; } =
    [
        Step("AddonLong1"), Step("AddonLong2"), Picture(InstructionArt.AddonOpen), Step("AddonLong3"), Picture(InstructionArt.AddonActivate),
        Step("AddonLong4"), Picture(InstructionArt.AddonFolder), Step("AddonLong5"),
    ];

    public static IReadOnlyList<InstructionComponent> WorldLong { get; } =
    [
        Step("WorldLong1"), Step("WorldLong2"), Picture(InstructionArt.WorldOpen), Step("WorldLong3"), Picture(InstructionArt.WorldFolder),
        Step("WorldLong4"),
    ];

    public static IReadOnlyList<InstructionComponent> SkinsLong { get; } =
    [
        Step("SkinsLong1"), Picture(InstructionArt.SkinLayout), Step("SkinsLong2"), Step("SkinsLong3"), Picture(InstructionArt.SkinImport),
        Step("SkinsLong4"), Picture(InstructionArt.SkinModels), Step("SkinsLong5"),
    ];

    /// <summary>Every entry the pages name, titles and button included.</summary>
    public static IEnumerable<string> Entries =>
        new[] { InstructionType.Addon, InstructionType.World, InstructionType.Skins }
            .SelectMany(t => new[] { Title(t).EntryReference, LongTitle(t).EntryReference })
            .Append(More)
            .Concat(new[] { AddonShort, WorldShort, SkinsShort, AddonLong, WorldLong, SkinsLong }
                .SelectMany(list => list).Where(i => i.IsText).Select(i => i.Text!.EntryReference))
            .Distinct();

    /// <summary>Every picture the pages show.</summary>
    public static IEnumerable<string> Pictures =>
        new[] { AddonShort, WorldShort, SkinsShort, AddonLong, WorldLong, SkinsLong }
            .SelectMany(list => list).Where(i => i.IsImage).Select(i => i.Image!).Distinct();

    public static LocalizedString Text(string entry) => new(Table, entry);

    /// <summary>
    /// Leaves Image null, so the item counts as text as long as its reference is not empty.
    /// </summary>
    private static InstructionComponent Step(string entry) => new(Text(entry));

    /// <summary>
    /// The argument is named because Image is the second parameter; Text stays null, which keeps
    /// the item out of Entries.
    /// </summary>
    private static InstructionComponent Picture(string path) => new(Image: path);

    /// <summary>
    /// Any other kind throws, so Title and LongTitle fail at the call instead of returning a
    /// reference to an entry that was never defined.
    /// </summary>
    private static string Prefix(InstructionType type) => type switch
    {
        InstructionType.Addon => "Addon",
        InstructionType.World => "World",
        InstructionType.Skins => "Skins",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Only addons, worlds and skins have instructions."),
    };
}
