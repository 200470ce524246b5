using AddonShelf.Ads;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Startup;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.AddonsList;

/// <summary>
/// One addon in a list: borrows a card container for its lifetime, fills it with the addon's name and
/// picture, and tells its list when it is tapped. Disposing it cancels the filling and returns the container.
/// </summary>
public sealed class AddonsListCard : IDisposable
{
    // Draws of 0 to 24 out of 0 to 99: about one tap in four asks for an interstitial.
    internal const int InterAdDrawLimit = 24;

    private readonly AddonsListCardElementsContainer _elementsContainer;
    private readonly CancellationTokenSource _cancellationToken = new();
    private readonly PreviewAddonDataGetterFromDB _dataGetter = new();
    private readonly Random _random;
    private bool _isDisposed;

    public AddonsListCard() : this(null) { }

    /// <param name="random">The source of the interstitial draw; a fresh generator when null.</param>
    public AddonsListCard(Random? random)
    {
        _random = random ?? new Random();
        _elementsContainer = (Pool ?? throw new InvalidOperationException("The addon card pool has not been created yet.")).GetFree();
        _elementsContainer.OnCardButton.OnClick.AddListener(OnCardClick);
    }

    private static readonly StaticSlot<IPool<AddonsListCardElementsContainer>?> s_pool = new();

    /// <summary>The pool of card containers; the pool registers itself when it is created.</summary>
    public static IPool<AddonsListCardElementsContainer>? Pool { get => s_pool.Value; set => s_pool.Value = value; }

    /// <summary>Raised with <see cref="AddonId"/> when the card is tapped.</summary>
    public event Action<int>? OnCardClickEvent;

    public int AddonId { get; private set; }

    /// <summary>The container's rectangle, which the list places in its content.</summary>
    public RectTransform Transform => _elementsContainer.Transform;

    internal AddonsListCardElementsContainer ElementsContainer => _elementsContainer;

    /// <summary>
    /// Starts filling the card; returns at once. The id is taken at once, so a tap before the data
    /// arrives already opens the right addon. A failed read leaves an empty name and a loading picture.
    /// </summary>
    public Task LoadAndSetPreviewAddonData(int addonId)
    {
        AddonId = addonId;
        var task = Fill(addonId, _cancellationToken.Token);
        task.Forget();
        return task;
    }

    private async Task Fill(int addonId, CancellationToken token)
    {
        var data = await _dataGetter.GetPreviewData(addonId, token);
        token.ThrowIfCancellationRequested();
        _elementsContainer.AddonNameText.LocalizationId = data.AddonNameLocalizationId;
        _ = _elementsContainer.PreviewImage.Load(data.PreviewImageKey);
    }

    private void OnCardClick()
    {
        OnCardClickEvent?.Invoke(AddonId);
        if (_random.Next(0, 100) > InterAdDrawLimit) return;
        try
        {
            AdsController.Instance.ShowInterAd(null);
        }
        catch (Exception failure)
        {
            // The addon opens either way; a missing or broken ads controller is only logged.
            AsyncErrors.Report(failure);
        }
    }

    public void Dispose()
    {
        if (_isDisposed) return;
        _isDisposed = true;
        _cancellationToken.Cancel();
        _cancellationToken.Dispose();
        _elementsContainer.SetFree();
    }
}
