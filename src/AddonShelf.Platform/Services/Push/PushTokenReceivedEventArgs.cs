namespace AddonShelf.Platform.Services.Push;

public sealed class PushTokenReceivedEventArgs : EventArgs
{
    public PushTokenReceivedEventArgs(string token) => Token = token ?? throw new ArgumentNullException(nameof(token));

    /// <summary>The registration token; an identifier of this install, so it is not written to logs.</summary>
    public string Token { get; }
}
