/*
 * Builds shapes as functions that take a point and return its distance to the outline. Each
 * factory captures its arguments, and the measuring happens only when the returned function is
 * called. Union, Subtract and Intersect wrap such functions in another of the same type, so shapes
 * can be nested; Path is itself a Union of Segments.
 */
namespace Quarrow.Content;

/// <summary>Signed distances in pixels to simple shapes (negative inside), for painting icons.</summary>
public static class Sdf
{
    public static Func<Vector2, float> Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Func<Vector2, float> Ring(Vector2 c, float r, float halfWidth) => p => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;

    /// <summary>A box of half size <paramref name="half"/>, turned by <paramref name="degrees"/>, with rounded corners.</summary>
    public static Func<Vector2, float> Box(Vector2 c, Vector2 half, float corner = 0f, float degrees = 0f)
    {
        float rad = degrees * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        return p =>
        {
            var d0 = p - c;
            // Turns the point back by the angle, so the box can be measured along its own axes.
            var d = new Vector2(d0.X * cos + d0.Y * sin, -d0.X * sin + d0.Y * cos);
            var q = Vector2.Abs(d) - half + new Vector2(corner);
            // Adding the corner to q shrinks the box and subtracting it here grows it back
            // rounded, so the outer size stays the same. With half (10, 6) and corner 2, the
            // offset (10, 0) gives q (2, -4) and 2 + 0 - 2 = 0, on the edge.
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
        };
    }

    /// <summary>A thick line between two points with round ends.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float halfWidth) => p =>
    {
        var pa = p - a; var ba = b - a;
        // The floor under the divisor lets a segment with equal ends become a round dot.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Math.Max(1e-6f, Vector2.Dot(ba, ba)), 0f, 1f);
        return (pa - ba * h).Length() - halfWidth;
    };

    /// <summary>A thick line through several points.</summary>
    public static Func<Vector2, float> Path(float halfWidth, params Vector2[] points)
    {
        var parts = new List<Func<Vector2, float>>();
        for (int i = 0; i + 1 < points.Length; i++) parts.Add(Segment(points[i], points[i + 1], halfWidth));
        return Union([.. parts]);
    }

    public static Func<Vector2, float> Ellipse(Vector2 c, Vector2 radii) => p =>
    {
        var d = (p - c) / radii;
        float k = d.Length();
        // An approximation away from the outline: k is 1 on it, and the smaller radius scales the
        // result back to pixels.
        return (k - 1f) * MathF.Min(radii.X, radii.Y);
    };

    /// <summary>A convex polygon with its corners in clockwise or anticlockwise order.</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] corners) => p =>
    {
        float d = Vector2.DistanceSquared(p, corners[0]);
        float sign = 1f;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i, i++)
        {
            var e = corners[j] - corners[i]; var w = p - corners[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            // A level ray from p flips the sign at each edge it crosses; pairing >= with < counts
            // a shared corner once.
            bool c1 = p.Y >= corners[i].Y, c2 = p.Y < corners[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    };

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        // Stays the result when there are no shapes, so a Path of fewer than two points covers
        // nothing.
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Func<Vector2, float> Subtract(Func<Vector2, float> shape, Func<Vector2, float> cut) => p => MathF.Max(shape(p), -cut(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));
}
