namespace AddonShelf.Platform.UI.Drawing;

public enum ImageType
{
    /// <summary>The whole picture (or rectangle) over the whole rectangle.</summary>
    Simple,

    /// <summary>Only the <see cref="Image.FillAmount"/> part, as <see cref="Image.FillMethod"/> says.</summary>
    Filled,
}

public enum FillMethod
{
    /// <summary>A strip growing from the left or the right edge (<see cref="Image.FillOrigin"/>).</summary>
    Horizontal,

    /// <summary>A ring arc growing clockwise from twelve o'clock.</summary>
    Radial360,
}

public enum FillOrigin
{
    Left,
    Right,
}
