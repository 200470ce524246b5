using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace AddonShelf.Platform.Raylib;

/// <summary>
/// The native window: resizable, without multisampling, 60 frames a second (or unlimited for fixed-step runs).
/// Escape is the app's back key here, never a way to close the window.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private bool _open;
    private UI.Events.PointerCursor _cursor = UI.Events.PointerCursor.Arrow;

    public RaylibWindow(RaylibWindowOptions options)
    {
        if (options.Width <= 0 || options.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(options), "The window needs a positive width and height.");
        if (DisplayProbe.WhyUnavailable() is { } noDisplay) throw new NoDisplayException(noDisplay);
        // Errors only: the font glyphs are rasterised on workers while the window opens, and Raylib warns about
        // every glyph taller than its size (accented capitals), which is expected.
        SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (options.LimitFrameRate) flags |= ConfigFlags.VSyncHint;
        if (options.StartHidden) flags |= ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display?).");
        _open = true;
        SetWindowMinSize(240, 320);
        if (options.IconPath is { } icon) SetIcon(icon);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(options.LimitFrameRate ? options.TargetFramesPerSecond : 0);
        LimitsFrameRate = options.LimitFrameRate;
        TargetFramesPerSecond = Math.Max(1, options.TargetFramesPerSecond);
    }

    public bool LimitsFrameRate { get; }
    public int TargetFramesPerSecond { get; }

    private static void SetIcon(string path)
    {
        if (!File.Exists(path)) return;
        var image = LoadImage(path);
        try
        {
            // The window system takes 8-bit RGBA pixels only.
            if (image.Width == 0) return;
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            SetWindowIcon(image);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Shows a window opened hidden; nothing for one already shown.</summary>
    public void Show()
    {
        if (IsWindowState(ConfigFlags.HiddenWindow)) ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>The user asked to close the window.</summary>
    public bool IsClosing => WindowShouldClose();

    public Vector2 Size => new(GetScreenWidth(), GetScreenHeight());

    /// <summary>Asks for a new size, as a drag of the window's edge would; <see cref="Size"/> follows once the system has applied it.</summary>
    public void Resize(int width, int height) => SetWindowSize(width, height);

    public void BeginFrame(Rendering.Color background)
    {
        BeginDrawing();
        ClearBackground(background.ToRaylib());
    }

    public void EndFrame() => EndDrawing();

    /// <summary>Shows the arrow or the hand; only a change reaches the system.</summary>
    public void SetCursor(UI.Events.PointerCursor cursor)
    {
        if (cursor == _cursor) return;
        _cursor = cursor;
        SetMouseCursor(cursor == UI.Events.PointerCursor.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>
    /// Saves the back buffer as PNG; call after drawing and before <see cref="EndFrame"/>. Writes beside the
    /// target and moves it into place, so a failed export never leaves a partial file under the name.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"A screenshot is saved as PNG; '{path}' does not end in .png.");
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder ?? ".", "." + Path.GetFileNameWithoutExtension(full) + "." + Guid.NewGuid().ToString("N")[..8] + ".png");
        // Draws are batched until the frame ends; without a flush the last shapes of the frame miss the picture.
        Rlgl.DrawRenderBatchActive();
        try
        {
            if (ScreenPixels.CanRead)
            {
                using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write)) ScreenPixels.WritePng(file);
            }
            else
            {
                ExportWholeScreen(temp, path);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    private static void ExportWholeScreen(string temp, string path)
    {
        var image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, temp)) throw new IOException($"The screenshot could not be written to '{path}'.");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        CloseWindow();
    }
}
