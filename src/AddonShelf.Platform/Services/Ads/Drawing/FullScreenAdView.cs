using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Text;
using static AddonShelf.Platform.Services.Ads.Drawing.StandInWidgets;

namespace AddonShelf.Platform.Services.Ads.Drawing;

/// <summary>
/// A house ad covering the app. An interstitial offers its close button only after a countdown; a rewarded
/// ad can be closed at once but earns its reward only when its timer runs out. Timers run on the unscaled
/// clock, since the app's time scale is 0 while the ad shows.
/// </summary>
internal sealed class FullScreenAdView : Component
{
    public const string InterstitialName = "StandInInterstitial";
    public const string RewardedName = "StandInRewarded";
    public const string CloseButtonName = "AdCloseButton";

    private StandInFullScreenKind _kind;
    private double _waitSeconds;
    private double _shownAt;
    private bool _isRewardEarned;
    private bool _isClosed;
    private SceneObject _closeButton = null!;
    private LocalizedTextLabel _status = null!;
    private (string Entry, int Seconds) _shownStatus;

    public event Action? OnRewardEarned;
    public event Action? OnClosed;
    public event Action? OnClicked;

    public bool IsCloseButtonShown => _closeButton.ActiveSelf;

    /// <param name="waitSeconds">The interstitial's countdown to its close button, or the rewarded ad's timer to its reward.</param>
    public static FullScreenAdView Show(StandInAdLayer layer, StandInFullScreenKind kind, HouseAdCreative creative, double waitSeconds)
    {
        var root = Stretch(layer.Transform, kind == StandInFullScreenKind.Interstitial ? InterstitialName : RewardedName);
        // The backdrop takes every touch, so nothing of the app can be reached while the ad covers it.
        Fill(root, StandInAdStyle.Backdrop);
        var view = root.AddComponent<FullScreenAdView>();
        view._kind = kind;
        view._waitSeconds = Math.Max(0, waitSeconds);
        view._shownAt = layer.Scene.Time.UnscaledTime;
        view.Build(creative);
        view.Refresh();
        return view;
    }

    private void Build(HouseAdCreative creative)
    {
        var ad = creative.Ad;
        var card = Node(Transform, "AdCard", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            Vector2.Zero, new Vector2(400, 470));
        Fill(card, StandInAdStyle.Card, StandInAdStyle.Radius);
        var c = card.Transform;

        Badge(c, new Vector2(0, 1), new Vector2(16, -16));
        Label(Top(c, "AdAdvertiser", 16, 20, 16 + BadgeWidth + 8, 16), ad.Advertiser, StandInAdStyle.Caption, StandInAdStyle.TextSecondary,
            align: Alignment.MiddleLeft, wrap: false);
        Picture(Top(c, "AdImage", 48, 207, 16, 16), creative.Image);
        Label(Top(c, "AdHeadline", 267, 26, 16, 16), ad.Headline, StandInAdStyle.Title, StandInAdStyle.Text, bold: true, wrap: false);
        Label(Top(c, "AdBody", 299, 44, 16, 16), ad.Body, StandInAdStyle.Body, StandInAdStyle.TextSecondary);
        var action = TextButton(Top(c, "AdCallToAction", 359, 48, 16, 16), ad.CallToAction,
            StandInAdStyle.Action, StandInAdStyle.ActionText, StandInAdStyle.Radius, StandInAdStyle.Body);
        action.OnClick.AddListener(() => OnClicked?.Invoke());
        _status = LocalizedLabel(Top(c, "AdStatus", 419, 20, 16, 16), StandInAdTexts.RewardEarned, StandInAdStyle.Caption,
            StandInAdStyle.TextSecondary, align: Alignment.MiddleCenter, wrap: false);

        _closeButton = Node(Transform, CloseButtonName, Vector2.One, Vector2.One, Vector2.One, new Vector2(-16, -16), new Vector2(44, 44));
        TextButton(_closeButton, "×", StandInAdStyle.CloseButton, StandInAdStyle.BadgeText, 22, 24).OnClick.AddListener(Close);
    }

    private static SceneObject Top(RectTransform parent, string name, float y, float height, float left, float right) =>
        Node(parent, name, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1),
            new Vector2((left - right) / 2, -y), new Vector2(-left - right, height));

    protected internal override void Update()
    {
        if (_isClosed) return;
        // The reward is earned in a frame, never inside Show, so the network has subscribed by then.
        if (_kind == StandInFullScreenKind.Rewarded && !_isRewardEarned && SecondsLeft() == 0)
        {
            _isRewardEarned = true;
            OnRewardEarned?.Invoke();
        }
        Refresh();
        // The countdown changes once a second; an idle window needs a frame then.
        var left = _waitSeconds - (Scene.Time.UnscaledTime - _shownAt);
        if (left > 0) Scene.RequestFrameAt(Scene.Time.UnscaledTime + (left - Math.Floor(left - 1e-9)));
    }

    private int SecondsLeft() =>
        Math.Max(0, (int)Math.Ceiling(_waitSeconds - (Scene.Time.UnscaledTime - _shownAt) - 1e-9));

    private void Refresh()
    {
        var left = SecondsLeft();
        if (_kind == StandInFullScreenKind.Interstitial) _closeButton.SetActive(left == 0);
        var status = _kind == StandInFullScreenKind.Interstitial
            ? (left == 0 ? "" : StandInAdTexts.CloseIn, left)
            : (_isRewardEarned ? StandInAdTexts.RewardEarned : StandInAdTexts.RewardIn, left);
        if (status == _shownStatus) return;
        // Looked up only when it changes: a look-up every frame would cost a task per frame.
        _shownStatus = status;
        if (status.Item1 == "")
        {
            _status.StringReference = null;
            _status.Text = "";
            return;
        }
        _status.Text = string.Format(StandInAdTexts.English[status.Item1], left);
        _status.SetReference(StandInAdTexts.Table, status.Item1, left);
    }


    /// <summary>Takes the ad down; the close event is raised once.</summary>
    public void Close()
    {
        if (_isClosed) return;
        _isClosed = true;
        SceneObject.Destroy(SceneObject);
        OnClosed?.Invoke();
    }
}
