namespace AddonShelf.Platform.Services.Push;

/// <summary>How the stand-in messaging client behaves, so that scenarios can reach an unavailable client.</summary>
public sealed record PushMessagingSettings
{
    /// <summary>What the dependency check reports.</summary>
    public PushDependencyStatus DependencyStatus { get; init; } = PushDependencyStatus.Available;

    /// <summary>Seconds between two looks into the inbox folder.</summary>
    public double InboxPollSeconds { get; init; } = 1;
}
