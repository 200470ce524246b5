using System.Numerics;
using AddonShelf.Bridge;
using AddonShelf.Language;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Text;
using AddonShelf.Startup;
using AddonShelf.UI.Core.Animations;
using AddonShelf.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.FileLoader;
using AddonShelf.UI.Theme;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Screens.Download;

/// <summary>
/// The download page on the 480 x 854 reference canvas: a header with back, the addon's picture and
/// name, a wide progress bar, the status line, then Open or Reload in one place, and Rate us and Share
/// side by side under it. Objects are named after the members that hold them, the root after the
/// container's class. It starts in the downloading look, so a page whose download has not begun yet
/// already says it is on its way.
/// </summary>
public static class OpenModPageLayout
{
    /// <summary>The back key closes the page; hiding it asks for no ad.</summary>
    public static PageFlagsSettings DefaultFlags { get; } = new() { IsHideByEscape = true, IsShowInterAdAfterHide = false };

    public const float ContentWidth = 448;
    public const float PictureHeight = ContentWidth * 9 / 16;
    private const float NameHeight = 28;
    private const float StatusHeight = 48;
    private const float PercentsHeight = 22;

    public static Template<OpenModPageElementsContainer> Template(SimplePageAnimationParameters slides, PageFlagsSettings? flags = null)
    {
        ArgumentNullException.ThrowIfNull(slides);
        slides.Validate();
        flags ??= DefaultFlags;
        return new Template<OpenModPageElementsContainer>((parent, scene) => Build(parent, scene, slides, flags));
    }

    private static OpenModPageElementsContainer Build(RectTransform? parent, Scene scene, SimplePageAnimationParameters slides,
        PageFlagsSettings flags)
    {
        var container = PageRoot.Simple<OpenModPageElementsContainer>(parent, scene, slides, flags);
        var background = container.GetComponent<Image>()!;
        var page = ReadingColumn.Build(container.Transform);

        container.BackButton = CatalogueHeader.Build(page, DownloadTexts.Of(DownloadTexts.Title), withMenuButton: false).BackButton;

        var top = AppTheme.Size.Header + AppTheme.Space.L;
        var picture = LayoutKit.Node(page, nameof(OpenModPageElementsContainer.PreviewImage),
            Place.At(Place.TopCenter, new Vector2(ContentWidth, PictureHeight), new Vector2(0, -top)));
        container.PreviewImage = PictureLayout.Build(picture, AppTheme.Radius.Card, background, AppTheme.Size.Spinner);
        // The list's card came here with the same picture 4 % smaller: drawn a little larger it looks the same,
        // and the download that follows runs without a second decode of it.
        container.PreviewImage.CloseSizeShare = 0.95f;
        top += PictureHeight + AppTheme.Space.M;

        var name = LayoutKit.LineLabel(page, nameof(OpenModPageElementsContainer.AddonNameText), Row(top, NameHeight), string.Empty,
            AppTheme.Type.CardTitle, alignment: Alignment.MiddleCenter);
        container.AddonNameText = name.SceneObject.AddComponent<LocalizedFromDBTMP>();
        top += NameHeight + AppTheme.Space.XL;

        container.LoadingBarSlider = LayoutKit.ProgressBar(page, "LoadingBar", Row(top, AppTheme.Size.ProgressBar));
        container.LoadingBarSlider.Value = 0;
        top += AppTheme.Size.ProgressBar + AppTheme.Space.S;

        var percents = LayoutKit.LineLabel(page, nameof(OpenModPageElementsContainer.PercentsText), Row(top, PercentsHeight), "",
            AppTheme.Type.Caption, AppTheme.Colors.TextSecondary, Alignment.MiddleCenter);
        container.PercentsText = percents.SceneObject.AddComponent<PercentsText>();
        top += PercentsHeight + AppTheme.Space.S;

        container.WaitLocalizedText = DownloadTexts.Of(DownloadTexts.Wait);
        container.SuccessLoadingLocalizedText = DownloadTexts.Of(DownloadTexts.Success);
        container.UnsuccessLoadingLocalizedText = DownloadTexts.Of(DownloadTexts.Failure);
        container.MessageBoxLocalizedMessages = NativeMessageBoxLocalizedMessages.FromStringTables();
        // Two lines fit: the failure line is the longest, in Polish and Russian.
        var status = LayoutKit.LocalizedLabel(page, nameof(OpenModPageElementsContainer.ResultText), Row(top, StatusHeight),
            container.WaitLocalizedText, AppTheme.Type.Body, AppTheme.Colors.TextSecondary, Alignment.MiddleCenter);
        status.Overflow = TextOverflowMode.Ellipsis;
        container.ResultText = status;
        top += StatusHeight + AppTheme.Space.L;

        // Open and Reload share one place: only one of them shows at a time, and neither while downloading.
        container.OpenAddonButton = LayoutKit.PrimaryButton(page, nameof(OpenModPageElementsContainer.OpenAddonButton), Row(top, AppTheme.Size.Button),
            DownloadTexts.Of(DownloadTexts.Open));
        container.ReloadButton = LayoutKit.PrimaryButton(page, nameof(OpenModPageElementsContainer.ReloadButton), Row(top, AppTheme.Size.Button),
            DownloadTexts.Of(DownloadTexts.Reload));
        container.OpenAddonButton.SceneObject.SetActive(false);
        container.ReloadButton.SceneObject.SetActive(false);
        top += AppTheme.Size.Button + AppTheme.Space.M;

        var half = (ContentWidth - AppTheme.Space.M) / 2;
        var size = new Vector2(half, AppTheme.Size.Button);
        container.RateUsButton = LayoutKit.SecondaryButton(page, nameof(OpenModPageElementsContainer.RateUsButton),
            Place.At(Place.TopCenter, size, new Vector2(-(half + AppTheme.Space.M) / 2, -top)), DownloadTexts.Of(DownloadTexts.RateUs));
        container.ShareButton = LayoutKit.SecondaryButton(page, nameof(OpenModPageElementsContainer.ShareButton),
            Place.At(Place.TopCenter, size, new Vector2((half + AppTheme.Space.M) / 2, -top)), DownloadTexts.Of(DownloadTexts.Share));
        return container;
    }

    /// <summary>A band as wide as the content, centred, <paramref name="fromTop"/> below the page's top.</summary>
    private static Place Row(float fromTop, float height) =>
        Place.At(Place.TopCenter, new Vector2(ContentWidth, height), new Vector2(0, -fromTop));
}
