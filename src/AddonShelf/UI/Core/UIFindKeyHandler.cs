using AddonShelf.Platform.Input;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.UI.Core;

/// <summary>Sends Ctrl+F, the find shortcut, to the top page of the app-wide stack, as the back key goes.</summary>
public sealed class UIFindKeyHandler : Component
{
    protected override void Update()
    {
        if (!Scene.Input.GetKeyDown(Key.F, KeyModifiers.Control)) return;
        // A full-screen ad holds the time scale at 0; the page under it must not react.
        if (Scene.Time.TimeScale == 0) return;
        SimplePageStack.PageStack.Top?.OnFindPressed();
    }
}
