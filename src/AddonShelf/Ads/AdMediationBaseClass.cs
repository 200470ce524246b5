using AddonShelf.Extensions;
using AddonShelf.Platform.Services;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Ads;

/// <summary>
/// A full-screen mediation: a waterfall of slots in order of preference, and a cooldown after every
/// shown ad during which requests answer <see cref="AdsResult.NotReady"/>.
/// </summary>
public abstract class AdMediationBaseClass : IDisposable
{
    private readonly TimeProvider _timeProvider;
    private readonly CancellationTokenSource _lifetime = new();
    private readonly CancellationToken _lifetimeToken;
    private readonly ILogger _logger;
    private bool _isCoolDownEnd = true;
    private int _coolDownGeneration;

    /// <param name="timeProvider">The clock of the cooldowns; its timers must resume on the interface thread.</param>
    protected AdMediationBaseClass(TimeProvider timeProvider)
    {
        _timeProvider = timeProvider ?? throw new ArgumentNullException(nameof(timeProvider));
        _logger = AppLog.For(GetType().Name);
        _lifetimeToken = _lifetime.Token;
    }

    /// <summary>No cooldown is running.</summary>
    internal bool IsCoolDownEnd => _isCoolDownEnd;

    public abstract bool IsLoaded { get; }

    public abstract void ShowAd(Action<AdsResult>? callback);

    public abstract void LoadAd();

    public abstract void AddToWaterfall(IAds ad);

    /// <summary>
    /// Starts a cooldown that nobody awaits. A later cooldown outlives an earlier one: only the timer of
    /// the latest start ends it, so a late outcome never shortens the pause.
    /// </summary>
    protected void WaitForCoolDown(int millieseconds) => RunCoolDown(Math.Max(0, millieseconds)).DontIgnoreException();

    private async Task RunCoolDown(int milliseconds)
    {
        var generation = ++_coolDownGeneration;
        _isCoolDownEnd = false;
        await Task.Delay(TimeSpan.FromMilliseconds(milliseconds), _timeProvider, _lifetimeToken);
        if (generation == _coolDownGeneration) _isCoolDownEnd = true;
    }

    /// <summary>The first slot, in waterfall order, that has an ad ready; null when none has.</summary>
    protected static IAds? FirstLoaded(LinkedList<IAds> waterfall)
    {
        foreach (var ad in waterfall)
            if (ad.IsLoaded) return ad;
        return null;
    }

    /// <summary>The request algorithm both full-screen kinds share; only their list and cooldown differ.</summary>
    protected void ShowFrom(LinkedList<IAds> waterfall, float coolDownSeconds, Action<AdsResult>? callback)
    {
        if (!_isCoolDownEnd)
        {
            callback?.Invoke(AdsResult.NotReady);
            return;
        }

        var ad = FirstLoaded(waterfall);
        if (ad is null)
        {
            callback?.Invoke(AdsResult.NotReady);
            LoadAll(waterfall);
            return;
        }

        var onResult = ResultOnce(callback, ToMilliseconds(coolDownSeconds));
        try
        {
            ad.ShowAd(onResult);
        }
        catch (Exception failure)
        {
            AdFailures.Report(_logger, failure, "Showing a full-screen ad");
            onResult(AdsResult.Error);
        }
    }

    /// <summary>Asks every slot to load, front to back, loaded or not; one failing slot does not stop the rest.</summary>
    protected void LoadAll(LinkedList<IAds> waterfall)
    {
        foreach (var ad in waterfall)
        {
            try
            {
                ad.LoadAd();
            }
            catch (Exception failure)
            {
                AdFailures.Report(_logger, failure, "Loading a full-screen ad");
            }
        }
    }

    /// <summary>
    /// The slot's callback: the caller hears the outcome once, then the cooldown starts whatever the
    /// outcome was. A repeated outcome of the same flow is ignored.
    /// </summary>
    private Action<AdsResult> ResultOnce(Action<AdsResult>? callback, int coolDownMilliseconds)
    {
        var reported = false;
        return result =>
        {
            if (reported) return;
            reported = true;
            try
            {
                callback?.Invoke(result);
            }
            catch (Exception failure)
            {
                // The caller's fault must not break the network's event handler or skip the cooldown.
                AdFailures.Report(_logger, failure, "An ad result callback");
            }
            WaitForCoolDown(coolDownMilliseconds);
        };
    }

    /// <summary>Seconds to whole milliseconds, truncated; negative or not-a-number settings mean no pause.</summary>
    internal static int ToMilliseconds(float seconds)
    {
        var milliseconds = seconds * 1000.0;
        if (!(milliseconds > 0)) return 0;
        return milliseconds >= int.MaxValue ? int.MaxValue : (int)milliseconds;
    }

    /// <summary>Stops running cooldown timers; their ends are dropped.</summary>
    public void Dispose()
    {
        _lifetime.Cancel();
        GC.SuppressFinalize(this);
    }
}
