using System.Buffers;
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Services.Push;

/// <summary>
/// The messaging client on the desktop. Nothing is contacted: the dependency check reports what the
/// settings say, topics are recorded in a file of the data directory, and messages come from an inbox
/// folder there (one JSON file per message, taken in name order about once a second, removed once
/// delivered) or from <see cref="Receive"/>. Events are raised on the interface thread, the one this
/// client was made on. A bad message is logged and dropped.
/// </summary>
public sealed partial class StandInPushMessagingClient : IPushMessagingClient, IDisposable
{
    public const string InboxFolderName = "push-inbox";
    public const string TopicsFileName = "push-topics.json";

    private readonly SynchronizationContext _interfaceThread;
    private readonly PushMessagingSettings _settings;
    private readonly TimeProvider _clock;
    private readonly ILogger _logger;
    private readonly PushTopicStore _topics;
    private readonly ConcurrentQueue<Pending> _pending = new();
    // Files already taken this run, so one whose removal failed is not delivered twice.
    private readonly HashSet<string> _taken = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _lifetime = new();
    private EventHandler<PushTokenReceivedEventArgs>? _tokenHandlers;
    private EventHandler<PushMessageReceivedEventArgs>? _messageHandlers;
    private volatile bool _isAvailable;
    private bool _isPolling;
    private bool _isTokenAnnounced;
    private bool _isDisposed;

    /// <param name="dataDirectory">The app's persistent data directory; the inbox and the topic record live in it.</param>
    /// <param name="clock">Paces the inbox; the scene's clock in tests and scripted runs.</param>
    public StandInPushMessagingClient(string dataDirectory, PushMessagingSettings? settings = null, TimeProvider? clock = null, ILogger? logger = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        _interfaceThread = SynchronizationContext.Current
            ?? throw new InvalidOperationException("Make the messaging client on the interface thread: its events are raised there.");
        _settings = settings ?? new PushMessagingSettings();
        _clock = clock ?? TimeProvider.System;
        _logger = logger ?? AppLog.For<StandInPushMessagingClient>();
        DataDirectory = Path.GetFullPath(dataDirectory);
        _topics = new PushTopicStore(TopicsFile, _logger);
    }

    public string DataDirectory { get; }
    public string InboxFolder => Path.Combine(DataDirectory, InboxFolderName);
    public string TopicsFile => Path.Combine(DataDirectory, TopicsFileName);

    /// <summary>This install's registration token, made once per run.</summary>
    public string Token { get; } = Convert.ToHexString(Guid.NewGuid().ToByteArray()).ToLowerInvariant();

    /// <summary>Whether a dependency check has reported the client available.</summary>
    public bool IsAvailable => _isAvailable;

    /// <summary>The topics subscribed through this client, in subscription order.</summary>
    public IReadOnlyList<string> SubscribedTopics => _topics.Topics;

    /// <summary>The topics recorded in a data directory's topic file, for tools and tests.</summary>
    public static IReadOnlyList<string> ReadRecordedTopics(string dataDirectory) =>
        PushTopicStore.Read(Path.Combine(dataDirectory, TopicsFileName));

    /// <summary>A new handler gets the token at a later frame, once the client is available.</summary>
    public event EventHandler<PushTokenReceivedEventArgs>? OnTokenReceived
    {
        add
        {
            if (value is null) return;
            _tokenHandlers += value;
            // Handlers there when the client starts get the token from Started.
            if (_isTokenAnnounced) Post(() => value(this, new PushTokenReceivedEventArgs(Token)));
        }
        remove => _tokenHandlers -= value;
    }

    /// <summary>Messages wait until a handler is there, as they would for an app that is not listening yet.</summary>
    public event EventHandler<PushMessageReceivedEventArgs>? OnMessageReceived
    {
        add
        {
            if (value is null) return;
            _messageHandlers += value;
            Post(Deliver);
        }
        remove => _messageHandlers -= value;
    }

    public async Task<PushDependencyStatus> CheckAndFixDependenciesAsync(CancellationToken token = default)
    {
        // A real check ends later; so does this one.
        await Task.Yield();
        token.ThrowIfCancellationRequested();
        var status = _settings.DependencyStatus;
        if (status == PushDependencyStatus.Available && !_isAvailable)
        {
            _isAvailable = true;
            Post(Started);
        }
        return status;
    }

    public async Task SubscribeAsync(string topic, CancellationToken token = default)
    {
        RequireUsable(topic);
        await _topics.AddAsync(topic, token);
    }

    public async Task UnsubscribeAsync(string topic, CancellationToken token = default)
    {
        RequireUsable(topic);
        await _topics.RemoveAsync(topic, token);
    }

    /// <summary>
    /// Takes a message as JSON from any thread and delivers it on the interface thread; false, with a log
    /// line, when it is no message.
    /// </summary>
    public bool Receive(string json)
    {
        if (!PushMessageParser.TryParse(json, out var message, out var failure))
        {
            _logger.LogWarning("A push message was dropped: {Reason}.", failure);
            return false;
        }
        _pending.Enqueue(new Pending(message!, null));
        Post(Deliver);
        return true;
    }

    public void Dispose()
    {
        if (_isDisposed) return;
        _isDisposed = true;
        // Not disposed: the inbox loop may still be reading its token.
        _lifetime.Cancel();
    }

    // A set of signs, not a regular expression: the engine would stay loaded for the life of the program.
    private static readonly SearchValues<char> s_topicSigns = SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789_.~%-");

    private static bool IsTopicName(string topic) => topic.Length is >= 1 and <= 900 && !topic.AsSpan().ContainsAnyExcept(s_topicSigns);

    private void RequireUsable(string topic)
    {
        ObjectDisposedException.ThrowIf(_isDisposed, this);
        if (!_isAvailable) throw new InvalidOperationException("Push messaging is not available: no dependency check has reported it available.");
        if (topic is null || !IsTopicName(topic))
            throw new ArgumentException("A topic name is 1 to 900 letters, digits or the signs - _ . ~ %.", nameof(topic));
    }

    private void Post(Action action) => _interfaceThread.Post(_ => action(), null);

    private void Started()
    {
        if (_isDisposed) return;
        _isTokenAnnounced = true;
        var handlers = _tokenHandlers;
        handlers?.Invoke(this, new PushTokenReceivedEventArgs(Token));
        if (_isPolling) return;
        _isPolling = true;
        PollInboxAsync(_lifetime.Token).Forget();
        Deliver();
    }

    private async Task PollInboxAsync(CancellationToken token)
    {
        var interval = TimeSpan.FromSeconds(Math.Max(0.05, _settings.InboxPollSeconds));
        using var timer = new PeriodicTimer(interval, _clock);
        try
        {
            // Awaits resume on the interface thread; only the file work runs elsewhere.
            while (await timer.WaitForNextTickAsync(token))
            {
                if (_messageHandlers is null) continue;
                var taken = await Task.Run(() => TakeInbox(token), token);
                foreach (var item in taken) _pending.Enqueue(item);
                Deliver();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>Runs off the interface thread: the inbox's good messages in name order; bad files are removed.</summary>
    private List<Pending> TakeInbox(CancellationToken token)
    {
        var taken = new List<Pending>();
        string[] files;
        try
        {
            Directory.CreateDirectory(InboxFolder);
            files = Directory.GetFiles(InboxFolder, "*.json", SearchOption.TopDirectoryOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.LogError(e, "The push inbox {Folder} cannot be read.", InboxFolder);
            return taken;
        }
        Array.Sort(files, (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));

        foreach (var file in files)
        {
            if (token.IsCancellationRequested) break;
            lock (_taken) if (_taken.Contains(file)) continue;
            string text;
            try
            {
                if (new FileInfo(file).Length > PushMessageParser.MaxLength * 4L)
                {
                    Drop(file, "the file is too large");
                    continue;
                }
                text = File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Most likely still being written; it is tried again at the next look.
                _logger.LogInformation("The push message {File} cannot be read yet: {Reason}", Path.GetFileName(file), e.Message);
                continue;
            }
            if (!PushMessageParser.TryParse(text, out var message, out var failure))
            {
                Drop(file, failure!);
                continue;
            }
            lock (_taken) _taken.Add(file);
            taken.Add(new Pending(message!, file));
        }
        return taken;
    }

    private void Drop(string file, string reason)
    {
        _logger.LogWarning("The push message {File} was dropped: {Reason}.", Path.GetFileName(file), reason);
        lock (_taken) _taken.Add(file);
        Remove(file);
    }

    /// <summary>On the interface thread: hands every waiting message to the handlers, in arrival order.</summary>
    private void Deliver()
    {
        if (_isDisposed || !_isAvailable) return;
        while (_messageHandlers is { } handlers && _pending.TryDequeue(out var item))
        {
            var args = new PushMessageReceivedEventArgs(item.Message);
            foreach (var handler in handlers.GetInvocationList().Cast<EventHandler<PushMessageReceivedEventArgs>>())
            {
                try
                {
                    handler(this, args);
                }
                catch (Exception e)
                {
                    // One failing handler must neither stop the others nor bring the message back.
                    _logger.LogError(e, "A push message handler failed.");
                }
            }
            if (item.File is not null) Remove(item.File);
        }
    }

    private void Remove(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.LogError(e, "The push message {File} could not be removed; it is not delivered again in this run.", Path.GetFileName(file));
        }
    }

    private sealed record Pending(PushMessage Message, string? File);
}
