using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI;

/// <summary>Sends pointer, drag, wheel and key events of the frame to widgets.</summary>
public sealed class EventSystem
{
    private readonly Scene _scene;

    public EventSystem(Scene scene) => _scene = scene;

    public Scene Scene => _scene;

    /// <summary>Dispatches the input of the current frame.</summary>
    internal void Process()
    {
    }
}
