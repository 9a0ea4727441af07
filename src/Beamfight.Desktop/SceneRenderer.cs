using System.Numerics;
using Beamfight.Engine;
using Raylib_cs;
using EColor = Beamfight.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Beamfight.Desktop;

/// <summary>
/// Draws a world each frame in canvas pixels (1280x720; the window's camera scales that onto
/// the letterboxed picture): the world's renderers sorted by layer, order and wake order, then
/// the interface on top. Allocates nothing per frame once every text and sprite has been seen.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly Fonts _fonts;
    private readonly SpriteTextures _textures;
    private readonly NativeTextCache _worldTexts = new();
    private readonly TextLayoutCache _labels;
    private readonly SharpTextures _sharp = new();
    private readonly TextBakes _bakes;
    private readonly List<Item> _items = new();
    private Texture2D _dot;
    private Blend _blend;
    private Letterbox _view;
    private UIRect? _clip;

    public SceneRenderer(Fonts fonts, SpriteTextures textures)
    {
        _fonts = fonts;
        _textures = textures;
        _labels = new TextLayoutCache(fonts);
        _bakes = new TextBakes(_sharp.Atlas);
        _opaqueSprite = path => _textures.TryGet(path, out SpriteTextures.Entry e) && e.Opaque;
    }

    // Made once: whether a sprite's every pixel is opaque (the full-screen cover's test).
    private readonly Func<string, bool> _opaqueSprite;

    public SpriteTextures Textures => _textures;

    /// <summary>What the renderer holds on to, for the soak loop's minute line.</summary>
    public string CacheFigures() => $"textures {_textures.Count}, text buffers {_worldTexts.Count}, label layouts {_labels.Count}";

    /// <summary>Number of world renderers drawn in the last frame (after culling).</summary>
    public int DrawnLastFrame { get; private set; }

    public void Load()
    {
        // The default particle: a soft round dot, drawn like every other sprite.
        var art = new SpriteArt(32, 32, 32);
        art.Circle(16, 16, 10, Fill.Radial(EColor.White, EColor.White.WithAlpha(0.6f))).WithGlow(EColor.White.WithAlpha(0.5f), 5);
        byte[] rgba = art.Rasterize();
        SpriteTextures.BleedIntoTransparent(rgba, 32, 32);
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = 32, Height = 32, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _dot = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
        // Plain shapes come from the interface pictures' atlas page, so they batch with them.
        (Texture2D shapes, Rectangle square) = _sharp.WhiteSquare();
        Raylib.SetShapesTexture(shapes, square);
        _plain = shapes;
        _plainSource = square;
        _plainUv = new Rectangle(square.X / shapes.Width, square.Y / shapes.Height, square.Width / shapes.Width, square.Height / shapes.Height);
        // Quads of lines and trails are wound either way.
        Rlgl.DisableBackfaceCulling();
    }

    public static RColor ToRaylib(EColor c, float alpha = 1f) =>
        new(c.R8, c.G8, c.B8, (byte)Math.Clamp((int)(c.A * alpha * 255f + 0.5f), 0, 255));

    /// <summary>
    /// Whether <see cref="Draw"/> paints every canvas pixel opaquely: it starts from a full-screen
    /// opaque picture, from opaque sprites across the canvas, or from the backdrop colour, which
    /// then has to be opaque itself.
    /// </summary>
    public static bool PaintsWholeCanvas(World world) => world.Camera.Background.A >= 1f;

    /// <summary>Draws the whole world: backdrop colour, renderers, interface.</summary>
    public void Draw(World world, Letterbox view)
    {
        _view = view;
        // Canvas to window: sharp copies are made and placed in whole window pixels.
        Matrix4x4 m = Rlgl.GetMatrixModelview();
        _windowZoom = m.M12 == 0f && m.M21 == 0f ? m.M11 : 0f;
        _windowOffset = new Vector2(m.M14, m.M24);
        IReadOnlyList<Widget> order = world.UI.DrawOrder();
        // A full screen that hides everything under it (a panel's opaque backdrop) is where drawing starts.
        int first = CoveringWidget(order, _opaqueSprite);
        if (first < 0)
        {
            CollectRenderers(world);
            // The backdrop colour only shows where no opaque sprite covers the canvas.
            if (!BackdropCovered(world.Camera))
            {
                EColor backdrop = world.Camera.Background;
                SetBlend(backdrop.A >= 1f ? Blend.Opaque : Blend.Alpha);
                Used(_plain.Id);
                Raylib.DrawRectangle(0, 0, Camera.ScreenWidth, Camera.ScreenHeight, ToRaylib(backdrop));
            }
            DrawRenderers(world);
        }
        else
        {
            DrawnLastFrame = 0;
        }
        DrawInterface(world, order, Math.Max(0, first));
        SetBlend(Blend.Alpha);
        _worldTexts.EndFrame();
        _labels.EndFrame();
        _bakes.EndFrame();
        _sharp.EndFrame();
    }

    /// <summary>Outlined and shadowed texts drawn from baked pictures once they hold still (on by default).</summary>
    public bool BakeTexts
    {
        get => _bakes.Enabled;
        set => _bakes.Enabled = value;
    }

    /// <summary>Large opaque pictures drawn from copies made at their drawn size (on by default).</summary>
    public bool SharpPictures
    {
        get => _sharp.Enabled;
        set => _sharp.Enabled = value;
    }

    /// <summary>Sharp copies of large pictures held now.</summary>
    public int SharpCopies => _sharp.Count;

    /// <summary>Lets the copies being made finish, so the next frame is the same on any machine (screenshots).</summary>
    public void SettleSharpCopies() => _sharp.Settle();

    // ---------------- world ----------------

    private readonly record struct Item(int Layer, int Order, int Index, Renderer Renderer);

    // A cached delegate: sorting with an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<Item> ItemOrder = static (a, b) =>
        a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer)
        : a.Order != b.Order ? a.Order.CompareTo(b.Order)
        : a.Index.CompareTo(b.Index);

    private void CollectRenderers(World world)
    {
        IReadOnlyList<Renderer> list = world.Renderers;
        _items.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            Renderer r = list[i];
            if (r.ShouldDraw) _items.Add(new Item(r.SortingLayer, r.SortingOrder, i, r));
        }
        _items.Sort(ItemOrder);
    }

    private readonly List<(float left, float right)> _spans = new();
    private static readonly Comparison<(float left, float right)> SpanOrder = static (a, b) => a.left.CompareTo(b.left);

    /// <summary>
    /// Whether opaque, upright sprites that reach from the top of the canvas to its bottom
    /// together cover its whole width (a background strip does), so nothing under them shows.
    /// </summary>
    private bool BackdropCovered(Camera cam)
    {
        _spans.Clear();
        foreach (Item item in _items)
        {
            if (item.Renderer is not SpriteRenderer s || s.Additive || s.Color.A < 1f || s.Sprite == null) continue;
            if (!_textures.TryGet(s.Sprite, out SpriteTextures.Entry e) || !e.Opaque || !Placement(s, e, cam, out Quad q) || q.Rotation != 0f) continue;
            float top = q.At.Y - q.Origin.Y, left = q.At.X - q.Origin.X;
            if (top > 0f || top + q.Height < Camera.ScreenHeight) continue;
            _spans.Add((left, left + q.Width));
        }
        if (_spans.Count == 0) return false;
        _spans.Sort(SpanOrder);
        float reached = 0f;
        foreach ((float left, float right) in _spans)
        {
            if (left > reached) return false;
            reached = MathF.Max(reached, right);
            if (reached >= Camera.ScreenWidth) return true;
        }
        return false;
    }

    private void DrawRenderers(World world)
    {
        Camera cam = world.Camera;
        int drawn = 0;
        foreach (Item item in _items)
        {
            switch (item.Renderer)
            {
                case SpriteRenderer s: drawn += DrawSprite(s, cam) ? 1 : 0; break;
                case LineRenderer l: DrawLine(l, cam); drawn++; break;
                case TrailRenderer t: DrawTrail(t, cam); drawn++; break;
                case Effect e: DrawEffect(e, cam); drawn++; break;
                case WorldText t: DrawWorldText(t, cam); drawn++; break;
            }
        }
        DrawnLastFrame = drawn;
    }

    private static Vector2 ToCanvas(Camera cam, Vector2 world) => cam.WorldToScreen(world - cam.ShakeOffset);

    private static bool OffCanvas(Vector2 centre, float radius) =>
        centre.X + radius < 0 || centre.Y + radius < 0 || centre.X - radius > Camera.ScreenWidth || centre.Y - radius > Camera.ScreenHeight;

    /// <summary>
    /// Where a sprite lands on the canvas: the drawn part of its texture (the visible content),
    /// the size of that part in canvas pixels, the pivot inside it, and the rotation.
    /// </summary>
    private readonly record struct Quad(Rectangle Source, Vector2 At, float Width, float Height, Vector2 Origin, float Rotation);

    private static bool Placement(SpriteRenderer s, in SpriteTextures.Entry e, Camera cam, out Quad quad)
    {
        quad = default;
        SceneObject o = s.Object;
        Vector2 scale = o.LossyScale * s.DrawScale;
        if (scale.X == 0 || scale.Y == 0) return false;
        Rectangle c = e.Content;
        if (c.Width <= 0 || c.Height <= 0) return false;
        Vector2 at = s.DrawOffset == Vector2.Zero ? o.Position : o.TransformPoint(s.DrawOffset);
        float ppu = cam.PixelsPerUnit;
        float w = e.Art.Width / e.Art.PixelsPerUnit * MathF.Abs(scale.X) * ppu;
        float h = e.Art.Height / e.Art.PixelsPerUnit * MathF.Abs(scale.Y) * ppu;
        Vector2 p = ToCanvas(cam, at);
        bool flipX = s.FlipX ^ (scale.X < 0), flipY = s.FlipY ^ (scale.Y < 0);
        // A flipped sprite mirrors about its pivot, as the art expects.
        var origin = new Vector2((flipX ? 1 - e.Art.Pivot.X : e.Art.Pivot.X) * w, (flipY ? 1 - e.Art.Pivot.Y : e.Art.Pivot.Y) * h);
        // Only the visible content is drawn; where it sits inside the whole (mirrored) picture.
        int tw = e.Width, th = e.Height;
        float kx = w / tw, ky = h / th;
        float left = (flipX ? tw - c.X - c.Width : c.X) * kx, top = (flipY ? th - c.Y - c.Height : c.Y) * ky;
        float cw = c.Width * kx, ch = c.Height * ky;
        origin -= new Vector2(left, top);
        float reach = MathF.Sqrt(MathF.Max(origin.X * origin.X, (cw - origin.X) * (cw - origin.X)) + MathF.Max(origin.Y * origin.Y, (ch - origin.Y) * (ch - origin.Y)));
        if (OffCanvas(p, reach)) return false;
        var source = new Rectangle(c.X, c.Y, flipX ? -c.Width : c.Width, flipY ? -c.Height : c.Height);
        quad = new Quad(source, p, cw, ch, origin, -o.Rotation);
        return true;
    }

    private bool DrawSprite(SpriteRenderer s, Camera cam)
    {
        if (s.Sprite == null || s.Color.A <= 0f || !_textures.TryGet(s.Sprite, out SpriteTextures.Entry e)) return false;
        if (!Placement(s, e, cam, out Quad q)) return false;
        // Opaque art at full alpha replaces what is under it: no blending needed, which is much
        // cheaper per pixel in a software renderer.
        SetBlend(s.Additive ? Blend.Additive : e.Opaque && s.Color.A >= 1f ? Blend.Opaque : Blend.Alpha);
        if (_blend == Blend.Opaque && DrawSharp(s, e, q)) return true;
        DrawQuad(e.Texture, e.InTexture(q.Source), new Rectangle(q.At.X, q.At.Y, q.Width, q.Height), q.Origin, q.Rotation, ToRaylib(s.Color));
        return true;
    }

    private float _windowZoom;
    private Vector2 _windowOffset;

    /// <summary>
    /// An opaque upright picture from its copy made at the drawn size, when there is one: texel
    /// for window pixel, at whole window pixels (at most half a pixel from where it would be).
    /// </summary>
    private bool DrawSharp(SpriteRenderer s, in SpriteTextures.Entry e, in Quad q)
    {
        if (q.Rotation != 0f || q.Source.Width < 0 || q.Source.Height < 0
            || q.Source.Width != e.Width || q.Source.Height != e.Height) return false;
        return DrawSharp(s.Sprite!, e, new UIRect(q.At.X - q.Origin.X, q.At.Y - q.Origin.Y, q.Width, q.Height), ToRaylib(s.Color));
    }

    /// <summary>A whole opaque picture filling <paramref name="r"/> (canvas pixels), from its sharp copy when one is ready.</summary>
    private bool DrawSharp(string path, in SpriteTextures.Entry e, UIRect r, RColor tint)
    {
        float z = _windowZoom;
        if (z <= 0f) return false;
        int w = (int)MathF.Round(r.W * z), h = (int)MathF.Round(r.H * z);
        if (!_sharp.TryGet(path, e.Art, w, h, out Texture2D sharp, out Rectangle source)) return false;
        float left = MathF.Round(r.X * z + _windowOffset.X), top = MathF.Round(r.Y * z + _windowOffset.Y);
        var dest = new Rectangle((left - _windowOffset.X) / z, (top - _windowOffset.Y) / z, w / z, h / z);
        DrawQuad(sharp, source, dest, Vector2.Zero, 0f, tint);
        return true;
    }

    /// <summary>Smallest picture (window pixels) drawn from its unfiltered copy when drawn at its own size.</summary>
    public const int OwnPixelsArea = 32 * 32;

    /// <summary>Whether <paramref name="r"/> (canvas pixels) puts a picture of <paramref name="width"/> x <paramref name="height"/> texels texel for window pixel on whole window pixels.</summary>
    private bool OnOwnPixels(UIRect r, int width, int height)
    {
        float z = _windowZoom;
        if (z <= 0f) return false;
        return Whole(r.X * z + _windowOffset.X) && Whole(r.Y * z + _windowOffset.Y)
            && MathF.Abs(r.W * z - width) < 0.01f && MathF.Abs(r.H * z - height) < 0.01f;

        static bool Whole(float v) => MathF.Abs(v - MathF.Round(v)) < 0.01f;
    }

    /// <summary>Smallest interface image (canvas pixels) drawn without blending when opaque: below it the batch break costs more than blending saves.</summary>
    public const float OpaqueImageArea = 256 * 256;

    private void DrawLine(LineRenderer l, Camera cam)
    {
        int n = Math.Min(l.PositionCount, l.Points.Length);
        if (n < 2) return;
        float total = 0;
        for (int i = 1; i < n; i++) total += Vector2.Distance(l.WorldPoint(i - 1), l.WorldPoint(i));
        uint tex = _plain.Id;
        Rectangle uv = _plainUv;
        bool textured = false;
        if (l.Sprite != null && _textures.TryGet(l.Sprite, out SpriteTextures.Entry e) && e.Texture.Id != 0)
        {
            textured = true;
            tex = e.Texture.Id;
            uv = Normalized(e);
        }
        float ppu = cam.PixelsPerUnit;
        SetAdditive(l.Additive);
        _strip.Clear();
        float along = 0;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) along += Vector2.Distance(l.WorldPoint(i - 1), l.WorldPoint(i));
            float t = total > 0 ? along / total : 0;
            _strip.Add(new StripPoint(ToCanvas(cam, l.WorldPoint(i)),
                Mathf.LerpUnclamped(l.StartWidth, l.EndWidth, t) * l.WidthMultiplier * ppu,
                ToRaylib(EColor.Lerp(l.StartColor, l.EndColor, t)), textured ? t : 0.5f));
        }
        DrawStrip(tex, uv);
    }

    private void DrawTrail(TrailRenderer t, Camera cam)
    {
        int n = t.PointCount;
        if (n < 1) return;
        float ppu = cam.PixelsPerUnit;
        SetAdditive(t.Additive);
        _strip.Clear();
        // Oldest first; the object itself is the newest point.
        for (int i = 0; i <= n; i++)
        {
            (Vector2 p, float age) = i < n ? t.GetPoint(i) : (t.Object.Position, 0f);
            _strip.Add(new StripPoint(ToCanvas(cam, p), Mathf.LerpUnclamped(t.StartWidth, t.EndWidth, age) * ppu,
                ToRaylib(EColor.Lerp(t.StartColor, t.EndColor, age)), 0.5f));
        }
        DrawStrip(_plain.Id, _plainUv);
    }

    /// <summary>A sprite's picture in its texture, in texture coordinates (0 to 1).</summary>
    private static Rectangle Normalized(in SpriteTextures.Entry e) =>
        new(e.X / (float)e.Texture.Width, e.Y / (float)e.Texture.Height, e.Width / (float)e.Texture.Width, e.Height / (float)e.Texture.Height);

    private readonly record struct StripPoint(Vector2 Position, float Width, RColor Colour, float U);

    // Room for the longest trail (every point it keeps and the object itself) and more.
    private readonly List<StripPoint> _strip = new(2 * TrailRenderer.Capacity);

    /// <summary>
    /// A ribbon through the collected points. Each point's edge is offset along the average of
    /// its two segments' normals, so corners join without gaps or overlaps.
    /// </summary>
    private void DrawStrip(uint texture, Rectangle uv)
    {
        // Points closer than a pixel add nothing and give unstable normals.
        int write = 0;
        for (int i = 0; i < _strip.Count; i++)
        {
            if (write > 0 && Vector2.DistanceSquared(_strip[write - 1].Position, _strip[i].Position) < 1f) continue;
            _strip[write++] = _strip[i];
        }
        int n = write;
        if (n < 2) return;

        Used(texture);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        (Vector2 prevLeft, Vector2 prevRight) = Edges(0, n);
        for (int i = 1; i < n; i++)
        {
            (Vector2 left, Vector2 right) = Edges(i, n);
            StripPoint a = _strip[i - 1], b = _strip[i];
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(a.Colour.R, a.Colour.G, a.Colour.B, a.Colour.A);
            float ua = uv.X + a.U * uv.Width, ub = uv.X + b.U * uv.Width, top = uv.Y, bottom = uv.Y + uv.Height;
            Rlgl.TexCoord2f(ua, top);
            Rlgl.Vertex2f(prevLeft.X, prevLeft.Y);
            Rlgl.TexCoord2f(ua, bottom);
            Rlgl.Vertex2f(prevRight.X, prevRight.Y);
            Rlgl.Color4ub(b.Colour.R, b.Colour.G, b.Colour.B, b.Colour.A);
            Rlgl.TexCoord2f(ub, bottom);
            Rlgl.Vertex2f(right.X, right.Y);
            Rlgl.TexCoord2f(ub, top);
            Rlgl.Vertex2f(left.X, left.Y);
            prevLeft = left;
            prevRight = right;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private (Vector2 left, Vector2 right) Edges(int i, int n)
    {
        StripPoint p = _strip[i];
        Vector2 dIn = i > 0 ? Vector2.Normalize(p.Position - _strip[i - 1].Position) : Vector2.Zero;
        Vector2 dOut = i < n - 1 ? Vector2.Normalize(_strip[i + 1].Position - p.Position) : Vector2.Zero;
        Vector2 d = dIn + dOut;
        if (d.LengthSquared() < 1e-6f) d = dOut != Vector2.Zero ? dOut : dIn;
        d = Vector2.Normalize(d);
        var normal = new Vector2(-d.Y, d.X);
        // Keep the ribbon's width across a corner, up to twice its width on sharp turns.
        float half = p.Width / 2;
        if (dIn != Vector2.Zero && dOut != Vector2.Zero)
        {
            float cos = MathF.Max(0.5f, Vector2.Dot(normal, new Vector2(-dIn.Y, dIn.X)));
            half /= cos;
        }
        return (p.Position + normal * half, p.Position - normal * half);
    }

    private void DrawEffect(Effect fx, Camera cam)
    {
        if (fx.Scale <= 0f) return;
        Texture2D tex = _dot;
        var source = new Rectangle(0, 0, _dot.Width, _dot.Height);
        float aspect = 1f;
        if (fx.Sprite != null && _textures.TryGet(fx.Sprite, out SpriteTextures.Entry e))
        {
            tex = e.Texture;
            source = e.Rect;
            aspect = e.Art.Height / (float)e.Art.Width;
        }
        float ppu = cam.PixelsPerUnit;
        SetAdditive(fx.Additive);
        ReadOnlySpan<Effect.Particle> particles = fx.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Effect.Particle p = ref particles[i];
            if (!p.Alive) continue;
            float u = p.Life > 0 ? Mathf.Clamp01(p.Age / p.Life) : 1f;
            float size = Mathf.LerpUnclamped(fx.StartSize, fx.EndSize, u) * fx.Scale * ppu;
            if (size <= 0.1f) continue;
            // Particles shrink toward the emitter with the effect.
            Vector2 world = fx.Object.Position + (p.Position - fx.Object.Position) * fx.Scale;
            Vector2 c = ToCanvas(cam, world);
            if (OffCanvas(c, size)) continue;
            float w = size, h = size * aspect;
            DrawQuad(tex, source, new Rectangle(c.X, c.Y, w, h), new Vector2(w / 2, h / 2), 0,
                ToRaylib(EColor.Lerp(fx.StartColor, fx.EndColor, u)));
        }
    }

    private void DrawWorldText(WorldText t, Camera cam)
    {
        if (t.TextSpan.IsEmpty || t.Color.A <= 0f) return;
        NativeText text = _worldTexts.Get(t, t.TextSpan);
        Font font = FontFor(t.Font);
        float size = t.Size * cam.PixelsPerUnit;
        float spacing = Spacing(size);
        Vector2 measured = Raylib.MeasureTextEx(font, text.Pointer, size, spacing);
        Vector2 p = ToCanvas(cam, t.Object.Position);
        float x = t.Align switch
        {
            TextAlign.Left => p.X,
            TextAlign.Right => p.X - measured.X,
            _ => p.X - measured.X / 2,
        };
        var at = new Vector2(x, p.Y - measured.Y / 2);
        SetAdditive(false);
        if (t.OutlineColor.A > 0f) Outline(font, text.Pointer, at, size, spacing, MathF.Max(1f, size * 0.06f), ToRaylib(t.OutlineColor, t.Color.A));
        Text(font, text.Pointer, at, size, spacing, ToRaylib(t.Color));
    }

    // ---------------- interface ----------------

    /// <summary>
    /// The last shown widget that hides the whole canvas: an opaque picture or colour at full
    /// alpha, upright, unclipped and not shrunk by a press. What is drawn before it (the world
    /// included) would only be covered. -1 when nothing covers it all.
    /// </summary>
    public static int CoveringWidget(IReadOnlyList<Widget> order, Func<string, bool> opaqueSprite)
    {
        for (int i = order.Count - 1; i >= 0; i--)
            if (order[i] is UIImage image && Covers(image, opaqueSprite)) return i;
        return -1;
    }

    private static bool Covers(UIImage img, Func<string, bool> opaqueSprite)
    {
        if (img is UITextInput || img.Additive || img.Color.A < 1f) return false;
        UIRect r = img.Rect;
        if (!CoversCanvas(r) || img.Object.LocalRotation != 0f) return false;
        if (img.FillMethod != FillMethod.None && img.FillAmount < 1f) return false;
        if (img.Sprite == null ? img.CornerRadius > 0f : img.PreserveAspect || !opaqueSprite(img.Sprite)) return false;
        if (img.EffectiveAlpha < 1f) return false;
        (UIRect? clip, UIRect? held, _, _) = Surroundings(img);
        return held == null && (clip is not { } c || CoversCanvas(c));
    }

    private static bool CoversCanvas(UIRect r) =>
        r.X <= 0f && r.Y <= 0f && r.X + r.W >= Camera.ScreenWidth && r.Y + r.H >= Camera.ScreenHeight;

    private void DrawInterface(World world, IReadOnlyList<Widget> order, int first)
    {
        _clip = null;
        for (int i = first; i < order.Count; i++)
        {
            Widget w = order[i];
            float alpha = w.EffectiveAlpha;
            if (alpha <= 0f) continue;
            (UIRect? clip, UIRect? held, float heldScale, bool hovered) = Surroundings(w);
            SetClip(clip);
            UIRect r = w.Rect;
            if (held is { } hr) r = ScaleAbout(r, hr.Center, heldScale);
            switch (w)
            {
                case UITextInput input: DrawImage(input, r, alpha); DrawInputText(input, r, alpha); break;
                case UIImage image:
                    DrawImage(image, r, alpha);
                    if (hovered) DrawHover(image, r, alpha);
                    break;
                case UILabel label: DrawLabel(label, r, alpha); break;
            }
        }
        SetClip(null);
        DrawFocusRing(world.UI.FocusedButton);
    }

    /// <summary>A hovered button lights up: its face again, added at a low alpha.</summary>
    private void DrawHover(UIImage image, UIRect r, float alpha)
    {
        bool was = image.Additive;
        EColor colour = image.Color;
        image.Additive = true;
        image.Color = EColor.White.WithAlpha(colour.A);
        DrawImage(image, r, alpha * HoverGlow);
        image.Additive = was;
        image.Color = colour;
    }

    /// <summary>How strongly a hovered button lights up.</summary>
    public const float HoverGlow = 0.18f;

    private void DrawFocusRing(UIButton? b)
    {
        if (b?.Widget is not { } w || !w.IsShown) return;
        UIRect r = w.Rect;
        const float Pad = 6f;
        var rect = new Rectangle(r.X - Pad, r.Y - Pad, r.W + 2 * Pad, r.H + 2 * Pad);
        float roundness = w is UIImage { Sprite: not null } ? 1f : 0.35f;
        SetAdditive(false);
        Used(_plain.Id);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 16, 4f, ToRaylib(FocusRingColour));
    }

    /// <summary>The focus ring's colour (the interface highlight).</summary>
    public static readonly EColor FocusRingColour = Palette.Gold;

    /// <summary>The clip rectangle from a clipping parent, the rectangle of a held button above the
    /// widget, and whether the nearest button at or above it is hovered.</summary>
    private static (UIRect? clip, UIRect? held, float scale, bool hovered) Surroundings(Widget w)
    {
        UIRect? clip = null, held = null;
        float scale = 1f;
        bool hovered = false, buttonSeen = false;
        for (SceneObject? o = w.Object; o != null; o = o.Parent)
        {
            Widget? pw = o.GetComponent<Widget>();
            if (pw == null) continue;
            UIButton? b = o.GetComponent<UIButton>();
            if (b != null && !buttonSeen)
            {
                buttonSeen = true;
                hovered = b.IsHovered && !b.IsHeld && b.Interactable;
            }
            if (held == null && b is { IsHeld: true })
            {
                held = pw.Rect;
                scale = b.PressedScale;
            }
            if (!ReferenceEquals(pw, w) && pw.Clip)
                clip = clip is { } c ? Intersect(c, pw.Rect) : pw.Rect;
        }
        return (clip, held, scale, hovered);
    }

    private static UIRect ScaleAbout(UIRect r, Vector2 c, float s) =>
        new(c.X + (r.X - c.X) * s, c.Y + (r.Y - c.Y) * s, r.W * s, r.H * s);

    private static UIRect Intersect(UIRect a, UIRect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.W, b.X + b.W), y1 = MathF.Min(a.Y + a.H, b.Y + b.H);
        return new UIRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private void SetClip(UIRect? clip)
    {
        if (Nullable.Equals(clip, _clip)) return;
        _clip = clip;
        ApplyClip(clip);
    }

    /// <summary>Sets the scissor of the current clip again (drawing into a texture turned it off).</summary>
    private void RestoreClip() => ApplyClip(_clip);

    private void ApplyClip(UIRect? clip)
    {
        Rlgl.DrawRenderBatchActive();
        UIRect canvas = UIRect.Canvas;
        UIRect c = clip is { } r ? Intersect(r, canvas) : canvas;
        Vector2 tl = _view.ToWindow(new Vector2(c.X, c.Y));
        Vector2 br = _view.ToWindow(new Vector2(c.X + c.W, c.Y + c.H));
        // Scissor works in window pixels; the picture itself is already clipped to the letterbox.
        Raylib.BeginScissorMode((int)MathF.Floor(tl.X), (int)MathF.Floor(tl.Y),
            Math.Max(0, (int)MathF.Ceiling(br.X - tl.X)), Math.Max(0, (int)MathF.Ceiling(br.Y - tl.Y)));
    }

    private void DrawImage(UIImage img, UIRect r, float alpha)
    {
        RColor tint = ToRaylib(img.Color, alpha);
        if (tint.A == 0 || r.W <= 0 || r.H <= 0) return;
        float fill = img.FillMethod == FillMethod.None ? 1f : Mathf.Clamp01(img.FillAmount);
        if (fill <= 0f) return;

        Texture2D tex = _plain;
        Rectangle src = _plainSource;
        SpriteTextures.Entry entry = default;
        bool hasSprite = img.Sprite != null && _textures.TryGet(img.Sprite, out entry) && (tex = entry.Texture).Id != 0;
        // A large opaque picture or colour replaces what is under it: no blending (see DrawSprite).
        bool opaque = !img.Additive && tint.A == 255 && r.W * r.H >= OpaqueImageArea && (hasSprite ? entry.Opaque : img.Sprite == null);
        SetBlend(img.Additive ? Blend.Additive : opaque ? Blend.Opaque : Blend.Alpha);
        if (hasSprite)
        {
            src = entry.Rect;
            if (img.PreserveAspect)
            {
                float k = MathF.Min(r.W / entry.Width, r.H / entry.Height);
                float w = entry.Width * k, h = entry.Height * k;
                r = new UIRect(r.X + (r.W - w) / 2, r.Y + (r.H - h) / 2, w, h);
            }
        }
        else if (img.Sprite != null)
        {
            return;
        }

        if (!hasSprite && img.CornerRadius > 0f && img.FillMethod != FillMethod.Radial360)
        {
            UIRect part = FillPart(r, img, fill, out _);
            float roundness = Math.Clamp(img.CornerRadius * 2 / MathF.Max(1, MathF.Min(part.W, part.H)), 0, 1);
            Used(_plain.Id);
            Raylib.DrawRectangleRounded(new Rectangle(part.X, part.Y, part.W, part.H), roundness, 8, tint);
            return;
        }

        if (img.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            Radial(tex, src, r, fill, img.FillOrigin, tint);
            return;
        }
        float turn = img.Object.LocalRotation;
        if (opaque && hasSprite && turn == 0f && fill >= 1f && DrawSharp(img.Sprite!, entry, r, tint)) return;
        // Drawn at its own size on whole window pixels: the unfiltered copy gives the same pixels for less.
        if (hasSprite && turn == 0f && OnOwnPixels(r, entry.Width, entry.Height)
            && _sharp.TryGet(img.Sprite!, entry.Art, entry.Width, entry.Height, out Texture2D exact, out Rectangle exactRect, OwnPixelsArea))
        {
            tex = exact;
            src = exactRect;
        }
        if (hasSprite && turn != 0f && fill >= 1f)
        {
            // A turned image (the lucky wheel) turns about its centre; positive is anticlockwise, as in the world.
            DrawQuad(tex, src, new Rectangle(r.X + r.W / 2, r.Y + r.H / 2, r.W, r.H), new Vector2(r.W / 2, r.H / 2), -turn, tint);
            return;
        }
        Rectangle c = entry.Content;
        if (hasSprite && fill >= 1f && c.Width > 0 && c.Height > 0 && (c.Width < entry.Width || c.Height < entry.Height))
        {
            // Only the visible part of the picture: the same pixels, fewer of them filled.
            float kx = r.W / entry.Width, ky = r.H / entry.Height;
            DrawQuad(tex, new Rectangle(src.X + c.X, src.Y + c.Y, c.Width, c.Height),
                new Rectangle(r.X + c.X * kx, r.Y + c.Y * ky, c.Width * kx, c.Height * ky), Vector2.Zero, 0, tint);
            return;
        }
        UIRect dest = FillPart(r, img, fill, out Rectangle frac);
        var part2 = new Rectangle(src.X + frac.X * src.Width, src.Y + frac.Y * src.Height, frac.Width * src.Width, frac.Height * src.Height);
        DrawQuad(tex, part2, new Rectangle(dest.X, dest.Y, dest.W, dest.H), Vector2.Zero, 0, tint);
    }

    /// <summary>The drawn part of a horizontally or vertically filled image, and that part as a fraction of the source.</summary>
    private static UIRect FillPart(UIRect r, UIImage img, float fill, out Rectangle fraction)
    {
        fraction = new Rectangle(0, 0, 1, 1);
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal when fill < 1f:
                fraction = img.FillOrigin == 1 ? new Rectangle(1 - fill, 0, fill, 1) : new Rectangle(0, 0, fill, 1);
                return img.FillOrigin == 1 ? new UIRect(r.X + r.W * (1 - fill), r.Y, r.W * fill, r.H) : new UIRect(r.X, r.Y, r.W * fill, r.H);
            case FillMethod.Vertical when fill < 1f:
                // Origin 0 fills from the bottom.
                fraction = img.FillOrigin == 1 ? new Rectangle(0, 0, 1, fill) : new Rectangle(0, 1 - fill, 1, fill);
                return img.FillOrigin == 1 ? new UIRect(r.X, r.Y, r.W, r.H * fill) : new UIRect(r.X, r.Y + r.H * (1 - fill), r.W, r.H * fill);
            default:
                return r;
        }
    }

    /// <summary>A clockwise pie from the top (a cooldown mask): triangles from the centre to the rectangle's edge.</summary>
    private void Radial(Texture2D tex, Rectangle src, UIRect r, float fill, int origin, RColor tint)
    {
        const int Steps = 48;
        Vector2 c = r.Center;
        float start = -90f + origin * 90f;
        int steps = Math.Max(1, (int)MathF.Ceiling(Steps * fill));
        Vector2 prev = EdgePoint(r, start);
        // Triangles go through the quad batch as quads with a repeated corner, like the
        // library's own shapes: switching the batch's mode would drop the texture.
        Used(tex.Id);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i <= steps; i++)
        {
            float angle = start + 360f * fill * i / steps;
            Vector2 next = EdgePoint(r, angle);
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(tex, src, r, c);
            Vertex(tex, src, r, prev);
            Vertex(tex, src, r, next);
            Vertex(tex, src, r, next);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Texture2D tex, Rectangle src, UIRect r, Vector2 p)
    {
        float u = (src.X + (p.X - r.X) / r.W * src.Width) / tex.Width;
        float v = (src.Y + (p.Y - r.Y) / r.H * src.Height) / tex.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Where a ray from the centre at an angle (degrees, clockwise from +x on screen) leaves the rectangle.</summary>
    private static Vector2 EdgePoint(UIRect r, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float hx = r.W / 2, hy = r.H / 2;
        float tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        return r.Center + d * MathF.Min(tx, ty);
    }

    private void DrawLabel(UILabel label, UIRect r, float alpha)
    {
        ReadOnlySpan<char> text = label.TextSpan;
        if (text.IsEmpty || label.Color.A * alpha <= 0f) return;
        // Labels scale with their object (pop-in animations scale the object, not the font size).
        float scale = MathF.Abs(label.Object.LossyScale.Y);
        float size = label.ShownFontSize * (scale > 0 ? scale : 1f);
        TextLayout layout = _labels.Get(label, text, label.Font, size, label.Wrap ? r.W : 0f);
        SetAdditive(false);
        RColor colour = ToRaylib(label.Color), outline = label.OutlineWidth > 0 ? ToRaylib(label.OutlineColor) : default;
        float outlineWidth = label.OutlineWidth * (scale > 0 ? scale : 1f);
        RColor shadow = ToRaylib(label.ShadowColor);
        // Plain texts too: a baked caption draws from the same atlas page as its button's picture.
        DrawLayoutBaked(label, layout, r, label.Align, colour, outline, outlineWidth, shadow, label.ShadowOffset, alpha);
    }

    /// <summary>
    /// A label's text: drawn directly while it changes, then from its baked picture (one quad
    /// instead of a quad per glyph, nine or ten times over for an outlined or shadowed text).
    /// The picture is baked at full strength and faded as a whole as it is drawn, so a text that
    /// fades in or out, or is dimmed for a moment, keeps its picture.
    /// </summary>
    private void DrawLayoutBaked(object owner, TextLayout layout, UIRect r, TextAlign align, RColor colour, RColor outline, float outlineWidth, RColor shadow, Vector2 shadowOffset, float fade)
    {
        byte strength = (byte)Math.Clamp((int)(fade * 255f + 0.5f), 0, 255);
        Matrix4x4 m = Rlgl.GetMatrixModelview();
        float zoom = m.M11;
        var offset = new Vector2(m.M14, m.M24);
        var key = new TextBakes.Key(layout, layout.Version, layout.Font.Texture.Id, layout.Size, r.X, r.Y, r.W, r.H, (int)align,
            TextBakes.Pack(colour), TextBakes.Pack(outline), outlineWidth, TextBakes.Pack(shadow), shadowOffset, zoom, offset);
        TextBakes.Entry? entry = null;
        TextBakes.Use use = zoom > 0f && m.M12 == 0f && m.M21 == 0f ? _bakes.Lookup(owner, key, out entry) : TextBakes.Use.Direct;
        if (use == TextBakes.Use.Direct || entry == null)
        {
            DrawLayout(layout, r, align, Faded(colour, strength), Faded(outline, strength), outlineWidth, Faded(shadow, strength), shadowOffset);
            return;
        }
        if (use == TextBakes.Use.Bake)
        {
            // Everything the text can touch: its lines, the outline, the shadow and the glyphs'
            // own overhang, in whole window pixels.
            float pad = outlineWidth + layout.Size * 0.25f + 2f;
            float x0 = float.MaxValue, x1 = float.MinValue;
            for (int i = 0; i < layout.LineCount; i++)
            {
                float x = LineX(r, align, layout.LineWidths[i]);
                x0 = MathF.Min(x0, x);
                x1 = MathF.Max(x1, x + layout.LineWidths[i]);
            }
            float top = r.Y + (r.H - layout.Height) / 2, bottom = top + (layout.LineCount - 1) * layout.LineHeight + layout.Size;
            x0 -= pad + MathF.Max(0, -shadowOffset.X);
            x1 += pad + MathF.Max(0, shadowOffset.X);
            top -= pad + MathF.Max(0, -shadowOffset.Y);
            bottom += pad + MathF.Max(0, shadowOffset.Y);
            int wx0 = (int)MathF.Floor(x0 * zoom + offset.X), wy0 = (int)MathF.Floor(top * zoom + offset.Y);
            int wx1 = (int)MathF.Ceiling(x1 * zoom + offset.X), wy1 = (int)MathF.Ceiling(bottom * zoom + offset.Y);
            if (layout.LineCount == 0 || !_bakes.BeginBake(entry, wx0, wy0, wx1 - wx0, wy1 - wy0, zoom, offset))
            {
                DrawLayout(layout, r, align, Faded(colour, strength), Faded(outline, strength), outlineWidth, Faded(shadow, strength), shadowOffset);
                return;
            }
            DrawLayout(layout, r, align, colour, outline, outlineWidth, shadow, shadowOffset);
            Rlgl.DrawRenderBatchActive();
            _bakes.EndBake(entry, zoom, offset);
            RestoreClip();
            if (!entry.Baked)
            {
                DrawLayout(layout, r, align, Faded(colour, strength), Faded(outline, strength), outlineWidth, Faded(shadow, strength), shadowOffset);
                return;
            }
        }
        Used(entry.Picture.Texture.Id);
        TextBakes.Draw(entry, zoom, offset, strength);
    }

    private static RColor Faded(RColor c, byte strength) =>
        strength == 255 ? c : new RColor(c.R, c.G, c.B, (byte)((c.A * strength + 127) / 255));

    private static float LineX(UIRect r, TextAlign align, float lineWidth) => align switch
    {
        TextAlign.Left => r.X,
        TextAlign.Right => r.X + r.W - lineWidth,
        _ => r.X + (r.W - lineWidth) / 2,
    };

    private void DrawInputText(UITextInput input, UIRect r, float alpha)
    {
        bool empty = input.Text.Length == 0;
        string shown = empty ? input.Placeholder : input.Text;
        EColor colour = empty ? input.TextColor.WithAlpha(input.TextColor.A * 0.5f) : input.TextColor;
        float pad = MathF.Min(16f, r.W * 0.05f);
        var inner = new UIRect(r.X + pad, r.Y, r.W - 2 * pad, r.H);
        TextLayout layout = _labels.Get(input, shown, FontKind.Body, input.FontSize, 0f);
        SetAdditive(false);
        // While editing an empty box the caret stands at the start and the faint hint steps aside for
        // it (the whole time, not only while the caret is lit, so the hint does not jitter).
        const float caretW = 2, caretGap = 6;
        var textAt = empty && input.IsFocused ? new UIRect(inner.X + caretW + caretGap, inner.Y, inner.W - caretW - caretGap, inner.H) : inner;
        DrawLayout(layout, textAt, TextAlign.Left, ToRaylib(colour, alpha), default, 0, default, Vector2.Zero);
        // A blinking caret after the text (before the hint) while editing.
        if (input.IsFocused && (int)(Raylib.GetTime() * 2) % 2 == 0)
        {
            float x = empty ? inner.X : inner.X + layout.Width + 2;
            Used(_plain.Id);
            Raylib.DrawRectangleRec(new Rectangle(x, r.Y + r.H * 0.2f, caretW, r.H * 0.6f), ToRaylib(input.TextColor, alpha));
        }
    }

    private void DrawLayout(TextLayout layout, UIRect r, TextAlign align, RColor colour, RColor outline, float outlineWidth, RColor shadow, Vector2 shadowOffset)
    {
        Font font = layout.Font;
        float size = layout.Size, spacing = Spacing(size);
        float y = r.Y + (r.H - layout.Height) / 2;
        for (int i = 0; i < layout.LineCount; i++)
        {
            float lw = layout.LineWidths[i];
            float x = LineX(r, align, lw);
            var at = new Vector2(x, y + i * layout.LineHeight);
            sbyte* text = layout.Lines[i].Pointer;
            if (shadow.A > 0) Text(font, text, at + shadowOffset, size, spacing, shadow);
            if (outline.A > 0 && outlineWidth > 0) Outline(font, text, at, size, spacing, outlineWidth, outline);
            Text(font, text, at, size, spacing, colour);
        }
    }

    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private void Outline(Font font, sbyte* text, Vector2 at, float size, float spacing, float width, RColor colour)
    {
        foreach (Vector2 d in OutlineDirections)
            Text(font, text, at + d * width, size, spacing, colour);
    }

    public static float Spacing(float size) => size * 0.02f;

    private Font FontFor(FontKind kind) => kind == FontKind.Body ? _fonts.Body : _fonts.Title;

    // ---------------- primitives ----------------

    private uint _lastTexture;

    // White texels in an atlas page: untextured images, lines and trails draw from them.
    private Texture2D _plain;
    private Rectangle _plainSource, _plainUv;
    private long _textureChanges;

    /// <summary>Times the texture drawn from changed, since the renderer was made: each change is a separate draw for the graphics driver.</summary>
    public long TextureChanges => _textureChanges;

    private void Used(uint texture)
    {
        if (texture == _lastTexture) return;
        _lastTexture = texture;
        _textureChanges++;
    }

    private void DrawQuad(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RColor tint)
    {
        Used(texture.Id);
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
    }

    private void Text(Font font, sbyte* text, Vector2 at, float size, float spacing, RColor colour)
    {
        Used(font.Texture.Id);
        Raylib.DrawTextEx(font, text, at, size, spacing, colour);
    }

    private enum Blend { Alpha, Additive, Opaque }

    private void SetAdditive(bool additive) => SetBlend(additive ? Blend.Additive : Blend.Alpha);

    private void SetBlend(Blend blend)
    {
        if (blend == _blend) return;
        // Blending on or off applies to the whole batch: draw what is queued first.
        if (blend == Blend.Opaque || _blend == Blend.Opaque) Rlgl.DrawRenderBatchActive();
        if (_blend == Blend.Opaque) Rlgl.EnableColorBlend();
        if (blend == Blend.Opaque) Rlgl.DisableColorBlend();
        else if (blend == Blend.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
        else Raylib.EndBlendMode();
        _blend = blend;
    }

    public void Dispose()
    {
        _worldTexts.Dispose();
        _labels.Dispose();
        _bakes.Dispose();
        _sharp.Dispose();
        if (_dot.Id != 0) Raylib.UnloadTexture(_dot);
        _dot = default;
    }
}
