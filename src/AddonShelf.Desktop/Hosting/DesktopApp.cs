/*
 * Runs one session of the program and turns its outcome into an exit code. Run parses the command
 * line, then has a worker prepare settings, log and data folder while the calling thread opens a
 * hidden window; the two meet before anything is shown. RunWindow shows the window, installs the
 * platform services in their static slots, builds the scene and runs the frame loop, for a script
 * or until the window closes. One cancellation source spans the run, and shut-down cancels it
 * before stopping the content server.
 */
using System.Numerics;
using AddonShelf.Bridge;
using AddonShelf.Desktop.CommandLine;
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
using AddonShelf.Search;
using AddonShelf.Startup;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Desktop.Hosting;

/// <summary>Start-up and shut-down of the executable around the window loop.</summary>
public static class DesktopApp
{
    public static readonly Platform.Rendering.Color Background = Platform.Rendering.Color.FromHex("#15171C");

    /// <summary>
    /// Blocks until the session is over. The window is opened and the frame loop run on the calling
    /// thread, while only the preparation moves to another.
    /// </summary>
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
            // No logger exists yet, so the reason and the usage go straight to standard error;
            // asked-for help below goes to standard output and counts as success.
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

        StartupTimeline.Mark("main");
        // The worker has not set AppPaths.DataDirectory yet, so the folder is worked out here by
        // the same rule as in StartPreparation: the option, else the default.
        StartupWork.UseJitProfile(options.DataDir ?? AppPaths.DefaultDataDirectory);

        var noDisplay = DisplayProbe.WhyUnavailable();
        using var stop = new CancellationTokenSource();
        GcTimeline.StartIfAsked(stop.Token);
        CompilerMemoryTrim.Start(stop.Token);
        // Opening the window is most of a start and needs nothing of the rest: a worker prepares the rest
        // meanwhile, and the window stays hidden until the settings are known to be good.
        var startUp = StartupWork.OnOwnThread(() => StartPreparation.Run(options, stop.Token));
        // Default window settings stand in because the worker is still reading the real ones,
        // which reach the window through ShowAs in RunWindow. With a settings file openNow is
        // false, as that file may yet be refused.
        var opening = WindowOpening.Open(WindowOpening.OptionsFor(options, new WindowSettings()) with { StartHidden = true }, noDisplay,
            openNow: options.SettingsFile is null);
        StartupTimeline.Mark("window open");
        // The results are read only after this wait, when the worker has finished writing them.
        var prepared = startUp.GetAwaiter().GetResult();
        // Using declarations end in reverse order, after the finally block below: the instance
        // lock is released first and the log closes after it, so messages from stopping the server
        // still get out.
        using var loggerFactory = prepared.LoggerFactory;
        using var instanceLock = prepared.InstanceLock;
        var logger = prepared.Logger;
        try
        {
            // Preparation sets a refusal on each path that leaves Settings or ContentServer null,
            // which is what the null-forgiving marks below rely on. InstanceLock can be null
            // without a refusal, when the folder cannot be written or locked.
            if (prepared.Refusal is { } refusal)
            {
                opening.Window?.Dispose();
                return refusal;
            }
            return RunWindow(options, prepared.Settings!, prepared.Script, logger, opening, prepared.ContentServer!, stop.Token);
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
            // Cancelling comes before Stop, which blocks on a server start still under way: the
            // token asks that start to give up. It also ends the memory trim and heap timeline
            // threads.
            stop.Cancel();
            // The interface thread's context is no longer drained; awaits during shut-down must not wait for it.
            SynchronizationContext.SetSynchronizationContext(null);
            prepared.ContentServer?.Stop();
        }
    }

    private static int RunWindow(DesktopOptions options, StartSettings settings, ScenarioScript? script, ILogger logger,
        WindowOpening opening, ContentServerOnDemand contentServer, CancellationToken stop)
    {
        var windowSettings = settings.Window;
        // The command line wins for each dimension by itself: a width option of 1280 over settings
        // of 1024 by 768 gives a scene of 1280 by 768.
        var width = options.WindowWidth ?? windowSettings.Width;
        var height = options.WindowHeight ?? windowSettings.Height;
        var fixedStep = options.FixedStepMilliseconds;

        var scene = new Scene(new Vector2(width, height));
        if (fixedStep is { } ms) scene.Time.FixedStep = TimeSpan.FromMilliseconds(ms);
        var loop = new FrameLoop(scene);
        // From here awaits on this thread resume through the loop, so Run clears the context once
        // the loop no longer turns.
        loop.InstallOnCurrentThread();

        using var window = opening.ShowAs(WindowOpening.OptionsFor(options, windowSettings));
        StartupTimeline.Mark("window shown");
        // Glyphs are rasterised as they are first drawn, into one atlas both faces share.
        using var glyphs = new GlyphAtlas();
        var fonts = new RaylibFontFace(FontMetrics.ShippedFontPath(FontMetrics.RegularFileName), (FontMetrics)FontMetrics.Current, glyphs);
        var boldFonts = new RaylibFontFace(FontMetrics.ShippedFontPath(FontMetrics.BoldFileName), (FontMetrics)FontMetrics.CurrentBold, glyphs);
        StartupTimeline.Mark("font faces");
        var renderer = new RaylibRenderer(fonts, boldFonts, RaylibTextureUploader.Instance);
        TextureLoader.Default = new TextureLoader(RaylibTextureUploader.Instance);
        DumpProviders.Textures = () => (RaylibTextureUploader.Instance.LiveCount, RaylibTextureUploader.Instance.LiveBytes);
        var audioBackend = RaylibAudioBackend.Create();
        AudioService.Current = new AudioService(audioBackend);
        if (!audioBackend.IsAvailable) logger.LogInformation("No audio device: sound is off");

        SystemClipboard.Current = new RaylibSystemClipboard();
        InAppReview.Store = settings.Store;
        // A blank path in the settings counts as no game.
        var gamePath = options.GamePath ?? (string.IsNullOrWhiteSpace(settings.Game.Path) ? null : settings.Game.Path);
        AndroidContentOpenerWrapper.Settings = new ContentOpenerSettings { GamePath = gamePath };
        if (gamePath is not null) logger.LogInformation("Game: {Path}", gamePath);
        using var push = new StandInPushMessagingClient(AppPaths.DataDirectory, settings.PushMessaging, scene.TimeProvider);
        PushMessaging.Current = push;

        var stats = options.StatsFile is null ? null : new FrameStatsRecorder();
        using var host = new WindowHost(window, renderer, loop, Background, stats);
        // The pages after the first tap compile while the user reads the first one, not in the tap's frame.
        host.OnFirstFrameShown += () =>
        {
            StartupTimeline.Mark("first frame");
            StartupWork.WarmCode(stop);
        };
        host.OnFirstFrameShown += () => StartupGarbage.CollectSoon(stop);
        // Building the search index reads every name in every language: 30 MB of short-lived garbage that left
        // the heap some 18 MB committed above what it holds for the rest of the run.
        CatalogueSearchIndex.OnIndexStarted += index => StartupGarbage.CollectAfter(index.Building, stop);
        // Cancelling the key press keeps the runtime from ending the process, so the loop can
        // finish and the clean-up below still runs. The handler runs on another thread than the
        // loop.
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            host.RequestStop();
        };

        contentServer.WaitForStartNow();
        // Built after the services, the content URL of a server started at once and the index hook
        // above are in place, so an index begun during the build is noticed too.
        AppComposition.Build(scene, settings);
        StartupTimeline.Mark("scene built");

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
            // Written even when the run threw. A failed write is logged and leaves the exit code
            // as it was.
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
            // Cleared before the using declarations dispose the push client and the window, so
            // neither slot still offers an object whose backing is gone.
            PushMessaging.Current = null;
            SystemClipboard.Current = null;
        }
        return exitCode;
    }
}
