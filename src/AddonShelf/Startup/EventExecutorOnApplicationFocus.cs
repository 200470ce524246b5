using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;

namespace AddonShelf.Startup;

/// <summary>Tells whoever subscribed when the app gains (true) or loses (false) focus; the platform feeds it from the window.</summary>
public sealed class EventExecutorOnApplicationFocus : Component
{
    private static readonly StaticSlot<Action<bool>?> s_onApplicationFocusEvent = new();

    public static event Action<bool>? OnApplicationFocusEvent
    {
        add => s_onApplicationFocusEvent.Value += value;
        remove => s_onApplicationFocusEvent.Value -= value;
    }

    protected override void OnApplicationFocus(bool hasFocus) => Raise(hasFocus);

    internal static void Raise(bool hasFocus)
    {
        var handlers = s_onApplicationFocusEvent.Value;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<bool>)handler)(hasFocus);
            }
            catch (Exception failure)
            {
                // One broken subscriber must not keep the later ones from learning about the focus.
                AsyncErrors.Report(failure);
            }
        }
    }
}
