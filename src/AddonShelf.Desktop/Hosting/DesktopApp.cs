using System.Numerics;
using AddonShelf.Bridge;
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.ContentServer;
using AddonShelf.Desktop.Settings;
using AddonShelf.Platform.Audio;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Hosting.Scenarios;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Net;
using AddonShelf.Platform.Raylib;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Services.Bridge;
using AddonShelf.Platform.Services.Push;
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.UI.Text;
using AddonShelf.Review;
using AddonShelf.Startup;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Desktop.Hosting;

/// <summary>Start-up and shut-down of the executable around the window loop.</summary>
public static class DesktopApp
{
    public static readonly Platform.Rendering.Color Background = Platform.Rendering.Color.FromHex("#15171C");

    public static int Run(string[] args)
    {
        // Before the window's drawing threads exist.
        MallocArenas.Limit();
        DesktopOptions options;
        try
        {
            options = OptionsParser.Parse(args);
        }
        catch (CommandLineError e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            Console.Error.WriteLine(OptionsParser.Usage);
            return ExitCodes.BadInput;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(OptionsParser.Usage);
            return ExitCodes.Ok;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"Addon Shelf {AppIdentity.Version}");
            return ExitCodes.Ok;
        }

        // The console logger takes some 60 ms to set up, mostly compiling; it is made while the settings are read.
        var loggerSetUp = Task.Run(AppLog.CreateConsoleFactory);
        StartSettings? settings = null;
        SettingsError? settingsError = null;
        ScenarioScript? script = null;
        try
        {
            var merged = DesktopSettings.Load(options.SettingsFile);
            settings = StartSettings.Bind(merged);
            DesktopSettings.Current = merged;
            if (options.ScenarioFile is { } scenarioFile) script = ScenarioScript.Load(scenarioFile);
        }
        catch (SettingsError e)
        {
            settingsError = e;
        }
        catch (ScenarioParseException e)
        {
            Console.Error.WriteLine($"scenario: {e.Message}");
            return ExitCodes.BadInput;
        }

        using var loggerFactory = loggerSetUp.GetAwaiter().GetResult();
        AppLog.Factory = loggerFactory;
        var logger = AppLog.For("AddonShelf.Desktop");
        AsyncErrors.OnReported += e => logger.LogError(e, "Asynchronous work failed");
        if (settings is null)
        {
            logger.LogError("{Message}", settingsError?.Message);
            return ExitCodes.BadInput;
        }

        HttpTransferClient.SharedOptions = settings.Transfer.ToOptions();
        if (!TrySetUpStorage(options, logger)) return ExitCodes.BadInput;
        using var instanceLock = TakeDataFolder(logger, out var refusal);
        if (refusal is { } code) return code;
        SetUpLocalization(options, logger);

        using var stop = new CancellationTokenSource();
        // Work that needs no window runs on workers while the window opens: the content server.
        var serverStart = Task.Run(() => ContentServerStarter.StartAsync(options.BucketUrl ?? settings.ContentServer.BaseUrl, logger, stop.Token));
        try
        {
            return RunWindow(options, settings, script, logger, serverStart, stop.Token);
        }
        catch (NoDisplayException e)
        {
            logger.LogError("{Message}", e.Message);
            return ExitCodes.StartFailed;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or DirectoryNotFoundException)
        {
            logger.LogError(e, "Addon Shelf could not start");
            return ExitCodes.StartFailed;
        }
        finally
        {
            stop.Cancel();
            // The interface thread's context is no longer drained; awaits during shut-down must not wait for it.
            SynchronizationContext.SetSynchronizationContext(null);
            StartupWork.DisposeServer(serverStart);
        }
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

    private static int RunWindow(DesktopOptions options, StartSettings settings, ScenarioScript? script, ILogger logger,
        Task<(string? BaseUrl, EmbeddedContentServer? Server)> serverStart, CancellationToken stop)
    {
        var windowSettings = settings.Window;
        var width = options.WindowWidth ?? windowSettings.Width;
        var height = options.WindowHeight ?? windowSettings.Height;
        var fixedStep = options.FixedStepMilliseconds;

        var scene = new Scene(new Vector2(width, height));
        if (fixedStep is { } ms) scene.Time.FixedStep = TimeSpan.FromMilliseconds(ms);
        var loop = new FrameLoop(scene);
        loop.InstallOnCurrentThread();

        using var window = new RaylibWindow(new RaylibWindowOptions
        {
            Width = width,
            Height = height,
            Title = windowSettings.Title,
            LimitFrameRate = fixedStep is null,
            TargetFramesPerSecond = windowSettings.TargetFps,
            IconPath = AppIdentity.IconPath,
        });
        // Glyphs are rasterised as they are first drawn, into one atlas both faces share.
        using var glyphs = new GlyphAtlas();
        var fonts = new RaylibFontFace(FontMetrics.ShippedFontPath(FontMetrics.RegularFileName), (FontMetrics)FontMetrics.Current, glyphs);
        var boldFonts = new RaylibFontFace(FontMetrics.ShippedFontPath(FontMetrics.BoldFileName), (FontMetrics)FontMetrics.CurrentBold, glyphs);
        var renderer = new RaylibRenderer(fonts, boldFonts, RaylibTextureUploader.Instance);
        TextureLoader.Default = new TextureLoader(RaylibTextureUploader.Instance);
        DumpProviders.Textures = () => (RaylibTextureUploader.Instance.LiveCount, RaylibTextureUploader.Instance.LiveBytes);
        var audioBackend = RaylibAudioBackend.Create();
        AudioService.Current = new AudioService(audioBackend);
        if (!audioBackend.IsAvailable) logger.LogInformation("No audio device: sound is off");

        SystemClipboard.Current = new RaylibSystemClipboard();
        InAppReview.Store = settings.Store;
        var gamePath = options.GamePath ?? (string.IsNullOrWhiteSpace(settings.Game.Path) ? null : settings.Game.Path);
        AndroidContentOpenerWrapper.Settings = new ContentOpenerSettings { GamePath = gamePath };
        if (gamePath is not null) logger.LogInformation("Game: {Path}", gamePath);
        using var push = new StandInPushMessagingClient(AppPaths.DataDirectory, settings.PushMessaging, scene.TimeProvider);
        PushMessaging.Current = push;

        var stats = options.StatsFile is null ? null : new FrameStatsRecorder();
        using var host = new WindowHost(window, renderer, loop, Background, stats);
        // The pages after the first tap compile while the user reads the first one, not in the tap's frame.
        host.OnFirstFrameShown += () => StartupWork.WarmCode(stop);
        host.OnFirstFrameShown += () => StartupGarbage.CollectSoon(stop);
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            host.RequestStop();
        };

        var (url, _) = serverStart.GetAwaiter().GetResult();
        if (url is not null) BucketData.BucketURL = url;
        AppComposition.Build(scene, settings);

        var exitCode = ExitCodes.Ok;
        try
        {
            if (script is not null)
            {
                host.UseScriptInput = true;
                var runner = new ScenarioRunner(host, Console.Out, () => ProcessClock.ElapsedMilliseconds);
                exitCode = runner.Run(script);
            }
            else
            {
                host.RunUntilClosed();
            }
        }
        finally
        {
            if (stats is not null && options.StatsFile is { } statsFile)
            {
                try
                {
                    stats.WriteFile(statsFile);
                    logger.LogInformation("Frame stats of {Count} frames written to {File}", stats.Count, statsFile);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
                {
                    logger.LogError("The frame stats could not be written to '{File}': {Message}", statsFile, e.Message);
                }
            }
            (audioBackend as IDisposable)?.Dispose();
            PushMessaging.Current = null;
            SystemClipboard.Current = null;
        }
        return exitCode;
    }
}
