using AddonShelf.Platform.Input;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;

namespace AddonShelf.Platform.UI.Events;

/// <summary>
/// Keys: each one goes first to the selected text field, then moves the focus (Tab, Shift+Tab), activates
/// the focused widget (Enter, Space) or is offered as a navigation key. A text field being edited keeps
/// its own keys; only Tab and the vertical keys go on from it.
/// </summary>
public sealed partial class EventSystem
{
    private readonly List<INavigationKeyHandler> _navigationHandlers = new();

    private void ProcessKeys(InputState input)
    {
        var keys = input.KeysPressed;
        var selected = SelectedObject;
        var editing = selected is not null && selected.ActiveInHierarchy && EventDispatch.HasHandler<ITextInputHandler>(selected);
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (selected is not null && selected.ActiveInHierarchy)
                EventDispatch.Execute<IKeyDownHandler, Key>(selected, key, static (h, k) => h.OnKeyDown(k));
            HandleFocusKey(key, input.Modifiers, editing);
        }
        selected = SelectedObject;
        if (input.Text.Length > 0 && selected is not null && selected.ActiveInHierarchy)
            EventDispatch.Execute<ITextInputHandler, string>(selected, input.Text, static (h, t) => h.OnTextInput(t));
    }

    private void HandleFocusKey(Key key, KeyModifiers modifiers, bool editing)
    {
        if (key == Key.Tab && (modifiers & ~KeyModifiers.Shift) == 0)
        {
            ValidateFocus();
            MoveFocus(forward: modifiers == KeyModifiers.None);
            return;
        }
        if (modifiers != KeyModifiers.None) return;
        if (editing && key is not (Key.Up or Key.Down or Key.PageUp or Key.PageDown)) return;
        switch (key)
        {
            case Key.Enter or Key.Space:
                ValidateFocus();
                if (_focused is not null) EventDispatch.Execute<ISubmitHandler, BaseEventData>(_focused, _baseData, static (h, d) => h.OnSubmit(d));
                return;
            case Key.Up or Key.Down or Key.Left or Key.Right or Key.PageUp or Key.PageDown or Key.Home or Key.End:
                ValidateFocus();
                OfferNavigationKey(new NavigationKeyEventData(this, key, modifiers));
                return;
        }
    }

    /// <summary>Up the chain from the focused widget first, then every other live handler a tap could reach, in scene order.</summary>
    private void OfferNavigationKey(NavigationKeyEventData data)
    {
        data.FocusInside = true;
        for (var node = _focused; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is INavigationKeyHandler handler && components[i].IsActiveAndEnabled && Offer(handler, data)) return;
        }

        data.FocusInside = false;
        _navigationHandlers.Clear();
        _navigationHandlers.AddRange(_scene.FindObjectsOfType<INavigationKeyHandler>());
        _traversal.Build(_scene, _entries, forDrawing: false);
        foreach (var handler in _navigationHandlers)
        {
            var component = (Component)handler;
            if (!component.IsActiveAndEnabled) continue;
            // Already asked on the way up from the focus.
            if (_focused is not null && _focused.Transform.IsChildOf(component.Transform)) continue;
            if (ReachableArea(component.SceneObject) is null) continue;
            if (Offer(handler, data)) break;
        }
        _navigationHandlers.Clear();
    }

    private static bool Offer(INavigationKeyHandler handler, NavigationKeyEventData data)
    {
        try
        {
            return handler.OnNavigationKey(data);
        }
        catch (Exception exception)
        {
            AsyncErrors.Report(exception);
            return true;
        }
    }
}
