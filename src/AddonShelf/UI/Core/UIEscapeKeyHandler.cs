using AddonShelf.Platform.Input;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.UI.Core;

/// <summary>Sends the back key to the top page of the app-wide stack.</summary>
public sealed class UIEscapeKeyHandler : Component
{
    protected override void Update()
    {
        if (!Scene.Input.GetKeyDown(Key.Escape)) return;
        // A full-screen ad holds the time scale at 0; the page under it must not react.
        if (Scene.Time.TimeScale == 0) return;
        SimplePageStack.PageStack.Top?.OnEscapePressed();
    }
}
