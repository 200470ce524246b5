using System.Numerics;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Startup;
using AddonShelf.Texts;
using AddonShelf.UI.Core.Animations;
using static AddonShelf.UI.Screens.FileLoader.FileLoaderPageLook;

namespace AddonShelf.UI.Screens.FileLoader;

/// <summary>
/// The loading page's template on the 480 x 854 reference canvas: the app's mark in the middle, the
/// status line under it, a slim bar with its percent label, then continue or restart in one place.
/// Objects are named after the members that hold them, the root after the container's class.
/// </summary>
public static class FileLoaderPageLayout
{
    private const float MarkSize = 112;
    private const float BarWidth = 320;
    private const float BarHeight = 6;
    private const float ButtonWidth = 280;
    private const float ButtonHeight = 52;

    public static Template<FileLoaderPageElementsContainer> Template(LoadingPageSettings settings, bool withPercents = true)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        return new Template<FileLoaderPageElementsContainer>((parent, scene) => Build(parent, scene, settings, withPercents));
    }

    private static FileLoaderPageElementsContainer Build(RectTransform? parent, Scene scene, LoadingPageSettings settings, bool withPercents)
    {
        var root = new SceneObject(nameof(FileLoaderPageElementsContainer), parent, scene);
        StretchFull(root.Transform);
        root.AddComponent<WidgetGroup>();
        // The background takes the touches too, so nothing under the page reacts while it shows.
        root.AddComponent<Image>().Color = Background;
        root.AddComponent<SimplePageAlphaAnimator>().Animations = settings.Animations;
        var container = root.AddComponent<FileLoaderPageElementsContainer>();
        container.IsHideByEscape = settings.Flags.IsHideByEscape;
        container.IsShowInterAdAfterHide = settings.Flags.IsShowInterAdAfterHide;

        BuildMark(root.Transform, scene);
        var name = Centered(root.Transform, "AppNameText", new Vector2(0, 70), new Vector2(400, 40), scene);
        Localized(name, AppStringTables.AppTable, AppStringTables.AppName, Hero, Text, bold: true);

        var status = Centered(root.Transform, nameof(FileLoaderPageElementsContainer.StatusText), new Vector2(0, 10), new Vector2(400, 48), scene);
        container.StatusText = Localized(status, null, null, Body, TextSecondary, bold: false);
        container.LoadingTextLocalization = new LocalizedString(AppStringTables.LoadingPageTable, AppStringTables.Loading);
        container.LoadedTextLocalization = new LocalizedString(AppStringTables.LoadingPageTable, AppStringTables.Loaded);
        container.FailedTextLocalization = new LocalizedString(AppStringTables.LoadingPageTable, AppStringTables.Failed);

        container.LoadingBar = BuildBar(root.Transform, scene);
        if (withPercents) container.PercentsText = BuildPercents(root.Transform, scene);

        // Continue and restart share one place: only one of them shows at a time.
        container.LoadedButton = BuildButton(root.Transform, nameof(FileLoaderPageElementsContainer.LoadedButton), AppStringTables.Continue, scene);
        container.RestartButton = BuildButton(root.Transform, nameof(FileLoaderPageElementsContainer.RestartButton), AppStringTables.Restart, scene);
        return container;
    }

    private static void BuildMark(RectTransform parent, Scene scene)
    {
        var mark = Centered(parent, "AppMark", new Vector2(0, 170), new Vector2(MarkSize, MarkSize), scene);
        var tile = mark.AddComponent<Image>();
        tile.Color = Accent;
        tile.CornerRadius = SheetRadius;
        tile.RaycastTarget = false;
        // Three shelves on the tile.
        for (var i = 0; i < 3; i++)
        {
            var shelf = Centered(mark.Transform, $"AppMarkShelf{i + 1}", new Vector2(0, 26 - i * 26), new Vector2(64, 10), scene);
            var image = shelf.AddComponent<Image>();
            image.Color = Background;
            image.CornerRadius = 5;
            image.RaycastTarget = false;
        }
    }

    private static LoadingBar BuildBar(RectTransform parent, Scene scene)
    {
        var bar = Centered(parent, nameof(FileLoaderPageElementsContainer.LoadingBar), new Vector2(0, -44), new Vector2(BarWidth, BarHeight), scene);
        // The track and fill sit below the slider, so its disabled tint (it is not operable) dims nothing.
        var track = new SceneObject("Track", bar.Transform, scene);
        StretchFull(track.Transform);
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = SurfaceRaised;
        trackImage.CornerRadius = BarHeight / 2;
        trackImage.RaycastTarget = false;

        var fill = new SceneObject(nameof(Slider.FillRect), bar.Transform, scene);
        StretchFull(fill.Transform);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Accent;
        fillImage.CornerRadius = BarHeight / 2;
        fillImage.RaycastTarget = false;

        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill.Transform;
        return bar.AddComponent<LoadingBar>();
    }

    private static PercentsText BuildPercents(RectTransform parent, Scene scene)
    {
        var percents = Centered(parent, nameof(FileLoaderPageElementsContainer.PercentsText), new Vector2(0, -68), new Vector2(BarWidth, 22), scene);
        var label = percents.AddComponent<TextLabel>();
        label.FontSize = Caption;
        label.Color = TextSecondary;
        label.Alignment = Alignment.MiddleCenter;
        label.Wrap = false;
        label.RaycastTarget = false;
        return percents.AddComponent<PercentsText>();
    }

    private static Button BuildButton(RectTransform parent, string name, string entry, Scene scene)
    {
        var button = Centered(parent, name, new Vector2(0, -140), new Vector2(ButtonWidth, ButtonHeight), scene);
        var image = button.AddComponent<Image>();
        image.Color = Accent;
        image.CornerRadius = CardRadius;
        var widget = button.AddComponent<Button>();
        widget.Colors = AccentButtonStates;

        var caption = new SceneObject(name + "Text", button.Transform, scene);
        StretchFull(caption.Transform);
        var label = Localized(caption, AppStringTables.LoadingPageTable, entry, CardTitle, OnAccent, bold: true);
        label.RaycastTarget = false;
        return widget;
    }

    private static LocalizedTextLabel Localized(SceneObject target, string? table, string? entry, float size, Color color, bool bold)
    {
        var label = target.AddComponent<LocalizedTextLabel>();
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = Alignment.MiddleCenter;
        label.Wrap = true;
        label.Overflow = TextOverflowMode.Ellipsis;
        label.RaycastTarget = false;
        if (table is not null && entry is not null) label.StringReference = new LocalizedString(table, entry);
        return label;
    }

    private static SceneObject Centered(RectTransform parent, string name, Vector2 offset, Vector2 size, Scene scene)
    {
        var node = new SceneObject(name, parent, scene);
        var t = node.Transform;
        t.AnchorMin = new Vector2(0.5f, 0.5f);
        t.AnchorMax = new Vector2(0.5f, 0.5f);
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = size;
        t.AnchoredPosition = offset;
        return node;
    }

    private static void StretchFull(RectTransform t)
    {
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.SizeDelta = Vector2.Zero;
        t.AnchoredPosition = Vector2.Zero;
    }
}
