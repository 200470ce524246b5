/*
 * Does the rectangle arithmetic for layout, hit tests and dimension checks, in whatever space the
 * caller's numbers are in.
 */
using System.Numerics;

namespace AddonShelf.Platform.Scenes;

/// <summary>An axis-aligned rectangle given by its minimum corner and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>
    /// Edges count as inside here, whereas Overlaps needs a shared area, so rectangles that only
    /// touch do not overlap.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    public bool Overlaps(Rect other) =>
        other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;

    public Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Min(Max, other.Max);
        // Raising max to at least min keeps disjoint input from giving a negative size:
        // (0,0,10,10) and (20,0,5,5) give min (20,0), max (10,5), hence (20,0,0,5).
        return FromMinMax(min, Vector2.Max(min, max));
    }

    /// <summary>The smallest rectangle around the given points.</summary>
    public static Rect Bounds(ReadOnlySpan<Vector2> points)
    {
        // Seeding from the first point means the span must not be empty; indexing throws
        // otherwise.
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return FromMinMax(min, max);
    }
}
