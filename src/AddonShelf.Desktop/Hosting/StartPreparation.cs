using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Settings;
using AddonShelf.Platform.Hosting.Scenarios;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Net;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Storage;
using AddonShelf.Startup;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace AddonShelf.Desktop.Hosting;

/// <summary>
/// Everything start-up does before the first frame besides opening the window, on a worker while the window
/// opens: the settings and the script, the log, the data folder and its lock, the languages, and the content
/// server to start when first needed. A start that cannot go on ends here with its exit code, its reason already written out.
/// </summary>
internal sealed class StartPreparation
{
    private StartPreparation() { }

    /// <summary>The exit code of a start that cannot go on; null when the window may be shown.</summary>
    public int? Refusal { get; private set; }

    /// <summary>Owned by the caller, who disposes it last, so every message reaches the console.</summary>
    public ILoggerFactory? LoggerFactory { get; private set; }

    public ILogger Logger { get; private set; } = NullLogger.Instance;

    public StartSettings? Settings { get; private set; }

    public ScenarioScript? Script { get; private set; }

    /// <summary>Held for the whole run; owned by the caller.</summary>
    public InstanceLock? InstanceLock { get; private set; }

    /// <summary>The content server to use, started when first needed; null when the start was refused before it.</summary>
    public ContentServerOnDemand? ContentServer { get; private set; }

    public static StartPreparation Run(DesktopOptions options, CancellationToken stop)
    {
        var prepared = new StartPreparation();
        prepared.Prepare(options, stop);
        return prepared;
    }

    private void Prepare(DesktopOptions options, CancellationToken stop)
    {
        // The console logger takes some 60 ms to set up, mostly compiling; it is made while the settings are read.
        var loggerSetUp = Task.Run(AppLog.CreateConsoleFactory);
        SettingsError? settingsError = null;
        try
        {
            if (options.SettingsFile is { } file)
            {
                var merged = DesktopSettings.Load(file);
                Settings = StartSettings.Bind(merged);
                DesktopSettings.Current = merged;
            }
            else
            {
                Settings = BuiltInSettings.Create();
            }
            if (options.ScenarioFile is { } scenarioFile) Script = ScenarioScript.Load(scenarioFile);
        }
        catch (SettingsError e)
        {
            settingsError = e;
        }
        catch (ScenarioParseException e)
        {
            Console.Error.WriteLine($"scenario: {e.Message}");
            Refusal = ExitCodes.BadInput;
        }
        StartupTimeline.Mark("settings");

        LoggerFactory = loggerSetUp.GetAwaiter().GetResult();
        AppLog.Factory = LoggerFactory;
        var logger = AppLog.For("AddonShelf.Desktop");
        Logger = logger;
        StartupTimeline.Mark("logger");
        if (Refusal is not null) return;
        AsyncErrors.OnReported += e => logger.LogError(e, "Asynchronous work failed");
        if (Settings is not { } settings)
        {
            logger.LogError("{Message}", settingsError?.Message);
            Refusal = ExitCodes.BadInput;
            return;
        }

        HttpTransferClient.SharedOptions = settings.Transfer.ToOptions();
        if (!TrySetUpStorage(options, logger))
        {
            Refusal = ExitCodes.BadInput;
            return;
        }
        InstanceLock = TakeDataFolder(logger, out var refusal);
        if (refusal is { } code)
        {
            Refusal = code;
            return;
        }
        SetUpLocalization(options, logger);
        ContentServer = ContentServerOnDemand.Install(options.BucketUrl ?? settings.ContentServer.BaseUrl,
            startNow: !File.Exists(ApplicationStarter.ObjectsListPath), logger, stop);
        StartupTimeline.Mark("data folder, languages");
    }

    private static bool TrySetUpStorage(DesktopOptions options, ILogger logger)
    {
        try
        {
            AppPaths.DataDirectory = options.DataDir ?? AppPaths.DefaultDataDirectory;
            AppPaths.EnsureDataDirectory();
            FolderToSave.PersistentDataPath = AppPaths.DataDirectory;
            Preferences.Current = new JsonFilePreferences(AppPaths.PreferencesFile);
            Analytics.Reporter = new JsonLinesAnalyticsReporter(AppPaths.AnalyticsFile);
            logger.LogInformation("Data directory: {Dir}", AppPaths.DataDirectory);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            logger.LogError("The data directory '{Dir}' cannot be used: {Message}", options.DataDir ?? AppPaths.DefaultDataDirectory, e.Message);
            return false;
        }
    }

    /// <summary>
    /// Checks that the data folder takes writes (saying so once when it does not: everything the app
    /// saves would fail), keeps other copies of the app out of it, and sweeps what a killed run left.
    /// </summary>
    private static InstanceLock? TakeDataFolder(ILogger logger, out int? refusal)
    {
        refusal = null;
        var folder = AppPaths.DataDirectory;
        if (DataFolderStart.WhyNotWritable(folder) is { } why)
        {
            logger.LogError("The data folder {Dir} cannot be written ({Why}): the catalogue, pictures, favourites and settings cannot be saved.", folder, why);
            return null;
        }
        InstanceLock? held;
        try
        {
            held = InstanceLock.TryAcquire(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("The data folder {Dir} cannot be locked for this copy of the app ({Why}); another copy would not be kept out.", folder, e.Message);
            return null;
        }
        if (held is null)
        {
            logger.LogError("Addon Shelf is already running on the data folder {Dir}. Use that window, or start this one with another --data-dir.", folder);
            refusal = ExitCodes.AlreadyRunning;
            return null;
        }
        var swept = DataFolderStart.SweepTemporaryFiles(folder);
        if (swept > 0) logger.LogInformation("Removed {Count} temporary files left by an earlier run.", swept);
        return held;
    }

    private static void SetUpLocalization(DesktopOptions options, ILogger logger)
    {
        var tables = Path.Combine(AppContext.BaseDirectory, "Assets", "Localization");
        var localization = new LocalizationService(tables);
        LocalizationService.Current = localization;
        if (options.Locale is { } code && Locales.FromCode(code) is { } locale) localization.SelectedLocale = locale;
        DumpProviders.Locale = () => LocalizationService.Current?.SelectedLocale.Code;
        logger.LogInformation("Locale: {Locale}", localization.SelectedLocale.Code);
    }
}
