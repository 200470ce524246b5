/*
 * Translates Raylib's input state into the app's own InputFrame, once per Poll. Two tables map
 * native keys to the app's keys, and HeldModifiers folds the left and right modifier keys into
 * flags. Wheel movement, key presses and text add to what the frame already holds, while pointer
 * state and modifiers are overwritten. Only the last focus reading carries meaning from one Poll
 * to the next.
 */
using System.Text;
using AddonShelf.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace AddonShelf.Platform.Raylib;

/// <summary>Reads the window's mouse, keys, typed characters and focus into an <see cref="InputFrame"/>.</summary>
public sealed class RaylibInput
{
    /// <summary>
    /// Both Enter keys map to Key.Enter. Poll also reports auto-repeats, so a held Backspace keeps
    /// arriving.
    /// </summary>
    private static readonly (KeyboardKey Native, Key Key)[] s_editingKeys =
    {
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
    };

    // Letters and digits come as keys too, for shortcuts; their characters still arrive as typed text.
    private static readonly (KeyboardKey Native, Key Key)[] s_characterKeys =
        Enumerable.Range(0, 26).Select(i => (KeyboardKey.A + i, Key.A + i))
            .Concat(Enumerable.Range(0, 10).Select(i => (KeyboardKey.Zero + i, Key.Digit0 + i)))
            .ToArray();

    private readonly StringBuilder _text = new();
    /// <summary>
    /// Null until the first Poll, which therefore records the focus without reporting a change.
    /// </summary>
    private bool? _hadFocus;

    /// <summary>Fills the frame from this frame's events; the caller clears its one-shot parts afterwards.</summary>
    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = GetMousePosition();
        frame.PointerDown = IsMouseButtonDown(MouseButton.Left);
        frame.Wheel += GetMouseWheelMove();

        // The back key: Escape, and the mouse's back button on the desktop.
        if (IsKeyPressed(KeyboardKey.Escape) || IsMouseButtonPressed(MouseButton.Back)) frame.KeysPressed.Add(Key.Escape);
        foreach (var (native, key) in s_editingKeys)
            if (IsKeyPressed(native) || IsKeyPressedRepeat(native)) frame.KeysPressed.Add(key);
        foreach (var (native, key) in s_characterKeys)
            if (IsKeyPressed(native) || IsKeyPressedRepeat(native)) frame.KeysPressed.Add(key);
        frame.Modifiers = HeldModifiers();

        _text.Clear();
        // Each call takes one code point off Raylib's queue and 0 means empty, so the loop drains
        // it. Surrogates and values above 0x10FFFF are skipped because ConvertFromUtf32 throws on
        // them; U+1F600 passes and appends two chars.
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c >= ' ' && c <= 0x10FFFF && !(c >= 0xD800 && c <= 0xDFFF)) _text.Append(char.ConvertFromUtf32(c));
        if (_text.Length > 0) frame.Text += _text.ToString();

        var focused = IsWindowFocused();
        // Going from true to false sets FocusChanged to false; equal readings leave it untouched.
        if (_hadFocus is { } had && had != focused) frame.FocusChanged = focused;
        _hadFocus = focused;
    }

    private static KeyModifiers HeldModifiers()
    {
        var held = KeyModifiers.None;
        if (IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift)) held |= KeyModifiers.Shift;
        if (IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl)) held |= KeyModifiers.Control;
        if (IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt)) held |= KeyModifiers.Alt;
        return held;
    }
}
