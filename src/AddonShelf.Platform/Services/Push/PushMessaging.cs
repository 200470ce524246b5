namespace AddonShelf.Platform.Services.Push;

/// <summary>The app-wide messaging client; none until the host installs one, and then messaging stays off.</summary>
public static class PushMessaging
{
    public static IPushMessagingClient? Current { get; set; }
}
