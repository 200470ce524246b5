using System.Globalization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Services.Push;
using AddonShelf.Startup;
using Microsoft.Extensions.Logging;

namespace AddonShelf.PushNotifications;

/// <summary>
/// What a push message does: one that names a hidden addon opens that addon's page, at once when the
/// catalogue is open, else once the main menu shows. The message's data is only ever read as an addon id.
/// </summary>
public sealed class PushNotificationHandler : Component
{
    public const string HiddenAddonIndexStringKey = "hidden_addon_index";

    private readonly ILogger _logger = AppLog.For<PushNotificationHandler>();

    /// <summary>Set by the scene composition.</summary>
    public ApplicationStarter? ApplicationStarter { get; set; }

    public void Handle(object? sender, PushMessageReceivedEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (!args.Message.Data.TryGetValue(HiddenAddonIndexStringKey, out var value)) return;

        // Decimal digits only: no sign, blanks or exponent, so no negative "no addon" id can come in this way.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var addonId))
        {
            _logger.LogWarning("A push message named the hidden addon \"{Value}\", which is not an addon id; it is dropped.", PushLogText.Clean(value));
            return;
        }
        if (ApplicationStarter is not { IsDestroyed: false } starter)
        {
            _logger.LogError("A push message asked for the hidden addon {AddonId}, but no start-up component is set to open it.", addonId);
            return;
        }

        try
        {
            starter.ShowHiddenAddonAfterLoading(addonId);
        }
        catch (Exception failure)
        {
            _logger.LogError(failure, "The hidden addon {AddonId} of a push message could not be opened.", addonId);
            Analytics.Reporter.ReportUnhandledException(failure);
        }
    }
}
