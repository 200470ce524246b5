/*
 * Carries one push message to OnMessageReceived handlers; a null message is refused at
 * construction.
 */
namespace AddonShelf.Platform.Services.Push;

public sealed class PushMessageReceivedEventArgs : EventArgs
{
    public PushMessageReceivedEventArgs(PushMessage message) => Message = message ?? throw new ArgumentNullException(nameof(message));

    public PushMessage Message { get; }
}
