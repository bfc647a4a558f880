using System.Numerics;
using Raylib_cs;

namespace TriTimer.Desktop;

/// <summary>
/// Fills shapes with edges antialiased in the geometry itself: the inside is drawn half a pixel in from the true
/// outline and a one-pixel strip fading to transparent runs along it. That is as smooth as multisampling, for
/// any rotation or scale, without the multisampled framebuffer whose resolve a software renderer pays for
/// every frame. Points are given in a shape's own units with the map to layout units; everything is emitted
/// in layout units, so the fringe is one window pixel wide whatever the element's transform.
/// </summary>
public sealed class SmoothFill
{
    private const int RlTriangles = 0x0004;
    // Curves are cut into chords no further than this many pixels from the true curve.
    private const float ChordError = 0.2f;
    private const int MaxSegments = 160;

    private Vector2[] _path = new Vector2[256];
    private Vector2[] _inner = new Vector2[256];
    private Vector2[] _outer = new Vector2[256];
    private int _count;
    // The area drawn, grown by the fringe and the scissor's rounding out to whole pixels, while Within limits it.
    private bool _culls;
    private float _left, _top, _right, _bottom;

    /// <summary>Window pixels per layout unit; the host sets it each frame.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>
    /// The layout area being drawn, which the caller has scissored, or null for no limit. Triangles wholly outside it
    /// would be shaded and set up only to be clipped away, so they are not sent at all: the athlete breathing changes
    /// a few hundred pixels, where its shapes have a thousand triangles.
    /// </summary>
    public Rectangle? Within { get; set; }

    public void Rect(float x, float y, float width, float height, Matrix3x2 toLayout, Color color)
    {
        if (width <= 0 || height <= 0 || color.A == 0) return;
        Begin();
        Add(new Vector2(x, y), toLayout);
        Add(new Vector2(x + width, y), toLayout);
        Add(new Vector2(x + width, y + height), toLayout);
        Add(new Vector2(x, y + height), toLayout);
        Convex(color);
    }

    public void RoundedRect(float x, float y, float width, float height, float radius, Matrix3x2 toLayout, Color color)
    {
        if (width <= 0 || height <= 0 || color.A == 0) return;
        radius = Math.Clamp(radius, 0, MathF.Min(width, height) / 2);
        if (radius <= 0)
        {
            Rect(x, y, width, height, toLayout, color);
            return;
        }
        int quarter = Math.Max(2, Segments(radius, toLayout) / 4);
        Begin();
        Corner(new Vector2(x + width - radius, y + radius), radius, 0, quarter, toLayout);
        Corner(new Vector2(x + width - radius, y + height - radius), radius, 90, quarter, toLayout);
        Corner(new Vector2(x + radius, y + height - radius), radius, 180, quarter, toLayout);
        Corner(new Vector2(x + radius, y + radius), radius, 270, quarter, toLayout);
        Convex(color);
    }

    public void Ellipse(Vector2 center, float radiusX, float radiusY, Matrix3x2 toLayout, Color color)
    {
        if (radiusX <= 0 || radiusY <= 0 || color.A == 0) return;
        int n = Segments(MathF.Max(radiusX, radiusY), toLayout);
        Begin();
        for (int i = 0; i < n; i++)
        {
            float t = i * MathF.Tau / n;
            Add(center + new Vector2(MathF.Cos(t) * radiusX, MathF.Sin(t) * radiusY), toLayout);
        }
        Convex(color);
    }

    /// <summary>A disc or annulus sector; angles in degrees clockwise from twelve o'clock.</summary>
    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Matrix3x2 toLayout, Color color)
    {
        if (outerRadius <= 0 || endAngle <= startAngle || color.A == 0) return;
        float sweep = MathF.Min(endAngle - startAngle, 360);
        bool whole = sweep >= 360;
        int n = Math.Max(2, (int)MathF.Ceiling(Segments(outerRadius, toLayout) * sweep / 360));
        innerRadius = Math.Clamp(innerRadius, 0, outerRadius);
        Begin();
        int arc = whole ? n : n + 1;
        // A pie slice is a fan from the centre.
        if (innerRadius <= 0 && !whole) Add(center, toLayout);
        for (int i = 0; i < arc; i++) Add(center + Around(startAngle + sweep * i / n) * outerRadius, toLayout);
        if (innerRadius <= 0)
        {
            Convex(color);
            return;
        }
        if (whole)
        {
            // Two loops: the hole's outline faces inwards.
            for (int i = 0; i < n; i++) Add(center + Around(startAngle + sweep * i / n) * innerRadius, toLayout);
            if (_count != 2 * n || Outside()) return;
            Rlgl.CheckRenderBatchLimit(24 * n);
            Emitting();
            Rlgl.Begin(RlTriangles);
            Fringe(0, n, false, color);
            Fringe(n, n, true, color);
            for (int i = 0; i < n; i++)
            {
                int j = (i + 1) % n;
                Quad(_inner[i], _inner[j], _inner[n + j], _inner[n + i], color, color, color, color);
            }
            Done();
            return;
        }
        for (int i = arc - 1; i >= 0; i--) Add(center + Around(startAngle + sweep * i / n) * innerRadius, toLayout);
        if (_count != 2 * arc || Outside()) return;
        Rlgl.CheckRenderBatchLimit(12 * _count);
        Emitting();
        Rlgl.Begin(RlTriangles);
        Fringe(0, _count, false, color);
        for (int i = 0; i + 1 < arc; i++)
            Quad(_inner[i], _inner[i + 1], _inner[_count - 2 - i], _inner[_count - 1 - i], color, color, color, color);
        Done();
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Matrix3x2 toLayout, Color color)
    {
        var along = to - from;
        if (thickness <= 0 || along.LengthSquared() <= 0 || color.A == 0) return;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (thickness / 2);
        Begin();
        Add(from + side, toLayout);
        Add(to + side, toLayout);
        Add(to - side, toLayout);
        Add(from - side, toLayout);
        Convex(color);
    }

    /// <summary>A convex polygon or a fan from its first point.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Matrix3x2 toLayout, Color color)
    {
        if (points.Length < 3 || color.A == 0) return;
        Begin();
        for (int i = 0; i < points.Length; i++) Add(points[i], toLayout);
        Convex(color);
    }

    private static Vector2 Around(float degrees)
    {
        float a = degrees * MathF.PI / 180;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    private void Corner(Vector2 center, float radius, float fromDegrees, int segments, Matrix3x2 toLayout)
    {
        for (int i = 0; i <= segments; i++) Add(center + Around(fromDegrees + 90f * i / segments) * radius, toLayout);
    }

    /// <summary>Chords for a full turn of that radius at the size it is drawn.</summary>
    private int Segments(float radius, Matrix3x2 toLayout)
    {
        float scale = MathF.Sqrt(MathF.Max(toLayout.M11 * toLayout.M11 + toLayout.M12 * toLayout.M12,
            toLayout.M21 * toLayout.M21 + toLayout.M22 * toLayout.M22));
        float pixels = radius * scale * PixelsPerUnit;
        if (pixels <= ChordError * 2) return 8;
        int n = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1 - ChordError / pixels));
        return Math.Clamp(n, 8, MaxSegments);
    }

    private void Begin() => _count = 0;

    private void Add(Vector2 point, Matrix3x2 toLayout)
    {
        var p = Vector2.Transform(point, toLayout);
        // Repeated points have no edge to turn a normal from.
        if (_count > 0 && Vector2.DistanceSquared(p, _path[_count - 1]) < 1e-8f) return;
        if (_count == _path.Length)
        {
            Array.Resize(ref _path, _count * 2);
            Array.Resize(ref _inner, _count * 2);
            Array.Resize(ref _outer, _count * 2);
        }
        _path[_count++] = p;
    }

    private void Convex(Color color)
    {
        if (_count > 1 && Vector2.DistanceSquared(_path[0], _path[_count - 1]) < 1e-8f) _count--;
        if (_count < 3 || Outside()) return;
        Rlgl.CheckRenderBatchLimit(9 * _count);
        Emitting();
        Rlgl.Begin(RlTriangles);
        Fringe(0, _count, false, color);
        for (int i = 1; i + 1 < _count; i++)
        {
            if (Misses(_inner[0], _inner[i + 1], _inner[i], _inner[i])) continue;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex2f(_inner[0].X, _inner[0].Y);
            Rlgl.Vertex2f(_inner[i + 1].X, _inner[i + 1].Y);
            Rlgl.Vertex2f(_inner[i].X, _inner[i].Y);
        }
        Done();
    }

    /// <summary>Takes the bounds of <see cref="Within"/> for the shape gathered; whether all of the shape misses them.</summary>
    private bool Outside()
    {
        _culls = Within.HasValue;
        if (Within is not { } within) return false;
        float margin = 2 / PixelsPerUnit;
        (_left, _top, _right, _bottom) = (within.X - margin, within.Y - margin, within.X + within.Width + margin, within.Y + within.Height + margin);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < _count; i++)
        {
            minX = MathF.Min(minX, _path[i].X);
            minY = MathF.Min(minY, _path[i].Y);
            maxX = MathF.Max(maxX, _path[i].X);
            maxY = MathF.Max(maxY, _path[i].Y);
        }
        return maxX < _left || minX > _right || maxY < _top || minY > _bottom;
    }

    /// <summary>Whether the triangles within these corners lie wholly outside the area drawn.</summary>
    private bool Misses(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        _culls && (MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) < _left || MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) > _right
            || MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) < _top || MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) > _bottom);

    // Points are in layout units already: only the camera applies to them.
    private static void Emitting()
    {
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
    }

    private static void Done()
    {
        Rlgl.End();
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Offsets the closed loop at <paramref name="start"/> half a pixel in and out along its corner normals and
    /// draws the strip between the two, opaque inside and clear outside. A hole's outside is towards its middle.
    /// </summary>
    private void Fringe(int start, int count, bool hole, Color color)
    {
        float area = 0;
        for (int i = 0; i < count; i++)
        {
            var a = _path[start + i];
            var b = _path[start + (i + 1) % count];
            area += a.X * b.Y - b.X * a.Y;
        }
        float side = (area >= 0) != hole ? 1 : -1;
        float half = 0.5f / PixelsPerUnit;
        var previous = EdgeNormal(start + count - 1, start, side);
        for (int i = 0; i < count; i++)
        {
            var next = EdgeNormal(start + i, start + (i + 1) % count, side);
            // The corner's offset keeps both edges half a pixel away; very sharp corners are cut short.
            float d = MathF.Max(1 + Vector2.Dot(previous, next), 0.25f);
            var miter = (previous + next) / d;
            _inner[start + i] = _path[start + i] - miter * half;
            _outer[start + i] = _path[start + i] + miter * half;
            previous = next;
        }
        var clear = new Color(color.R, color.G, color.B, (byte)0);
        for (int i = 0; i < count; i++)
        {
            int a = start + i, b = start + (i + 1) % count;
            Quad(_inner[a], _outer[a], _outer[b], _inner[b], color, clear, clear, color);
        }
    }

    private Vector2 EdgeNormal(int from, int to, float side)
    {
        var d = _path[to] - _path[from];
        float length = d.Length();
        if (length <= 0) return Vector2.Zero;
        return new Vector2(d.Y, -d.X) * (side / length);
    }

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        if (Misses(a, b, c, d)) return;
        Vertex(a, ca);
        Vertex(c, cc);
        Vertex(b, cb);
        Vertex(a, ca);
        Vertex(d, cd);
        Vertex(c, cc);
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
