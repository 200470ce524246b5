using AddonShelf.Platform.Net;

namespace AddonShelf.Desktop.Settings;

/// <summary>The download limits; a test shortens them so that a slow server fails fast.</summary>
public sealed record TransferSettings
{
    public double ConnectTimeoutSeconds { get; init; } = 15;

    /// <summary>Longest silence while waiting for the answer or between two reads of it.</summary>
    public double IdleTimeoutSeconds { get; init; } = 30;

    /// <summary>A body slower than this on average over the window is a lost connection.</summary>
    public double MinimumBytesPerSecond { get; init; } = 1024;

    public double MinimumSpeedWindowSeconds { get; init; } = 30;

    public HttpTransferOptions ToOptions() => new()
    {
        ConnectTimeout = TimeSpan.FromSeconds(ConnectTimeoutSeconds),
        IdleTimeout = TimeSpan.FromSeconds(IdleTimeoutSeconds),
        MinimumBytesPerSecond = MinimumBytesPerSecond,
        MinimumSpeedWindow = TimeSpan.FromSeconds(MinimumSpeedWindowSeconds),
    };

    /// <summary>The first value out of range, named as in the settings file; null when all fit.</summary>
    public string? Problem() =>
        !(ConnectTimeoutSeconds > 0) ? $"transfer.connectTimeoutSeconds must be above 0: {ConnectTimeoutSeconds}."
        : !(IdleTimeoutSeconds > 0) ? $"transfer.idleTimeoutSeconds must be above 0: {IdleTimeoutSeconds}."
        : !(MinimumBytesPerSecond >= 0) ? $"transfer.minimumBytesPerSecond must be 0 or more: {MinimumBytesPerSecond}."
        : !(MinimumSpeedWindowSeconds > 0) ? $"transfer.minimumSpeedWindowSeconds must be above 0: {MinimumSpeedWindowSeconds}."
        : null;
}
