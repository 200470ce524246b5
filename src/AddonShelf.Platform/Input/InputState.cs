using System.Numerics;

namespace AddonShelf.Platform.Input;

/// <summary>
/// Input of the current frame. Pointer positions are screen points: pixels with the origin at the
/// bottom-left and y upwards, the same space as world coordinates.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _keysDown = new();
    private bool _wasDown;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float Wheel { get; private set; }
    public string Text { get; private set; } = "";
    public bool HasFocus { get; private set; } = true;

    public bool GetKeyDown(Key key) => _keysDown.Contains(key);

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
        foreach (var key in frame.KeysPressed) _keysDown.Add(key);
        if (frame.FocusChanged is { } focus) HasFocus = focus;
    }
}
