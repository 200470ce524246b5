namespace AddonShelf.Platform.Input;

public enum Key
{
    Escape,
    Enter,
    Backspace,
    Delete,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
}
