namespace AddonShelf.Platform.Net;

/// <summary>Time limits of the transfer layer. Tests shorten them so that a silent server fails fast.</summary>
public sealed record HttpTransferOptions
{
    /// <summary>Limit on opening the TCP (and TLS) connection.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Longest silence allowed while waiting for the response or between two reads of its body.
    /// A slow but steady download never trips it; a server that stops sending does.
    /// </summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Slowest body allowed, in bytes a second, averaged over <see cref="MinimumSpeedWindow"/>: a server
    /// that drips a byte now and then never trips the idle limit, and would keep the download open for hours.
    /// </summary>
    public double MinimumBytesPerSecond { get; init; } = 1024;

    public TimeSpan MinimumSpeedWindow { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Size of the pooled copy buffer.</summary>
    public int BufferSize { get; init; } = 128 * 1024;
}
