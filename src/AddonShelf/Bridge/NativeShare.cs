using AddonShelf.Platform.Services;
using AddonShelf.Platform.Services.Bridge;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Bridge;

/// <summary>Shares a text the desktop way: it goes to the clipboard and a short system notice says so.</summary>
public sealed class NativeShare
{
    private string _text = "";

    private static ILogger Logger => AppLog.For<NativeShare>();

    public NativeShare SetText(string text)
    {
        _text = text ?? "";
        return this;
    }

    /// <summary>False when no clipboard is installed; nothing is copied then and no notice shown.</summary>
    public bool Share()
    {
        if (SystemClipboard.Current is not { } clipboard)
        {
            Logger.LogError("No clipboard is installed; the text is not shared.");
            return false;
        }
        clipboard.SetText(_text);
        if (SystemLayer.ForCurrentScene() is { } layer) SystemNotice.Show(layer, SystemTexts.LinkCopied);
        Logger.LogInformation("Share");
        return true;
    }
}
