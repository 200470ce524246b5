using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Text;
using AddonShelf.UI.Theme;
using AddonShelf.UI.Widgets;

namespace AddonShelf.Tests.UI.Theme;

/// <summary>A small download screen put together only from layout kit calls, the way screen layouts are.</summary>
public sealed class SampleLayout
{
    public SampleLayout(Scene scene)
    {
        var canvas = new SceneObject("DownloadPage", null, scene);
        canvas.AddComponent<Canvas>();
        var root = canvas.Transform;

        LayoutKit.Panel(root, "Background", Place.Fill(), AppTheme.Colors.Background, radius: 0);
        Header = LayoutKit.Header(root, "Header", "Blocky Farm", backButtonName: "CloseButton", titleName: "PageTitle");
        Card = LayoutKit.Panel(root, "AddonCard",
            Place.Top(200, AppTheme.Space.L, AppTheme.Size.Header + AppTheme.Space.L), shadow: true);
        AddonName = LayoutKit.Label(Card.Transform, "AddonName", Place.Bottom(28, AppTheme.Space.M, AppTheme.Space.M),
            "Blocky Farm", AppTheme.Type.CardTitle);
        LayoutKit.Chip(Card.Transform, "VersionsChip",
            Place.At(Place.TopRight, new Vector2(96, AppTheme.Size.Chip), new Vector2(-AppTheme.Space.M, -AppTheme.Space.M)), "1.20+");

        var group = LayoutKit.Node(root, "Categories", Place.Top(AppTheme.Size.Chip, AppTheme.Space.L, 290)).AddComponent<ToggleGroup>();
        FirstCategory = LayoutKit.ChoiceChip(group.Transform, "FirstCategory", Place.At(Place.MiddleLeft, new Vector2(120, AppTheme.Size.Chip)), "Mobs", group);
        SecondCategory = LayoutKit.ChoiceChip(group.Transform, "SecondCategory",
            Place.At(Place.MiddleLeft, new Vector2(120, AppTheme.Size.Chip), new Vector2(120 + AppTheme.Space.S, 0)), "Worlds", group);
        FirstCategory.IsOn = true;

        MuteSwitch = LayoutKit.Switch(root, "MuteSwitch",
            Place.At(Place.TopRight, new Vector2(AppTheme.Size.SwitchWidth, AppTheme.Size.SwitchHeight), new Vector2(-AppTheme.Space.L, -350)));
        Spinner = LayoutKit.Spinner(root, "LoadingSpinner", Place.Center(new Vector2(AppTheme.Size.Spinner)));
        Progress = LayoutKit.ProgressBar(root, "DownloadProgress", Place.Bottom(AppTheme.Size.ProgressBar, AppTheme.Space.L, 160));
        ShareButton = LayoutKit.SecondaryButton(root, "ShareButton", Place.Bottom(AppTheme.Size.Button, AppTheme.Space.L, 88), "Share");
        DownloadButton = LayoutKit.PrimaryButton(root, "DownloadButton", Place.Bottom(AppTheme.Size.Button, AppTheme.Space.L, AppTheme.Space.L), "Download");
        Root = canvas;
    }

    public SceneObject Root { get; }
    public HeaderBar Header { get; }
    public Image Card { get; }
    public TextLabel AddonName { get; }
    public Toggle FirstCategory { get; }
    public Toggle SecondCategory { get; }
    public Toggle MuteSwitch { get; }
    public StaticRoundingLoadingElement Spinner { get; }
    public Slider Progress { get; }
    public Button ShareButton { get; }
    public Button DownloadButton { get; }
}
