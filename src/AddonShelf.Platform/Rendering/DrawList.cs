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
    private readonly List<(int Index, Rect Shows)> _hiders = new();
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
    public void Replay(IRenderer target, int first = 0) => Replay(target, first, _calls.Count);

    /// <summary>
    /// The same, with each call clipped to the part of the window no later page hides. An opaque square fill
    /// outside any clip that spans the window's whole height from one side, or its whole width from the top or
    /// the bottom (a page sliding over another), hides what came before it there: the software renderer then
    /// skips the pixels it would paint over, and the calls wholly beneath it. Nothing shown changes: the pixels
    /// along the fill's edge, which its faded edge only partly covers, stay in the part drawn.
    /// </summary>
    public void ReplayUnhidden(IRenderer target, int first, Rect window)
    {
        _hiders.Clear();
        var depth = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.Kind == Kind.PushClip) depth++;
            else if (call.Kind == Kind.PopClip) depth--;
            else if (i > first && call.Kind == Kind.Fill && depth == 0 && call.Color.A >= 1 && call.F1 <= 0.5f
                && Uncovered(call.A, window) is { } shows)
                _hiders.Add((i, shows));
        }
        // What a call before several of them can show in is the part all of them leave.
        for (var k = _hiders.Count - 2; k >= 0; k--)
            _hiders[k] = (_hiders[k].Index, _hiders[k].Shows.Intersect(_hiders[k + 1].Shows));
        var from = first;
        foreach (var (index, shows) in _hiders)
        {
            target.PushClip(shows);
            Replay(target, from, index);
            target.PopClip();
            from = index;
        }
        Replay(target, from, _calls.Count);
    }

    /// <summary>
    /// The part of the window a fill leaves uncovered when it spans the window one way and reaches one edge
    /// the other way, in whole pixels and with its partly covered edge pixels; null for any other fill.
    /// </summary>
    private static Rect? Uncovered(Rect fill, Rect window)
    {
        var tall = fill.Y <= window.Y && fill.YMax >= window.YMax;
        var wide = fill.X <= window.X && fill.XMax >= window.XMax;
        if (tall && wide) return null;
        if (tall && fill.XMax >= window.XMax && fill.X < window.XMax)
            return new Rect(window.X, window.Y, MathF.Ceiling(fill.X) - window.X, window.Height);
        if (tall && fill.X <= window.X && fill.XMax > window.X)
        {
            var left = MathF.Floor(fill.XMax);
            return new Rect(left, window.Y, window.XMax - left, window.Height);
        }
        if (wide && fill.YMax >= window.YMax && fill.Y < window.YMax)
            return new Rect(window.X, window.Y, window.Width, MathF.Ceiling(fill.Y) - window.Y);
        if (wide && fill.Y <= window.Y && fill.YMax > window.Y)
        {
            var top = MathF.Floor(fill.YMax);
            return new Rect(window.X, top, window.Width, window.YMax - top);
        }
        return null;
    }

    private void Replay(IRenderer target, int first, int end)
    {
        var styled = target as ITextStyleRenderer;
        for (var i = first; i < end; i++)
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
