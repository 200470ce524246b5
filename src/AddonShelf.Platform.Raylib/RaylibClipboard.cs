using static Raylib_cs.Raylib;

namespace AddonShelf.Platform.Raylib;

/// <summary>The system clipboard through the window; empty text when the clipboard holds none.</summary>
public static class RaylibClipboard
{
    public static string GetText() => GetClipboardText_() ?? "";

    public static void SetText(string text) => SetClipboardText(text ?? "");
}
