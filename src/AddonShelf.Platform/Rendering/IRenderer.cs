using System.Numerics;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Rendering;

/// <summary>
/// What drawing needs from a backend. Every coordinate is in window pixels with the origin at the
/// top-left and y downwards; the drawing pass converts from world space.
/// </summary>
public interface IRenderer
{
    IFontMetrics Fonts { get; }

    void FillRect(Rect rect, Color color, float cornerRadius = 0);

    void StrokeRect(Rect rect, float thickness, Color color, float cornerRadius = 0);

    /// <summary>
    /// Draws the <paramref name="source"/> part of a texture (texture pixels) into <paramref name="dest"/>,
    /// rotated by <paramref name="rotationDegrees"/> clockwise about dest's top-left + <paramref name="origin"/>.
    /// </summary>
    void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint);

    /// <summary>A ring segment; angles in degrees, 0 at twelve o'clock, growing clockwise.</summary>
    void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color);

    /// <summary>One line of text; <paramref name="position"/> is the top-left of the line box.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color);

    /// <summary>Restricts drawing to the intersection of this and every clip already pushed.</summary>
    void PushClip(Rect rect);

    void PopClip();
}
