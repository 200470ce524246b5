using System.Numerics;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Platform.Rendering;

/// <summary>
/// A frame's drawing kept as a list of calls instead of sent to the driver. The window host compares
/// it with the frame last shown: the same list means the same picture, so nothing is drawn or swapped.
/// </summary>
public sealed class DrawList : IRenderer, ITextStyleRenderer
{
    private enum Kind : byte { Fill, Stroke, Texture, Ring, Text, BoldText, PushClip, PopClip }

    private readonly record struct Call(
        Kind Kind, Rect A, Rect B, Vector2 Point, float F1, float F2, float F3, Color Color,
        Texture2D? Texture, bool TextureGone, int TextStart, int TextLength);

    private readonly List<Call> _calls = new();
    private char[] _text = new char[4096];
    private int _textLength;

    public DrawList(IFontMetrics fonts) => Fonts = fonts;

    public IFontMetrics Fonts { get; }

    public int Count => _calls.Count;

    public void Clear()
    {
        _calls.Clear();
        _textLength = 0;
    }

    public void FillRect(Rect rect, Color color, float cornerRadius = 0) =>
        _calls.Add(new Call(Kind.Fill, rect, default, default, cornerRadius, 0, 0, color, null, false, 0, 0));

    public void StrokeRect(Rect rect, float thickness, Color color, float cornerRadius = 0) =>
        _calls.Add(new Call(Kind.Stroke, rect, default, default, thickness, cornerRadius, 0, color, null, false, 0, 0));

    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint) =>
        // A texture disposed since the last frame draws nothing now, though the call reads the same.
        _calls.Add(new Call(Kind.Texture, source, dest, origin, rotationDegrees, 0, 0, tint, texture, texture.IsDisposed, 0, 0));

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) =>
        _calls.Add(new Call(Kind.Ring, default, default, center, innerRadius, outerRadius, startDegrees, color, null, false, 0, 0)
        {
            B = new Rect(endDegrees, 0, 0, 0),
        });

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) =>
        AddText(Kind.Text, text, position, fontSize, color);

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color, bool bold) =>
        AddText(bold ? Kind.BoldText : Kind.Text, text, position, fontSize, color);

    public void PushClip(Rect rect) =>
        _calls.Add(new Call(Kind.PushClip, rect, default, default, 0, 0, 0, default, null, false, 0, 0));

    public void PopClip() =>
        _calls.Add(new Call(Kind.PopClip, default, default, default, 0, 0, 0, default, null, false, 0, 0));

    /// <summary>Whether both lists draw the same calls with the same values, texts and textures.</summary>
    public bool SameAs(DrawList other)
    {
        if (other._calls.Count != _calls.Count || other._textLength != _textLength) return false;
        if (!_text.AsSpan(0, _textLength).SequenceEqual(other._text.AsSpan(0, _textLength))) return false;
        for (var i = 0; i < _calls.Count; i++)
        {
            var mine = _calls[i];
            var theirs = other._calls[i];
            // Texture identity, not the record's value equality over a reference type, is what matters here.
            if (!ReferenceEquals(mine.Texture, theirs.Texture) || !mine.Equals(theirs)) return false;
        }
        return true;
    }

    /// <summary>
    /// The last opaque square fill over the whole window outside any clip: nothing before it can show, so
    /// drawing starts after it on a window cleared to its colour. Null when no call covers the window.
    /// </summary>
    public (int Next, Color Color)? FindCover(Rect window)
    {
        var depth = 0;
        (int, Color)? cover = null;
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.Kind == Kind.PushClip) depth++;
            else if (call.Kind == Kind.PopClip) depth--;
            else if (call.Kind == Kind.Fill && depth == 0 && call.Color.A >= 1 && call.F1 <= 0.5f
                && call.A.X <= window.X && call.A.Y <= window.Y && call.A.XMax >= window.XMax && call.A.YMax >= window.YMax)
                cover = (i + 1, call.Color);
        }
        return cover;
    }

    /// <summary>Sends the calls from <paramref name="first"/> on, in order, to a renderer that draws.</summary>
    public void Replay(IRenderer target, int first = 0)
    {
        var styled = target as ITextStyleRenderer;
        for (var i = first; i < _calls.Count; i++)
        {
            var call = _calls[i];
            switch (call.Kind)
            {
                case Kind.Fill: target.FillRect(call.A, call.Color, call.F1); break;
                case Kind.Stroke: target.StrokeRect(call.A, call.F1, call.Color, call.F2); break;
                case Kind.Texture: target.DrawTexture(call.Texture!, call.A, call.B, call.Point, call.F1, call.Color); break;
                case Kind.Ring: target.DrawRing(call.Point, call.F1, call.F2, call.F3, call.B.X, call.Color); break;
                case Kind.Text: target.DrawText(TextOf(call), call.Point, call.F1, call.Color); break;
                case Kind.BoldText:
                    if (styled is not null) styled.DrawText(TextOf(call), call.Point, call.F1, call.Color, bold: true);
                    else target.DrawText(TextOf(call), call.Point, call.F1, call.Color);
                    break;
                case Kind.PushClip: target.PushClip(call.A); break;
                case Kind.PopClip: target.PopClip(); break;
            }
        }
    }

    private ReadOnlySpan<char> TextOf(Call call) => _text.AsSpan(call.TextStart, call.TextLength);

    private void AddText(Kind kind, ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        if (_textLength + text.Length > _text.Length)
            Array.Resize(ref _text, Math.Max(_text.Length * 2, _textLength + text.Length));
        text.CopyTo(_text.AsSpan(_textLength));
        _calls.Add(new Call(kind, default, default, position, fontSize, 0, 0, color, null, false, _textLength, text.Length));
        _textLength += text.Length;
    }
}
