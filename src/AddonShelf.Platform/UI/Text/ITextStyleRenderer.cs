using System.Numerics;
using AddonShelf.Platform.Rendering;

namespace AddonShelf.Platform.UI.Text;

/// <summary>
/// A renderer that can also draw the bold face. Labels use it when the renderer offers it and fall
/// back to <see cref="IRenderer.DrawText"/> (the regular face) otherwise.
/// </summary>
public interface ITextStyleRenderer
{
    /// <summary>As <see cref="IRenderer.DrawText"/>, in the regular or the bold face.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color, bool bold);
}
