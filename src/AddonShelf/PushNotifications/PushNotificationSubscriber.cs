using AddonShelf.Extensions;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Services.Push;
using AddonShelf.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace AddonShelf.PushNotifications;

/// <summary>
/// Starts push messaging at the first frame: once the client reports itself available, listens to its
/// token and messages (handing messages to the <see cref="PushNotificationHandler"/> on the same object)
/// and subscribes to the new-addons and hidden-addon topics of the selected language. The topics follow
/// the language: a change subscribes the new language's topics, then leaves the old ones, so a user
/// who switched is not sent messages in two languages. Failures are logged; the app goes on without.
/// </summary>
public sealed class PushNotificationSubscriber : Component
{
    public const string CheckNewAddons = "check_new_addons_";
    public const string CheckHiddenAddon = "check_hidden_addon_";

    /// <summary>The language whose topics were last subscribed, so a later run can leave them when it differs.</summary>
    public const string TopicsLocaleKey = "PushTopicsLocale";

    private readonly ILogger _logger = AppLog.For<PushNotificationSubscriber>();
    private readonly CancellationTokenSource _lifetime = new();
    private readonly SemaphoreSlim _subscribing = new(1, 1);
    private PushNotificationHandler? _handler;
    private IPushMessagingClient? _client;
    private LocalizationService? _localization;
    private string? _subscribedCode;

    /// <summary>The messaging client; the app-wide one when not set.</summary>
    public IPushMessagingClient? Client { get; set; }

    /// <summary>The localization service; the app-wide one when not set.</summary>
    public LocalizationService? Localization { get; set; }

    /// <summary>The preferences; the app-wide ones when not set.</summary>
    public IPreferences? Preferences { get; set; }

    /// <summary>The start sequence once the first frame has begun it; it never fails.</summary>
    internal Task? StartSequence { get; private set; }

    private IPreferences Store => Preferences ?? Platform.Storage.Preferences.Current;

    protected override void Awake() => _handler = GetComponent<PushNotificationHandler>();

    protected override void Start() => StartSequence = RunStartSequenceAsync(_lifetime.Token);

    protected override void OnDestroy()
    {
        _lifetime.Cancel();
        if (_client is not null)
        {
            _client.OnTokenReceived -= OnTokenReceived;
            _client.OnMessageReceived -= OnMessageReceived;
        }
        if (_localization is not null) _localization.OnSelectedLocaleChanged -= OnSelectedLocaleChanged;
    }

    private async Task RunStartSequenceAsync(CancellationToken token)
    {
        try
        {
            var client = Client ?? PushMessaging.Current;
            if (client is null) return;
            var status = await client.CheckAndFixDependenciesAsync(token);
            if (status != PushDependencyStatus.Available || token.IsCancellationRequested) return;

            _client = client;
            client.OnTokenReceived += OnTokenReceived;
            client.OnMessageReceived += OnMessageReceived;
            _localization = Localization ?? LocalizationService.RequireCurrent();
            _localization.OnSelectedLocaleChanged += OnSelectedLocaleChanged;

            await SubscribeOnNotifications(token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception failure)
        {
            _logger.LogError(failure, "Push notifications could not be set up.");
        }
    }

    /// <summary>Subscribes the topics of the language selected now, then leaves those of the one before.</summary>
    public async Task SubscribeOnNotifications(CancellationToken token = default)
    {
        var localization = _localization ?? Localization ?? LocalizationService.RequireCurrent();
        await localization.InitializationTask.WaitAsync(token);
        // One change at a time, each for the language selected when its turn comes.
        await _subscribing.WaitAsync(token);
        try
        {
            var code = localization.SelectedLocale.Code;
            if (code == _subscribedCode) return;
            await SubscribeOnNewAddonsNotification(code, token);
            await SubscribeOnHiddenAddonNotification(code, token);

            var stored = Locales.FromCode(Store.GetString(TopicsLocaleKey, ""))?.Code;
            var previous = _subscribedCode ?? stored;
            _subscribedCode = code;
            Store.SetString(TopicsLocaleKey, code);
            if (previous is not null && previous != code) await LeaveTopicsOf(previous, token);
        }
        finally
        {
            _subscribing.Release();
        }
    }

    public Task SubscribeOnNewAddonsNotification(string topicLocalization, CancellationToken token = default) =>
        RequireClient().SubscribeAsync(CheckNewAddons + topicLocalization, token);

    public Task SubscribeOnHiddenAddonNotification(string topicLocalization, CancellationToken token = default) =>
        RequireClient().SubscribeAsync(CheckHiddenAddon + topicLocalization, token);

    public void OnTokenReceived(object? sender, PushTokenReceivedEventArgs args) =>
        // The token identifies this install; it stays out of the log.
        _logger.LogInformation("Received Registration Token: ");

    public void OnMessageReceived(object? sender, PushMessageReceivedEventArgs args)
    {
        _logger.LogInformation("Received a new message from: {From}", PushLogText.Clean(args.Message.From));
        _handler?.Handle(sender, args);
    }

    private void OnSelectedLocaleChanged(Locale locale) => FollowLocaleAsync(_lifetime.Token).DontIgnoreException();

    private async Task FollowLocaleAsync(CancellationToken token)
    {
        try
        {
            await SubscribeOnNotifications(token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception failure)
        {
            _logger.LogError(failure, "The push topics could not follow the language change.");
        }
    }

    private async Task LeaveTopicsOf(string code, CancellationToken token)
    {
        // Best effort: the new topics are in place whatever happens here.
        try
        {
            await RequireClient().UnsubscribeAsync(CheckNewAddons + code, token);
            await RequireClient().UnsubscribeAsync(CheckHiddenAddon + code, token);
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            _logger.LogError(failure, "The push topics of {Locale} could not be left.", code);
        }
    }

    private IPushMessagingClient RequireClient() => _client ?? Client ?? PushMessaging.Current
        ?? throw new InvalidOperationException("No push messaging client is installed.");
}
