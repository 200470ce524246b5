using AddonShelf.Platform.Scenes;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Theme;

/// <summary>
/// The column a page with reading text lays its widgets out in: the page's whole height, centred, no
/// wider than a readable measure, so a wide window gets margins instead of long lines and long buttons.
/// </summary>
public static class ReadingColumn
{
    public const string Name = "Column";

    public static RectTransform Build(RectTransform page)
    {
        var column = LayoutKit.Node(page, Name, Place.Fill());
        column.AddComponent<ReadableWidth>();
        return column.Transform;
    }

    /// <summary>The column <see cref="Build"/> made on the page.</summary>
    public static RectTransform Of(RectTransform page) =>
        page.Find(Name) ?? throw new InvalidOperationException($"'{page.SceneObject.Name}' has no reading column.");
}
