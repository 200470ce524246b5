namespace AddonShelf.UI.Screens.Instructions;

/// <summary>The kinds of content the instruction pages explain; the values are stored, so they never change.</summary>
public enum InstructionType
{
    Addon = 0,
    World = 1,
    Skins = 2,
    Shaders = 3,
}
