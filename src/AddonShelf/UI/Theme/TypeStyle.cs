namespace AddonShelf.UI.Theme;

/// <summary>A step of the type scale: size in canvas units and weight.</summary>
public readonly record struct TypeStyle(float Size, bool Bold);
