namespace AddonShelf.Platform.Services.Push;

/// <summary>
/// The push-messaging client: a dependency check that must report available first, the token and message
/// events (raised on the interface thread), and topic subscriptions.
/// </summary>
public interface IPushMessagingClient
{
    Task<PushDependencyStatus> CheckAndFixDependenciesAsync(CancellationToken token = default);

    event EventHandler<PushTokenReceivedEventArgs>? OnTokenReceived;

    event EventHandler<PushMessageReceivedEventArgs>? OnMessageReceived;

    /// <summary>Completes when the subscription is registered; fails for a bad topic name or while unavailable.</summary>
    Task SubscribeAsync(string topic, CancellationToken token = default);

    Task UnsubscribeAsync(string topic, CancellationToken token = default);
}
