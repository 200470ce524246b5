using AddonShelf.Platform.Services.Bridge;

namespace AddonShelf.Platform.Raylib;

/// <summary>The app's clipboard over the window's; only valid while the window is open.</summary>
public sealed class RaylibSystemClipboard : IClipboard
{
    public void SetText(string text) => RaylibClipboard.SetText(text);
}
