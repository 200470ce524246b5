namespace AddonShelf.Ads.Applovin;

/// <summary>Backoff between failed loads: 2, 4, 8, 16, 32 seconds, then 64 seconds for every later attempt, until a load succeeds.</summary>
public sealed class RequestRetryDelayer
{
    public const int RetryAttemptMaxCount = 6;

    private readonly TimeProvider _clock;
    private int _retryAttempt;

    public RequestRetryDelayer(TimeProvider clock) => _clock = clock ?? throw new ArgumentNullException(nameof(clock));

    /// <summary>The wait that the next <see cref="Wait"/> will take.</summary>
    public TimeSpan NextDelay => Delay(_retryAttempt + 1);

    /// <summary>Counts the attempt and waits on the clock without blocking the interface thread.</summary>
    public Task Wait(CancellationToken token)
    {
        _retryAttempt++;
        return Task.Delay(Delay(_retryAttempt), _clock, token);
    }

    public void Reset() => _retryAttempt = 0;

    private static TimeSpan Delay(int attempt) => TimeSpan.FromSeconds(1 << Math.Min(RetryAttemptMaxCount, attempt));
}
