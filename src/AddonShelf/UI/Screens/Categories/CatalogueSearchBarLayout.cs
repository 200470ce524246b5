using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Text;
using AddonShelf.UI.Theme;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Screens.Categories;

/// <summary>
/// The catalogue's search bar: a rounded field across the page with its placeholder, the typed text and,
/// at its right end, the clear button (shown by the page only while there is text). Parts are named after
/// the container members that hold them.
/// </summary>
public static class CatalogueSearchBarLayout
{
    public const float FieldHeight = AppTheme.Size.IconButton;

    /// <summary>The band the bar takes, its gap above included.</summary>
    public const float Height = FieldHeight + AppTheme.Space.S;

    public const int CharacterLimit = 100;

    private const float ClearSize = 36;

    public sealed record Parts(InputField SearchInput, Button ClearSearchButton);

    public static Parts Build(RectTransform page, float fromTop)
    {
        var field = LayoutKit.Panel(page, nameof(CategoriesListPageElementsContainer.SearchInput),
            Place.Top(FieldHeight, AppTheme.Space.L, fromTop + AppTheme.Space.S), AppTheme.Colors.SurfaceRaised, AppTheme.Radius.Full);
        // A wide window gets a field of a readable width, centred over the chips, not one across the window.
        field.SceneObject.AddComponent<ReadableWidth>();
        var input = field.SceneObject.AddComponent<InputField>();
        input.TargetGraphic = field;
        input.Colors = AppTheme.States.Secondary;
        input.CharacterLimit = CharacterLimit;
        var inset = Place.Fill(AppTheme.Space.L, 0, AppTheme.Space.S + ClearSize + AppTheme.Space.XS, 0);
        var placeholder = LayoutKit.LocalizedLabel(field.Transform, "Placeholder", inset,
            CategoriesTexts.Of(CategoriesTexts.SearchPlaceholder), AppTheme.Type.Body, AppTheme.Colors.TextSecondary);
        placeholder.Wrap = false;
        placeholder.Overflow = TextOverflowMode.Ellipsis;
        input.Placeholder = placeholder;
        input.TextComponent = LayoutKit.LineLabel(field.Transform, "Text", inset, "", AppTheme.Type.Body, alignment: Alignment.MiddleLeft);

        var clear = LayoutKit.IconButton(field.Transform, nameof(CategoriesListPageElementsContainer.ClearSearchButton),
            Place.At(Place.MiddleRight, new Vector2(ClearSize), new Vector2(-AppTheme.Space.XS, 0)), AppTheme.Glyphs.Close);
        LayoutKit.LabelOf(clear).FontSize = AppTheme.Type.Body.Size;
        clear.SceneObject.SetActive(false);
        return new Parts(input, clear);
    }
}
