/*
 * Stands in for the messaging client in the push tests: calls go into one ordered list of strings,
 * and the tests fire the two events by hand. Each recorded call writes its entry before it yields,
 * so the journal shows the order in which calls began and includes those that fail afterwards. The
 * events sit on explicit delegate fields, which lets a test check whether listeners were attached
 * or removed.
 */
using AddonShelf.Platform.Services.Push;

namespace AddonShelf.Tests.PushNotifications;

/// <summary>A messaging client that records every call in one journal and raises messages when told.</summary>
internal sealed class FakePushClient : IPushMessagingClient
{
    public PushDependencyStatus Status { get; set; } = PushDependencyStatus.Available;

    /// <summary>Topics whose subscription fails.</summary>
    public HashSet<string> Failing { get; } = new();

    public List<string> Journal { get; } = new();

    public int TokenHandlers => _onToken?.GetInvocationList().Length ?? 0;
    public int MessageHandlers => _onMessage?.GetInvocationList().Length ?? 0;

    private EventHandler<PushTokenReceivedEventArgs>? _onToken;
    private EventHandler<PushMessageReceivedEventArgs>? _onMessage;

    /// <summary>
    /// With explicit accessors the delegates stay readable for the handler counts; removing the
    /// last handler leaves null, which counts as 0.
    /// </summary>
    public event EventHandler<PushTokenReceivedEventArgs>? OnTokenReceived { add => _onToken += value; remove => _onToken -= value; }
    public event EventHandler<PushMessageReceivedEventArgs>? OnMessageReceived { add => _onMessage += value; remove => _onMessage -= value; }

    public async Task<PushDependencyStatus> CheckAndFixDependenciesAsync(CancellationToken token = default)
    {
        Journal.Add("check");
        await Task.Yield();
        return Status;
    }

    public async Task SubscribeAsync(string topic, CancellationToken token = default)
    {
        Journal.Add("subscribe " + topic);
        await Task.Yield();
        // Thrown after the journal entry, so a refused topic still shows up as attempted.
        if (Failing.Contains(topic)) throw new IOException("the topic server said no");
    }

    public async Task UnsubscribeAsync(string topic, CancellationToken token = default)
    {
        Journal.Add("unsubscribe " + topic);
        await Task.Yield();
    }

    public void RaiseToken(string token) => _onToken?.Invoke(this, new PushTokenReceivedEventArgs(token));

    /// <summary>
    /// A repeated key makes ToDictionary throw; with no handler attached the arguments are not
    /// built at all.
    /// </summary>
    public void Raise(string from, params (string Key, string Value)[] data) =>
        _onMessage?.Invoke(this, new PushMessageReceivedEventArgs(new PushMessage(from, data.ToDictionary(d => d.Key, d => d.Value))));
}
