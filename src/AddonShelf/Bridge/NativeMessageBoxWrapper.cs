using AddonShelf.Platform.Services;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Bridge;

/// <summary>Shows a message the way the system would: a plain card above everything with an OK button.</summary>
public static class NativeMessageBoxWrapper
{
    private static ILogger Logger => AppLog.For(typeof(NativeMessageBoxWrapper).FullName!);

    /// <summary>The view drawn, or null when no scene runs (the message is still logged).</summary>
    public static SystemMessageView? Show(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        Logger.LogInformation("Native message: {Message}", message);
        if (SystemLayer.ForCurrentScene() is not { } layer)
        {
            Logger.LogWarning("No scene runs; the message is not drawn.");
            return null;
        }
        return SystemMessageView.Build(layer, message);
    }
}
