using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Startup;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>
/// The user's own five-star rating of one addon. It shows the stored rating and, when the box's hide
/// animation ends, stores the slider's rating if the slider moved since the box opened, showing the
/// stored rating included.
/// </summary>
public sealed class RateAddonBox : UIOverlayPage
{
    private readonly RectTransform _parent;
    private readonly int _addonId;
    private readonly CancellationTokenSource _cancellationToken = new();
    private readonly RateFromDBController _rateController = new();
    private RateAddonBoxElementsContainer? _elementsContainer;
    private bool _needToSaveResult;

    public RateAddonBox(LocalPageStack mainPageStack, RectTransform parent, int addonId) : base(mainPageStack)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _parent = parent;
        _addonId = addonId;
        OnCrossButtonClick += OnEscapePressed;
    }

    private static readonly StaticSlot<ICreation<RateAddonBoxElementsContainer>?> s_creator = new();

    /// <summary>Stored by <see cref="RateAddonBoxCreator"/> when it is created.</summary>
    public static ICreation<RateAddonBoxElementsContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

    public event Action? OnCrossButtonClick;

    public int AddonId => _addonId;

    /// <summary>Null once the box is disposed.</summary>
    public RateAddonBoxElementsContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            if (_elementsContainer is not null) return _elementsContainer;
            var container = CreateContainer(Creator);
            container.Parent = _parent;
            container.BackgroundButton.OnClick.AddListener(OnEscapePressed);
            container.CrossButton.OnClick.AddListener(() => OnCrossButtonClick?.Invoke());
            // Listening before the stored rating is read: the read may end at once and move the slider.
            container.RateScroll.OnRateChanged += _ => _needToSaveResult = true;
            _elementsContainer = container;
            SetRatingInScrollbar().Forget();
            return container;
        }
    }

    public async Task SetRatingInScrollbar()
    {
        var rating = await _rateController.GetRating(_addonId, _cancellationToken.Token);
        if (rating is not { } stored || _elementsContainer is not { } container || IsDisposed) return;
        container.RateScroll.SetRate(stored);
    }

    public async Task SaveRating()
    {
        if (!_needToSaveResult || _elementsContainer is not { } container) return;
        await _rateController.SetRating(_addonId, container.RateScroll.Rate, CancellationToken.None);
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        // Started first: the rate is read from the slider before the container goes.
        SaveRating().Forget();
        base.Dispose();
        _cancellationToken.Cancel();
        _cancellationToken.Dispose();
        if (_elementsContainer is not null) SceneObject.Destroy(_elementsContainer.SceneObject);
    }

    protected override OverlayPageElementsContainer? GetOverlayPageElementsContainer() => ElementsContainer;
}
