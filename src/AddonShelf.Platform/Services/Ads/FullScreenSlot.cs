using AddonShelf.Platform.Services.Ads.Drawing;

namespace AddonShelf.Platform.Services.Ads;

/// <summary>
/// One interstitial or rewarded ad unit of a stand-in network: idle, loading, ready or showing. Its outcomes
/// are raised on the interface thread; each network forwards them on its own thread with its own types.
/// </summary>
internal sealed class FullScreenSlot
{
    private readonly StandInAdEnvironment _environment;
    private readonly Func<StandInNetworkSettings> _settings;
    private readonly StandInFullScreenKind _kind;
    private CancellationTokenSource? _loading;
    private FullScreenAdView? _view;

    public FullScreenSlot(StandInAdEnvironment environment, StandInFullScreenKind kind, string adUnitId, Func<StandInNetworkSettings> settings)
    {
        _environment = environment;
        _kind = kind;
        AdUnitId = adUnitId ?? string.Empty;
        _settings = settings;
    }

    public string AdUnitId { get; }
    public FullScreenSlotState State { get; private set; }
    public HouseAdCreative? Creative { get; private set; }
    public bool IsReady => State == FullScreenSlotState.Ready;

    /// <summary>The view while the ad covers the app; tests and scenarios reach its close button through it.</summary>
    internal FullScreenAdView? View => _view;

    public event Action<HouseAdCreative>? OnLoaded;
    public event Action<StandInFailure>? OnLoadFailed;
    public event Action? OnShown;
    public event Action<StandInFailure>? OnShowFailed;
    public event Action? OnRewardEarned;
    public event Action? OnClicked;
    public event Action? OnClosed;

    /// <summary>Starts a load; a request while one is loading, ready or showing is ignored, as the ad in hand stays.</summary>
    public void Load(StandInFailure? refusal = null)
    {
        if (State != FullScreenSlotState.Idle) return;
        State = FullScreenSlotState.Loading;
        _loading = CancellationTokenSource.CreateLinkedTokenSource(_environment.Lifetime);
        LoadAsync(refusal, _loading.Token).Forget();
    }

    private async Task LoadAsync(StandInFailure? refusal, CancellationToken token)
    {
        if (refusal is null && AdUnitId.Length == 0) refusal = StandInFailure.InvalidAdUnit;
        HouseAdCreative? creative = null;
        if (refusal is null) creative = await _environment.LoadCreativeAsync(_settings(), token);
        else await Task.Yield();
        token.ThrowIfCancellationRequested();
        if (creative is null)
        {
            State = FullScreenSlotState.Idle;
            OnLoadFailed?.Invoke(refusal ?? StandInFailure.NoFill);
            return;
        }
        Creative = creative;
        State = FullScreenSlotState.Ready;
        OnLoaded?.Invoke(creative);
    }

    /// <summary>Shows the ready ad over the app, or reports why it cannot; a failed show uses the ad up.</summary>
    public void Show()
    {
        if (State != FullScreenSlotState.Ready)
        {
            OnShowFailed?.Invoke(State == FullScreenSlotState.Showing ? StandInFailure.AlreadyShowing : StandInFailure.NotReady);
            return;
        }
        if (_environment.IsFullScreenAdShowing)
        {
            OnShowFailed?.Invoke(StandInFailure.AlreadyShowing);
            return;
        }
        if (_settings().FailToShow)
        {
            Reset();
            OnShowFailed?.Invoke(StandInFailure.ShowFailed);
            return;
        }

        State = FullScreenSlotState.Showing;
        _environment.IsFullScreenAdShowing = true;
        var settings = _environment.Settings;
        var wait = _kind == StandInFullScreenKind.Interstitial ? settings.InterstitialCloseDelaySeconds : settings.RewardSeconds;
        _view = FullScreenAdView.Show(_environment.Layer, _kind, Creative!, wait);
        _view.OnRewardEarned += () => OnRewardEarned?.Invoke();
        _view.OnClicked += () => OnClicked?.Invoke();
        _view.OnClosed += OnViewClosed;
        OnShown?.Invoke();
    }

    private void OnViewClosed()
    {
        _environment.IsFullScreenAdShowing = false;
        Reset();
        OnClosed?.Invoke();
    }

    private void Reset()
    {
        _view = null;
        Creative = null;
        State = FullScreenSlotState.Idle;
    }

    /// <summary>Drops a pending load and takes a shown ad down without raising its close.</summary>
    public void Destroy()
    {
        _loading?.Cancel();
        if (_view is not null)
        {
            _view.OnClosed -= OnViewClosed;
            _view.Close();
            _environment.IsFullScreenAdShowing = false;
        }
        Reset();
    }
}
