using System.Runtime.ExceptionServices;
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Settings;
using AddonShelf.Platform.Raylib;

namespace AddonShelf.Desktop.Hosting;

/// <summary>
/// The window as start-up first opens it, hidden, while the settings are still being read: at the built-in
/// size and title, when no settings file is given. Shown once the settings are known to be good; a start
/// refused before that never shows a window.
/// </summary>
internal sealed class WindowOpening
{
    private readonly RaylibWindowOptions _options;
    private readonly ExceptionDispatchInfo? _failure;

    private WindowOpening(RaylibWindowOptions options, RaylibWindow? window, ExceptionDispatchInfo? failure)
    {
        _options = options;
        Window = window;
        _failure = failure;
    }

    /// <summary>Null when it could not be opened; <see cref="ShowAs"/> then throws why.</summary>
    public RaylibWindow? Window { get; }

    /// <param name="noDisplay">
    /// <see cref="DisplayProbe.WhyUnavailable()"/>, asked before the start-up workers run: alone it takes some
    /// 10 ms, beside their loading of assemblies some 70.
    /// </param>
    /// <param name="openNow">
    /// False when a settings file may ask for another size: the window then opens once the settings are read, since
    /// closing a window and opening another in one process crashed the software driver now and then.
    /// </param>
    public static WindowOpening Open(RaylibWindowOptions options, string? noDisplay, bool openNow)
    {
        if (noDisplay is not null) return new WindowOpening(options, null, ExceptionDispatchInfo.Capture(new NoDisplayException(noDisplay)));
        if (!openNow) return new WindowOpening(options, null, null);
        try
        {
            return new WindowOpening(options, new RaylibWindow(options), null);
        }
        catch (Exception e) when (e is NoDisplayException or InvalidOperationException)
        {
            return new WindowOpening(options, null, ExceptionDispatchInfo.Capture(e));
        }
    }

    /// <summary>The window to run in, shown: the one opened when the settings ask for the same, else a new one.</summary>
    public RaylibWindow ShowAs(RaylibWindowOptions wanted)
    {
        _failure?.Throw();
        if (Window is not { } window) return new RaylibWindow(wanted);
        if (wanted with { StartHidden = _options.StartHidden } == _options)
        {
            window.Show();
            return window;
        }
        // The built-in settings asked for another size or title (a test keeps them at the defaults): opened
        // afresh rather than resized, since the first one was never shown.
        window.Dispose();
        return new RaylibWindow(wanted);
    }

    public static RaylibWindowOptions OptionsFor(DesktopOptions options, WindowSettings window) => new()
    {
        Width = options.WindowWidth ?? window.Width,
        Height = options.WindowHeight ?? window.Height,
        Title = window.Title,
        LimitFrameRate = options.FixedStepMilliseconds is null,
        TargetFramesPerSecond = window.TargetFps,
        IconPath = AppIdentity.IconPath,
    };
}
