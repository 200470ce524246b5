using System.Numerics;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Text;
using AddonShelf.UI.Theme;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Screens.AddonsList;

/// <summary>
/// The header of the catalogue's list pages: back at the left, the page's title, and, where the page has
/// one, the menu button at the right. Parts are named after the container members that hold them.
/// </summary>
public static class CatalogueHeader
{
    public const string BackButtonName = "BackButton";
    public const string TitleName = "TitleText";
    public const string MenuButtonName = "SideMenuButton";

    public sealed record Parts(Button BackButton, LocalizedTextLabel Title, Button? MenuButton);

    public static Parts Build(RectTransform page, LocalizedString title, bool withMenuButton)
    {
        var header = LayoutKit.Panel(page, "Header", Place.Top(AppTheme.Size.Header), AppTheme.Colors.Background, radius: 0);
        var iconSize = new Vector2(AppTheme.Size.IconButton);
        var back = LayoutKit.IconButton(header.Transform, BackButtonName,
            Place.At(Place.MiddleLeft, iconSize, new Vector2(AppTheme.Space.S, 0)), AppTheme.Glyphs.Back);
        Button? menu = null;
        if (withMenuButton)
        {
            menu = LayoutKit.IconButton(header.Transform, MenuButtonName,
                Place.At(Place.MiddleRight, iconSize, new Vector2(-AppTheme.Space.S, 0)), AppTheme.Glyphs.Menu);
        }
        var titleInset = AppTheme.Space.S + AppTheme.Size.IconButton + AppTheme.Space.M;
        var label = LayoutKit.LocalizedLabel(header.Transform, TitleName,
            Place.Fill(titleInset, 0, withMenuButton ? titleInset : AppTheme.Space.L, 0), title, AppTheme.Type.PageTitle);
        label.Wrap = false;
        label.Overflow = TextOverflowMode.Ellipsis;
        // The header spans the grid under it; its title keeps to a line's measure.
        label.SceneObject.AddComponent<ReadableWidth>().KeepLeftEdge = true;
        return new Parts(back, label, menu);
    }
}
