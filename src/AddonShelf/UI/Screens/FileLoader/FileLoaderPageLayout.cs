using System.Numerics;
using AddonShelf.Localization;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Text;
using AddonShelf.Startup;
using AddonShelf.UI.Core.Animations;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.FileLoader;

/// <summary>
/// The loading page's template on the 480 x 854 reference canvas: the app's mark in the middle, the
/// status line under it, a slim bar with its percent label, then continue or restart in one place.
/// Objects are named after the members that hold them, the root after the container's class.
/// </summary>
public static class FileLoaderPageLayout
{
    private const float MarkSize = 112;
    private const float ContentWidth = 400;
    private const float BarWidth = 320;
    private const float ButtonWidth = 280;

    public static Template<FileLoaderPageElementsContainer> Template(LoadingPageSettings settings, bool withPercents = true)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        return new Template<FileLoaderPageElementsContainer>((parent, scene) => Build(parent, scene, settings, withPercents));
    }

    private static FileLoaderPageElementsContainer Build(RectTransform? parent, Scene scene, LoadingPageSettings settings, bool withPercents)
    {
        var root = new SceneObject(nameof(FileLoaderPageElementsContainer), parent, scene);
        root.Transform.Apply(Place.Fill());
        root.AddComponent<WidgetGroup>();
        // The background takes the touches too, so nothing under the page reacts while it shows.
        root.AddComponent<Image>().Color = AppTheme.Colors.Background;
        root.AddComponent<SimplePageAlphaAnimator>().Animations = settings.Animations;
        var container = root.AddComponent<FileLoaderPageElementsContainer>();
        container.IsHideByEscape = settings.Flags.IsHideByEscape;
        container.IsShowInterAdAfterHide = settings.Flags.IsShowInterAdAfterHide;
        var page = ReadingColumn.Build(root.Transform);

        BuildMark(page);
        LayoutKit.LocalizedLabel(page, "AppNameText", Place.Center(new Vector2(ContentWidth, 40), new Vector2(0, 70)),
            new LocalizedString(AppStringTables.AppTable, AppStringTables.AppName), AppTheme.Type.Hero, alignment: Alignment.MiddleCenter);

        container.LoadingTextLocalization = new LocalizedString(AppStringTables.LoadingPageTable, AppStringTables.Loading);
        container.LoadedTextLocalization = new LocalizedString(AppStringTables.LoadingPageTable, AppStringTables.Loaded);
        container.FailedTextLocalization = new LocalizedString(AppStringTables.LoadingPageTable, AppStringTables.Failed);
        container.NoSpaceTextLocalization = new LocalizedString(AppStringTables.LoadingPageTable, AppStringTables.NoSpace);
        container.NoAccessTextLocalization = new LocalizedString(AppStringTables.LoadingPageTable, AppStringTables.NoAccess);
        // Two lines fit: the failure text is the longest, in Russian and Indonesian.
        var status = LayoutKit.LocalizedLabel(page, nameof(FileLoaderPageElementsContainer.StatusText),
            Place.Center(new Vector2(ContentWidth, 48), new Vector2(0, 8)), container.LoadingTextLocalization,
            AppTheme.Type.Body, AppTheme.Colors.TextSecondary, Alignment.MiddleCenter);
        status.Overflow = TextOverflowMode.Ellipsis;
        container.StatusText = status;

        var bar = LayoutKit.ProgressBar(page, nameof(FileLoaderPageElementsContainer.LoadingBar),
            Place.Center(new Vector2(BarWidth, AppTheme.Size.ProgressBar), new Vector2(0, -44)));
        container.LoadingBar = bar.SceneObject.AddComponent<LoadingBar>();

        if (withPercents)
        {
            var percents = LayoutKit.LineLabel(page, nameof(FileLoaderPageElementsContainer.PercentsText),
                Place.Center(new Vector2(BarWidth, 22), new Vector2(0, -44 - AppTheme.Space.XL)), "", AppTheme.Type.Caption,
                AppTheme.Colors.TextSecondary);
            container.PercentsText = percents.SceneObject.AddComponent<PercentsText>();
        }

        // Continue and restart share one place: only one of them shows at a time.
        var buttonPlace = Place.Center(new Vector2(ButtonWidth, AppTheme.Size.Button), new Vector2(0, -140));
        container.LoadedButton = LayoutKit.PrimaryButton(page, nameof(FileLoaderPageElementsContainer.LoadedButton), buttonPlace,
            new LocalizedString(AppStringTables.LoadingPageTable, AppStringTables.Continue));
        container.RestartButton = LayoutKit.PrimaryButton(page, nameof(FileLoaderPageElementsContainer.RestartButton), buttonPlace,
            new LocalizedString(AppStringTables.LoadingPageTable, AppStringTables.Restart));
        return container;
    }

    /// <summary>The app's mark: an accent tile with three shelves on it.</summary>
    private static void BuildMark(RectTransform page)
    {
        var tile = LayoutKit.Panel(page, "AppMark", Place.Center(new Vector2(MarkSize), new Vector2(0, 170)),
            AppTheme.Colors.Accent, AppTheme.Radius.Sheet, shadow: true);
        tile.RaycastTarget = false;
        for (var i = 0; i < 3; i++)
        {
            var shelf = LayoutKit.Panel(tile.Transform, $"AppMarkShelf{i + 1}",
                Place.Center(new Vector2(64, 10), new Vector2(0, 26 - i * 26)), AppTheme.Colors.OnAccent, AppTheme.Radius.Full);
            shelf.RaycastTarget = false;
        }
    }
}
