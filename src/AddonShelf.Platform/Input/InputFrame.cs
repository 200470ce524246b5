using System.Numerics;

namespace AddonShelf.Platform.Input;

/// <summary>What a backend or a script reports for one frame, in window pixels from the top-left.</summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }

    /// <summary>Wheel steps this frame; positive turns towards the content's start (up).</summary>
    public float Wheel { get; set; }

    public List<Key> KeysPressed { get; } = new();

    /// <summary>Shift, Control and Alt held this frame; they apply to every key pressed in it.</summary>
    public KeyModifiers Modifiers { get; set; }
    public string Text { get; set; } = "";

    /// <summary>Set when the window gained (true) or lost (false) focus this frame.</summary>
    public bool? FocusChanged { get; set; }

    public void Clear()
    {
        Wheel = 0;
        KeysPressed.Clear();
        Modifiers = KeyModifiers.None;
        Text = "";
        FocusChanged = null;
    }
}
