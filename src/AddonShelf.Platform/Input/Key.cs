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

    /// <summary>The find shortcut, Ctrl+F: a backend reports the combination as this one key, as it reports the back key as Escape.</summary>
    Find,
}
