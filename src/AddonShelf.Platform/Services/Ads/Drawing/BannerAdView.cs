/*
 * Builds a banner strip once and then only changes its contents and visibility. Create lays the
 * strip along one edge of the layer, Build fills it with a card, icon, badge, texts and action
 * label, and the finished view comes back inactive. SetCreative should come before Show, because
 * until then the texts are empty and the icon is a plain grey square. Show and Hide switch the
 * same objects on and off, while Remove destroys them, so the view can't be used afterwards.
 */
using System.Numerics;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Text;
using static AddonShelf.Platform.Services.Ads.Drawing.StandInWidgets;

namespace AddonShelf.Platform.Services.Ads.Drawing;

/// <summary>A banner strip across the bottom (or top) of the window; hidden until its network shows it.</summary>
internal sealed class BannerAdView : Component
{
    public const string ObjectName = "StandInBanner";

    // Room for the two text lines beside the icon.
    private const float MinHeight = 56;
    /// <summary>
    /// 48 + 74 + 6 = 128: the advertiser starts 6 units past the badge, which itself starts at 48.
    /// </summary>
    private const float AdvertiserLeft = 48 + BadgeWidth + 6;

    private Image _background = null!;
    private Image _icon = null!;
    private TextLabel _headline = null!;
    private TextLabel _advertiser = null!;
    private TextLabel _action = null!;

    public bool IsShown => SceneObject.ActiveSelf;
    public HouseAdCreative? Creative { get; private set; }

    public static BannerAdView Create(StandInAdLayer layer, bool atTop, float height)
    {
        // Used for both anchors and the pivot, so the strip grows inward from its edge: 1 is the
        // top, 0 the bottom. Its width follows the layer, and a height of 50 is raised to 56.
        var edge = atTop ? 1f : 0f;
        var root = Node(layer.Transform, ObjectName, new Vector2(0, edge), new Vector2(1, edge), new Vector2(0.5f, edge),
            Vector2.Zero, new Vector2(0, Math.Max(MinHeight, height)));
        var view = root.AddComponent<BannerAdView>();
        view._background = Fill(root, StandInAdStyle.Strip);
        view.Build();
        root.SetActive(false);
        return view;
    }

    private void Build()
    {
        // At the minimum height the card is 56 - 8 = 48 high, which the text lines use up exactly:
        // 4 + 20 for the advertiser, 22 + 2 for the headline. Taller lines would overlap.
        var card = Stretch(Transform, "BannerCard", 8, 4, 8, 4);
        // With raycasts off here and on everything inside the card, the strip's background is the
        // banner's one raycast target.
        Fill(card, StandInAdStyle.Card, 8, raycast: false);
        var c = card.Transform;
        var iconNode = Node(c, "BannerIcon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(36, 36));
        _icon = Picture(iconNode, null);
        Badge(c, new Vector2(0, 1), new Vector2(48, -4));
        // The 144 kept free on the right is the 132-wide action, its 6 margin and a 6 gap.
        _advertiser = Label(Node(c, "BannerAdvertiser", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(AdvertiserLeft, -4),
            new Vector2(-AdvertiserLeft - 144, 20)), "", StandInAdStyle.Caption, StandInAdStyle.TextSecondary, align: Alignment.MiddleLeft, wrap: false);
        _headline = Label(Node(c, "BannerHeadline", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(48, 2),
            new Vector2(-48 - 144, 22)), "", StandInAdStyle.Body, StandInAdStyle.Text, bold: true, Alignment.MiddleLeft, wrap: false);
        var actionNode = Node(c, "BannerCallToAction", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-6, 0),
            new Vector2(132, 32));
        Fill(actionNode, StandInAdStyle.Action, 16, raycast: false);
        _action = Label(Stretch(actionNode.Transform, "BannerCallToActionLabel"), "", StandInAdStyle.Caption, StandInAdStyle.ActionText,
            bold: true, Alignment.MiddleCenter, wrap: false);
    }

    public void SetCreative(HouseAdCreative creative)
    {
        Creative = creative;
        _headline.Text = creative.Ad.Headline;
        _advertiser.Text = creative.Ad.Advertiser;
        _action.Text = creative.Ad.CallToAction;
        _icon.Sprite = creative.Icon is null ? null : Sprite.Create(creative.Icon);
        // Set in both cases because a view can be given another creative: the grey left by one
        // without an icon would otherwise stay on the next icon.
        _icon.Color = creative.Icon is null ? StandInAdStyle.Strip : Color.White;
    }

    public void SetBackground(Color color) => _background.Color = color;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public void Remove() => SceneObject.Destroy(SceneObject);
}
