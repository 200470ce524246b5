/*
 * Gathers the executable's settings into one record and refuses values that would otherwise fail
 * later. Bind takes each section through DesktopSettings.Section, which fills in record defaults
 * for what is left out, then checks ranges and addresses that the JSON binding does not. The first
 * problem throws SettingsError, so a StartSettings returned by Bind has passed every check here.
 * BuiltInSettings.Create calls the constructor directly and does not pass through these checks.
 */
using AddonShelf.Ads.Settings;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.Services.Push;
using AddonShelf.Review;
using AddonShelf.Startup;
using AddonShelf.Startup.CatalogueRefresh;

namespace AddonShelf.Desktop.Settings;

/// <summary>
/// Every section the executable reads, bound before the window is shown, so that a bad value stops the
/// start with a message instead of failing half-way.
/// </summary>
public sealed record StartSettings(
    WindowSettings Window,
    ContentServerSettings ContentServer,
    AppSettings App,
    AdSectionSettings Ads,
    PushMessagingSettings PushMessaging,
    GameSettings Game,
    StoreLinkSettings Store,
    TransferSettings Transfer,
    CatalogueRefreshSettings CatalogueRefresh)
{
    /// <summary>
    /// Section keys are matched with exact case in the settings root, while member names inside a
    /// section bind in any case. StandInSection is a key inside "Ads", not at the top level.
    /// </summary>
    public const string AppSection = "app";
    public const string AdsSection = "Ads";
    public const string StandInSection = "StandIn";
    public const string PushMessagingSection = "pushMessaging";
    public const string GameSection = "game";
    public const string StoreSection = "store";
    public const string TransferSection = "transfer";
    public const string CatalogueRefreshSection = "catalogueRefresh";

    /// <summary>The app's settings as the scene gets them: the "app" section with the "Ads" and "catalogueRefresh" sections.</summary>
    public AppSettings AppWithAds => App with { Ads = Ads.General, CatalogueRefresh = CatalogueRefresh };

    /// <exception cref="SettingsError">A section does not fit its record.</exception>
    public static StartSettings Bind(DesktopSettings settings)
    {
        var window = settings.Section<WindowSettings>("window");
        var contentServer = settings.Section<ContentServerSettings>("contentServer");
        // Null or empty skips the check, because then no address was given to test.
        if (contentServer.BaseUrl is { Length: > 0 } url && !BucketData.IsBucketUrl(url))
            throw new SettingsError($"The settings value contentServer.baseUrl must be {BucketData.BucketUrlRule}: '{url}'.");
        var app = settings.Section<AppSettings>(AppSection);
        // One place for the ad settings, so an old file's app.ads cannot be silently ignored.
        if (InApp(settings, "ads"))
            throw new SettingsError($"The settings value app.ads is not read; the ad settings belong in the top-level '{AdsSection}' section.");
        var ads = new AdSectionSettings(
            settings.Section<GeneralAdSettings>(AdsSection),
            settings.Section<StandInAdSettings>(AdsSection, StandInSection));
        CheckStandIn(ads.StandIn);
        var push = settings.Section<PushMessagingSettings>(PushMessagingSection);
        // The negated comparison also refuses NaN, which a plain "<= 0" test would let through.
        if (!(push.InboxPollSeconds > 0))
            throw new SettingsError($"The settings value pushMessaging.inboxPollSeconds must be above 0: {push.InboxPollSeconds}.");
        var game = settings.Section<GameSettings>(GameSection);
        var store = settings.Section<StoreLinkSettings>(StoreSection);
        // The check is on the combined address, so either of the two values can cause the refusal.
        if (!IsStoreAddress(store.AppPageAddress))
            throw new SettingsError($"The settings values store.detailsAddress and store.packageIdentifier must make an absolute http or https address: '{store.AppPageAddress}'.");
        var transfer = settings.Section<TransferSettings>(TransferSection);
        // Problem gives null when all values fit; otherwise its text already starts with the
        // setting's name.
        if (transfer.Problem() is { } problem) throw new SettingsError($"The settings value {problem}");
        // AppWithAds overwrites the app record's CatalogueRefresh with the top-level section, so a
        // value under "app" would be lost without this refusal.
        if (InApp(settings, CatalogueRefreshSection))
            throw new SettingsError($"The settings value app.{CatalogueRefreshSection} is not read; it belongs in the top-level '{CatalogueRefreshSection}' section.");
        var refresh = settings.Section<CatalogueRefreshSettings>(CatalogueRefreshSection);
        // Zero is accepted. NaN fails the negated comparison, but positive infinity passes it and
        // needs its own test.
        if (!(refresh.MaxAgeHours >= 0) || double.IsInfinity(refresh.MaxAgeHours))
            throw new SettingsError($"The settings value {CatalogueRefreshSection}.maxAgeHours must be 0 or more: {refresh.MaxAgeHours}.");
        return new StartSettings(window, contentServer, app, ads, push, game, store, transfer, refresh);
    }

    /// <summary>
    /// Looks at the raw JSON, because a bound record cannot show whether the file held the key. A
    /// key set to null still counts as present; a missing "app" section gives false.
    /// </summary>
    private static bool InApp(DesktopSettings settings, string key) =>
        settings.Root[AppSection] is System.Text.Json.Nodes.JsonObject app && app.ContainsKey(key);

    private static void CheckStandIn(StandInAdSettings standIn)
    {
        foreach (var (name, network) in new[] { ("Admob", standIn.Admob), ("Applovin", standIn.Applovin) })
        {
            // A network left out of the file gets its default, but an explicit null is kept by
            // SectionDefaults and arrives here.
            if (network is null)
                throw new SettingsError($"The settings value {AdsSection}.{StandInSection}.{name} must be an object.");
            // Both ends are allowed: 0 and 1 pass, 1.5 and NaN are refused.
            if (!(network.Fill is >= 0 and <= 1))
                throw new SettingsError($"The settings value {AdsSection}.{StandInSection}.{name}.Fill must be from 0 to 1: {network.Fill}.");
            if (!(network.LatencySeconds >= 0))
                throw new SettingsError($"The settings value {AdsSection}.{StandInSection}.{name}.LatencySeconds must be 0 or more: {network.LatencySeconds}.");
        }
    }

    private static bool IsStoreAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
