using AddonShelf.Language;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>The widgets of the addon page; every member is assigned by the page's layout.</summary>
public sealed class AddonPageElementsContainer : SimplePageElementsContainer
{
    public Button BackButton { get; set; } = null!;

    /// <summary>On while the addon is a favourite; not interactable until the stored state is read.</summary>
    public Toggle FavoriteButton { get; set; } = null!;

    /// <summary>Opens the addon's own rating.</summary>
    public Button RateButton { get; set; } = null!;

    /// <summary>Starts the ad before the download, then the download.</summary>
    public Button RewardButton { get; set; } = null!;

    /// <summary>Shows the supported game versions; hidden unless the addon has a versions text.</summary>
    public Button SupportedVersionsButton { get; set; } = null!;

    public ImagesScrollRect ImagesScrollRect { get; set; } = null!;

    public DescriptionScrollRect DescriptionScrollRect { get; set; } = null!;

    public LocalizedFromDBTMP NameText { get; set; } = null!;

    /// <summary>The question asked before a rewarded ad.</summary>
    public LocalizedString WatchRewardAdText { get; set; } = null!;

    /// <summary>The versions message; argument 0 is the addon's versions text.</summary>
    public LocalizedString SupportedVersionsText { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        Require(BackButton, nameof(BackButton));
        Require(FavoriteButton, nameof(FavoriteButton));
        Require(RateButton, nameof(RateButton));
        Require(RewardButton, nameof(RewardButton));
        Require(SupportedVersionsButton, nameof(SupportedVersionsButton));
        Require(ImagesScrollRect, nameof(ImagesScrollRect));
        Require(DescriptionScrollRect, nameof(DescriptionScrollRect));
        Require(NameText, nameof(NameText));
        Require(WatchRewardAdText, nameof(WatchRewardAdText));
        Require(SupportedVersionsText, nameof(SupportedVersionsText));
    }

    private void Require(object? member, string name)
    {
        if (member is null) throw new InvalidOperationException($"The addon page layout '{Name}' leaves {name} unassigned.");
    }
}
