namespace Beamfight.Engine;

/// <summary>How a shape is filled: one colour, or a two-colour gradient.</summary>
public readonly record struct Fill(Color A, Color B, FillKind Kind = FillKind.Solid, float Angle = 90f)
{
    public static Fill Solid(Color c) => new(c, c);
    /// <summary>Linear gradient from <paramref name="from"/> to <paramref name="to"/> along
    /// <paramref name="angle"/> degrees (90 = top to bottom), across the shape's bounds.</summary>
    public static Fill Linear(Color from, Color to, float angle = 90f) => new(from, to, FillKind.Linear, angle);
    /// <summary>Radial gradient from the shape's centre (<paramref name="inner"/>) to its edge.</summary>
    public static Fill Radial(Color inner, Color outer) => new(inner, outer, FillKind.Radial);

    public static implicit operator Fill(Color c) => Solid(c);
}

public enum FillKind { Solid, Linear, Radial }

public enum ShapeKind { Circle, Ellipse, Box, Capsule, Polygon, Ring }

/// <summary>
/// One shape of a sprite, in the sprite's pixel space (origin top-left, y down). Outlines are
/// drawn outside the shape, glows fade out beyond the outline.
/// </summary>
public sealed class Shape
{
    public ShapeKind Kind;
    public Vector2 A, B;
    /// <summary>Circle/ring radius, box corner radius, capsule radius at A.</summary>
    public float R;
    /// <summary>Capsule radius at B (tapered limbs), ring thickness.</summary>
    public float R2;
    /// <summary>Ellipse radii or box half-size.</summary>
    public Vector2 Half;
    public float Rotation;
    public Vector2[]? Points;
    public Fill Fill;
    public Color Outline = Color.Clear;
    public float OutlineWidth;
    public Color Glow = Color.Clear;
    public float GlowRadius;
    /// <summary>Multiplies the whole shape's opacity.</summary>
    public float Opacity = 1f;

    public Shape WithOutline(Color c, float width)
    {
        Outline = c;
        OutlineWidth = width;
        return this;
    }

    public Shape WithGlow(Color c, float radius)
    {
        Glow = c;
        GlowRadius = radius;
        return this;
    }

    public Shape WithOpacity(float o)
    {
        Opacity = o;
        return this;
    }

    /// <summary>Signed distance from p to the shape's edge in pixels (negative inside).</summary>
    public float Distance(Vector2 p)
    {
        switch (Kind)
        {
            case ShapeKind.Circle: return Vector2.Distance(p, A) - R;
            case ShapeKind.Ring: return MathF.Abs(Vector2.Distance(p, A) - R) - R2 * 0.5f;
            case ShapeKind.Ellipse:
            {
                Vector2 q = Mathf.Rotate(p - A, -Rotation);
                // Scaled-circle approximation, good enough for soft cartoon shapes.
                float k = MathF.Sqrt(q.X * q.X / (Half.X * Half.X) + q.Y * q.Y / (Half.Y * Half.Y));
                return (k - 1f) * MathF.Min(Half.X, Half.Y);
            }
            case ShapeKind.Box:
            {
                Vector2 q = Mathf.Rotate(p - A, -Rotation);
                float r = MathF.Min(R, MathF.Min(Half.X, Half.Y));
                float dx = MathF.Abs(q.X) - Half.X + r, dy = MathF.Abs(q.Y) - Half.Y + r;
                float outside = MathF.Sqrt(MathF.Max(dx, 0) * MathF.Max(dx, 0) + MathF.Max(dy, 0) * MathF.Max(dy, 0));
                return outside + MathF.Min(MathF.Max(dx, dy), 0f) - r;
            }
            case ShapeKind.Capsule:
            {
                Vector2 ba = B - A;
                float len2 = ba.LengthSquared();
                float t = len2 <= 0 ? 0 : Mathf.Clamp01(Vector2.Dot(p - A, ba) / len2);
                return Vector2.Distance(p, A + ba * t) - (R + (R2 - R) * t);
            }
            case ShapeKind.Polygon: return PolygonDistance(p, Points!);
            default: return 1e9f;
        }
    }

    private static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            float len2 = e.LengthSquared();
            float t = len2 <= 0 ? 0 : Mathf.Clamp01(Vector2.Dot(w, e) / len2);
            d = MathF.Min(d, (w - e * t).LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        d = MathF.Sqrt(d);
        return inside ? -d : d;
    }

    /// <summary>Bounds of the shape itself, without outline or glow.</summary>
    public (Vector2 min, Vector2 max) Bounds()
    {
        switch (Kind)
        {
            case ShapeKind.Circle: return (A - new Vector2(R), A + new Vector2(R));
            case ShapeKind.Ring: return (A - new Vector2(R + R2), A + new Vector2(R + R2));
            case ShapeKind.Ellipse:
            case ShapeKind.Box:
            {
                float m = MathF.Sqrt(Half.X * Half.X + Half.Y * Half.Y);
                if (Rotation == 0f) return (A - Half, A + Half);
                return (A - new Vector2(m), A + new Vector2(m));
            }
            case ShapeKind.Capsule:
            {
                float r = MathF.Max(R, R2);
                return (Vector2.Min(A, B) - new Vector2(r), Vector2.Max(A, B) + new Vector2(r));
            }
            default:
            {
                Vector2 min = new(float.MaxValue), max = new(float.MinValue);
                foreach (var q in Points!)
                {
                    min = Vector2.Min(min, q);
                    max = Vector2.Max(max, q);
                }
                return (min, max);
            }
        }
    }
}

/// <summary>
/// A procedural sprite: a canvas of <see cref="Width"/> x <see cref="Height"/> pixels and shapes
/// painted in order. <see cref="Rasterize"/> renders it once, with smooth edges, into straight
/// alpha RGBA bytes for the backend to upload. <see cref="PixelsPerUnit"/> sets its world size;
/// <see cref="Pivot"/> (0..1, top-left origin) is the point it is placed and turned about.
/// </summary>
public sealed class SpriteArt
{
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit = 100f;
    public Vector2 Pivot = new(0.5f, 0.5f);
    public List<Shape> Shapes { get; } = new();

    /// <summary>A round window the whole picture is cut to (radius 0: none).</summary>
    public Vector2 ClipCentre;
    public float ClipRadius;

    /// <summary>Cuts the picture to the circle at (x, y) of radius r, with a smooth edge (round portraits).</summary>
    public SpriteArt ClipToCircle(float x, float y, float r)
    {
        ClipCentre = new Vector2(x, y);
        ClipRadius = r;
        return this;
    }

    public SpriteArt(int width, int height, float pixelsPerUnit = 100f)
    {
        if (width <= 0 || height <= 0 || width > 2048 || height > 2048)
            throw new ArgumentOutOfRangeException(nameof(width), "Sprite size must be 1..2048 pixels.");
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>World size at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public Shape Add(Shape s)
    {
        Shapes.Add(s);
        return s;
    }

    public Shape Circle(float x, float y, float r, Fill fill) => Add(new Shape { Kind = ShapeKind.Circle, A = new(x, y), R = r, Fill = fill });
    public Shape Ring(float x, float y, float r, float thickness, Fill fill) => Add(new Shape { Kind = ShapeKind.Ring, A = new(x, y), R = r, R2 = thickness, Fill = fill });
    public Shape Ellipse(float x, float y, float rx, float ry, Fill fill, float rotation = 0f) => Add(new Shape { Kind = ShapeKind.Ellipse, A = new(x, y), Half = new(rx, ry), Fill = fill, Rotation = rotation });
    /// <summary>A box centred on (x, y) of size w x h with rounded corners.</summary>
    public Shape Box(float x, float y, float w, float h, Fill fill, float corner = 0f, float rotation = 0f) => Add(new Shape { Kind = ShapeKind.Box, A = new(x, y), Half = new(w / 2f, h / 2f), R = corner, Fill = fill, Rotation = rotation });
    /// <summary>A segment from (x1, y1) to (x2, y2) with round ends of radius r1 and r2.</summary>
    public Shape Capsule(float x1, float y1, float x2, float y2, float r1, float r2, Fill fill) => Add(new Shape { Kind = ShapeKind.Capsule, A = new(x1, y1), B = new(x2, y2), R = r1, R2 = r2, Fill = fill });
    public Shape Polygon(Fill fill, params Vector2[] points) => Add(new Shape { Kind = ShapeKind.Polygon, Points = points, Fill = fill });

    /// <summary>Renders the shapes: Width x Height x 4 bytes, rows from the top, straight alpha.</summary>
    public byte[] Rasterize() => Rasterize(Width, Height);

    /// <summary>
    /// Renders the shapes stretched onto <paramref name="width"/> x <paramref name="height"/>
    /// pixels: the same picture drawn at another size, with edges as smooth as at its own size
    /// (a picture shown larger than it was made stays sharp). Safe to call from any thread.
    /// </summary>
    public byte[] Rasterize(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), "Rasterized size must be 1..4096 pixels.");
        int w = width, h = height;
        var acc = new float[w * h * 4];
        var scale = new Vector2(w / (float)Width, h / (float)Height);
        foreach (var s in Shapes) Paint(s, acc, w, h, scale);
        if (ClipRadius > 0f)
        {
            float k = (scale.X + scale.Y) * 0.5f;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var p = new Vector2((x + 0.5f) / scale.X, (y + 0.5f) / scale.Y);
                    acc[(y * w + x) * 4 + 3] *= Mathf.Clamp01(0.5f - (Vector2.Distance(p, ClipCentre) - ClipRadius) * k);
                }
        }
        var bytes = new byte[w * h * 4];
        for (int i = 0; i < acc.Length; i++) bytes[i] = (byte)Math.Clamp((int)(acc[i] * 255f + 0.5f), 0, 255);
        return bytes;
    }

    /// <summary>
    /// Paints one shape. <paramref name="scale"/> is output pixels per art pixel: shapes are placed
    /// in art pixels, their edges are smoothed over one output pixel.
    /// </summary>
    private static void Paint(Shape s, float[] acc, int w, int h, Vector2 scale)
    {
        var (min, max) = s.Bounds();
        float pad = s.OutlineWidth + s.GlowRadius + 2f;
        // Distances are measured in art pixels; an edge's smoothing is one output pixel wide.
        float k = (scale.X + scale.Y) * 0.5f;
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - pad) * scale.X)), y0 = Math.Max(0, (int)MathF.Floor((min.Y - pad) * scale.Y));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling((max.X + pad) * scale.X)), y1 = Math.Min(h - 1, (int)MathF.Ceiling((max.Y + pad) * scale.Y));
        Vector2 center = (min + max) * 0.5f, size = max - min;
        Vector2 dir = Mathf.FromAngle(-s.Fill.Angle);
        dir = new Vector2(dir.X, -dir.Y);
        float halfSpan = MathF.Abs(dir.X) * size.X * 0.5f + MathF.Abs(dir.Y) * size.Y * 0.5f;
        float radial = MathF.Max(size.X, size.Y) * 0.5f;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                Vector2 p = new((x + 0.5f) / scale.X, (y + 0.5f) / scale.Y);
                float d = s.Distance(p);
                int i = (y * w + x) * 4;
                if (s.GlowRadius > 0f && s.Glow.A > 0f)
                {
                    float gd = d - s.OutlineWidth;
                    if (gd > -1f && gd < s.GlowRadius)
                    {
                        float g = 1f - Mathf.Clamp01(gd / s.GlowRadius);
                        Over(acc, i, s.Glow, g * g * s.Glow.A * s.Opacity);
                    }
                }
                if (s.OutlineWidth > 0f && s.Outline.A > 0f)
                {
                    float cov = Mathf.Clamp01(0.5f - (d - s.OutlineWidth) * k);
                    if (cov > 0f) Over(acc, i, s.Outline, cov * s.Outline.A * s.Opacity);
                }
                float fc = Mathf.Clamp01(0.5f - d * k);
                if (fc <= 0f) continue;
                Color c;
                switch (s.Fill.Kind)
                {
                    case FillKind.Linear:
                    {
                        float t = halfSpan <= 0 ? 0.5f : Vector2.Dot(p - center, dir) / (2f * halfSpan) + 0.5f;
                        c = Color.Lerp(s.Fill.A, s.Fill.B, t);
                        break;
                    }
                    case FillKind.Radial:
                    {
                        Vector2 c0 = s.Kind is ShapeKind.Circle or ShapeKind.Ring or ShapeKind.Ellipse or ShapeKind.Box ? s.A : center;
                        float r = s.Kind == ShapeKind.Circle ? s.R : s.Kind == ShapeKind.Ellipse || s.Kind == ShapeKind.Box ? MathF.Max(s.Half.X, s.Half.Y) : radial;
                        c = Color.Lerp(s.Fill.A, s.Fill.B, r <= 0 ? 0 : Vector2.Distance(p, c0) / r);
                        break;
                    }
                    default: c = s.Fill.A; break;
                }
                Over(acc, i, c, fc * c.A * s.Opacity);
            }
        }
    }

    private static void Over(float[] acc, int i, Color c, float a)
    {
        if (a <= 0f) return;
        float da = acc[i + 3];
        float oa = a + da * (1f - a);
        if (oa <= 0f) return;
        acc[i] = (c.R * a + acc[i] * da * (1f - a)) / oa;
        acc[i + 1] = (c.G * a + acc[i + 1] * da * (1f - a)) / oa;
        acc[i + 2] = (c.B * a + acc[i + 2] * da * (1f - a)) / oa;
        acc[i + 3] = oa;
    }
}
