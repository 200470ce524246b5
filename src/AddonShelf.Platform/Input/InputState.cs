using System.Numerics;

namespace AddonShelf.Platform.Input;

/// <summary>
/// Input of the current frame. Pointer positions are screen points: pixels with the origin at the
/// bottom-left and y upwards, the same space as world coordinates.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _keysDown = new();
    private readonly List<Key> _keysPressed = new();
    private bool _wasDown;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float Wheel { get; private set; }
    public string Text { get; private set; } = "";
    public bool HasFocus { get; private set; } = true;

    /// <summary>Shift, Control and Alt held this frame.</summary>
    public KeyModifiers Modifiers { get; private set; }

    /// <summary>The keys pressed this frame, in the order they came.</summary>
    public IReadOnlyList<Key> KeysPressed => _keysPressed;

    public bool GetKeyDown(Key key) => _keysDown.Contains(key);

    /// <summary>The key was pressed this frame with exactly these modifiers held.</summary>
    public bool GetKeyDown(Key key, KeyModifiers modifiers) => Modifiers == modifiers && _keysDown.Contains(key);

    internal void Apply(InputFrame frame, Vector2 screenSize)
    {
        PointerPosition = new Vector2(frame.PointerPosition.X, screenSize.Y - frame.PointerPosition.Y);
        PointerPressed = frame.PointerDown && !_wasDown;
        PointerReleased = !frame.PointerDown && _wasDown;
        PointerHeld = frame.PointerDown;
        _wasDown = frame.PointerDown;
        Wheel = frame.Wheel;
        Text = frame.Text;
        _keysDown.Clear();
        _keysPressed.Clear();
        foreach (var key in frame.KeysPressed)
            if (_keysDown.Add(key)) _keysPressed.Add(key);
        Modifiers = frame.Modifiers;
        if (frame.FocusChanged is { } focus) HasFocus = focus;
    }
}
