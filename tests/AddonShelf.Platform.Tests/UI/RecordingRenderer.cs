/*
 * Implements IRenderer by appending one Call per drawing or clipping request, in the order
 * received. The different shapes share one record, and values that a shape lacks keep their
 * defaults. Text is measured with a fixed font, so its recorded size follows from length and font
 * size alone. Calls pile up until Clear, so a test that looks at one pass must clear first.
 */
using System.Numerics;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Tests.UI;

/// <summary>A renderer that keeps every call, so tests can check order, places and clipping without a GPU.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public enum Kind { FillRect, StrokeRect, Texture, Ring, Text, PushClip, PopClip }

    /// <summary>
    /// Rect is the target of a texture as passed in, before origin and rotation, the bounding
    /// square of a ring, or the measured box of a text. Radius holds a corner radius, or the outer
    /// radius of a ring.
    /// </summary>
    public sealed record Call(Kind Kind, Rect Rect, Color Color, float Radius = 0, float Rotation = 0,
        Vector2 Origin = default, Rect Source = default, string Text = "", float Start = 0, float End = 0, float Inner = 0);

    public List<Call> Calls { get; } = new();

    /// <summary>Every character is half the font size wide; lines are 1.2 times the size.</summary>
    public IFontMetrics Fonts { get; } = new FixedFont();

    /// <summary>
    /// Filters afresh on each enumeration, so it also shows calls made after it was obtained.
    /// </summary>
    public IEnumerable<Call> Draws => Calls.Where(c => c.Kind is not (Kind.PushClip or Kind.PopClip));

    public void Clear() => Calls.Clear();

    public void FillRect(Rect rect, Color color, float cornerRadius = 0) =>
        Calls.Add(new Call(Kind.FillRect, rect, color, cornerRadius));

    public void StrokeRect(Rect rect, float thickness, Color color, float cornerRadius = 0) =>
        Calls.Add(new Call(Kind.StrokeRect, rect, color, cornerRadius));

    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint) =>
        Calls.Add(new Call(Kind.Texture, dest, tint, Rotation: rotationDegrees, Origin: origin, Source: source));

    /// <summary>
    /// A ring centred on (50, 50) with outer radius 10 is stored as the rectangle (40, 40, 20, 20).
    /// </summary>
    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) =>
        Calls.Add(new Call(Kind.Ring, new Rect(center.X - outerRadius, center.Y - outerRadius, outerRadius * 2, outerRadius * 2),
            color, outerRadius, Start: startDegrees, End: endDegrees, Inner: innerRadius));

    /// <summary>
    /// The span cannot be kept in a record, so its characters are copied to a string. Four
    /// characters at size 10 give a box 20 wide and 12 high.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) =>
        Calls.Add(new Call(Kind.Text, new Rect(position.X, position.Y, Fonts.MeasureWidth(text, fontSize), Fonts.LineHeight(fontSize)),
            color, Text: text.ToString()));

    public void PushClip(Rect rect) => Calls.Add(new Call(Kind.PushClip, rect, Color.Clear));

    public void PopClip() => Calls.Add(new Call(Kind.PopClip, default, Color.Clear));

    private sealed class FixedFont : IFontMetrics
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize / 2;
        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }
}
