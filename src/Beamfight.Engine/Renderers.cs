namespace Beamfight.Engine;

/// <summary>Sorting layers, drawn from low to high; inside a layer by <see cref="Renderer.SortingOrder"/>.</summary>
public static class SortingLayers
{
    public const int Background = 0;
    public const int Ground = 10;
    public const int Default = 20;
    public const int Fighters = 30;
    public const int Effects = 40;
    public const int Foreground = 50;
}

/// <summary>Anything the backend draws in the world. Drawn when active, enabled and <see cref="Visible"/>.</summary>
public abstract class Renderer : Component
{
    public int SortingLayer = SortingLayers.Default;
    public int SortingOrder;
    public bool Visible = true;
    /// <summary>Order the renderer woke in, the last tie-break of the draw sort.</summary>
    internal int Sequence;
    private static int _seq;

    public override void Awake() => Sequence = Interlocked.Increment(ref _seq);

    public bool ShouldDraw => Visible && IsActiveAndEnabled;
}

/// <summary>A sprite by resource path, centred on its object, sized by the sprite's art.</summary>
public class SpriteRenderer : Renderer
{
    public string? Sprite;
    public Color Color = Color.White;
    public bool FlipX, FlipY;
    /// <summary>Additive blending (glows, auras, beams).</summary>
    public bool Additive;
    /// <summary>Extra scale on top of the object's (lets a pose squash a part without touching children).</summary>
    public Vector2 DrawScale = Vector2.One;
    /// <summary>Offset in the object's space.</summary>
    public Vector2 DrawOffset;
}

/// <summary>A polyline with a width and a colour from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    public Vector2[] Points = new Vector2[2];
    public int PositionCount = 2;
    public float StartWidth = 0.1f, EndWidth = 0.1f, WidthMultiplier = 1f;
    public Color StartColor = Color.White, EndColor = Color.White;
    /// <summary>Points are world positions; otherwise they are in the object's space.</summary>
    public bool UseWorldSpace = true;
    public bool Additive = true;
    /// <summary>Optional sprite stretched along each segment (a soft beam texture).</summary>
    public string? Sprite;

    public void SetPosition(int index, Vector2 p)
    {
        if (index >= Points.Length) Array.Resize(ref Points, Math.Max(index + 1, Points.Length * 2));
        Points[index] = p;
        if (index >= PositionCount) PositionCount = index + 1;
    }

    public Vector2 GetPosition(int index) => Points[index];

    public Vector2 WorldPoint(int index) => UseWorldSpace ? Points[index] : Object.TransformPoint(Points[index]);

    public override void OnCopied() => Points = (Vector2[])Points.Clone();
}

/// <summary>A fading ribbon behind a moving object. Points live <see cref="Lifetime"/> seconds.</summary>
public sealed class TrailRenderer : Renderer
{
    public const int Capacity = 48;

    public float Lifetime = 0.25f;
    public float StartWidth = 0.2f, EndWidth;
    public Color StartColor = Color.White, EndColor = Color.White.WithAlpha(0f);
    public float MinVertexDistance = 0.05f;
    public bool Emitting = true;
    public bool Additive = true;

    private Vector2[] _points = new Vector2[Capacity];
    private double[] _born = new double[Capacity];
    private int _head, _count;

    public int PointCount => _count;

    /// <summary>Point i, oldest first, with its age as a fraction of the lifetime.</summary>
    public (Vector2 position, float age) GetPoint(int i)
    {
        int idx = (_head - _count + i + Capacity * 2) % Capacity;
        float age = Lifetime <= 0f ? 1f : (float)((World.Clock.Time - _born[idx]) / Lifetime);
        return (_points[idx], Mathf.Clamp01(age));
    }

    public void Clear()
    {
        _count = 0;
        _head = 0;
    }

    public override void OnEnable() => Clear();

    public override void LateUpdate()
    {
        double now = World.Clock.Time;
        while (_count > 0)
        {
            int oldest = (_head - _count + Capacity) % Capacity;
            if (now - _born[oldest] <= Lifetime) break;
            _count--;
        }
        if (!Emitting) return;
        Vector2 p = Object.Position;
        if (_count > 0)
        {
            int last = (_head - 1 + Capacity) % Capacity;
            if (Vector2.DistanceSquared(_points[last], p) < MinVertexDistance * MinVertexDistance)
            {
                _points[last] = p;
                _born[last] = now;
                return;
            }
        }
        _points[_head] = p;
        _born[_head] = now;
        _head = (_head + 1) % Capacity;
        if (_count < Capacity) _count++;
    }

    public override void OnCopied()
    {
        _points = new Vector2[Capacity];
        _born = new double[Capacity];
        _count = _head = 0;
    }
}

/// <summary>
/// A particle-style effect: up to <see cref="MaxParticles"/> sprites emitted from the object,
/// drifting and fading. <see cref="Play"/> starts it, <see cref="ShrinkToNothing"/> scales it
/// down to zero over a time, <see cref="ResetEffect"/> puts it back to full size and empty.
/// </summary>
public sealed class Effect : Renderer
{
    public const int MaxParticles = 32;

    public string? Sprite;
    public Color StartColor = Color.White, EndColor = Color.White.WithAlpha(0f);
    public float StartSize = 0.4f, EndSize = 0.1f;
    public float ParticleLifetime = 0.5f;
    /// <summary>Particles per second while emitting; <see cref="Burst"/> emits at once on play.</summary>
    public float Rate = 20f;
    public int Burst;
    public float Speed = 2f;
    /// <summary>Spread of directions in degrees around <see cref="Direction"/> (360 = all round).</summary>
    public float Spread = 360f;
    public float Direction = 90f;
    public float Gravity;
    /// <summary>Seconds it emits for after <see cref="Play"/>; 0 or less = until stopped.</summary>
    public float Duration;
    public bool PlayOnEnable;
    public bool Additive = true;

    /// <summary>Overall scale, 1 normally, tweened to 0 by <see cref="ShrinkToNothing"/>.</summary>
    public float Scale { get; private set; } = 1f;
    public bool IsPlaying { get; private set; }
    public bool IsEmitting { get; private set; }

    private Particle[] _particles = new Particle[MaxParticles];
    private float _emitAccumulator, _playTime, _shrinkTime, _shrinkDuration;
    private bool _shrinking;

    public struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life;
        public bool Alive;
    }

    public ReadOnlySpan<Particle> Particles => _particles;

    public void Play()
    {
        IsPlaying = true;
        IsEmitting = true;
        _playTime = 0f;
        _emitAccumulator = 0f;
        for (int i = 0; i < Burst; i++) Emit();
    }

    public void Stop()
    {
        IsEmitting = false;
    }

    public void ShrinkToNothing(float seconds)
    {
        _shrinking = true;
        _shrinkTime = 0f;
        _shrinkDuration = Math.Max(0.0001f, seconds);
    }

    public void ResetEffect()
    {
        Scale = 1f;
        _shrinking = false;
        IsPlaying = false;
        IsEmitting = false;
        for (int i = 0; i < _particles.Length; i++) _particles[i].Alive = false;
    }

    public override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    public override void OnDisable() => ResetEffect();

    private void Emit()
    {
        for (int i = 0; i < _particles.Length; i++)
        {
            if (_particles[i].Alive) continue;
            var rng = World.FxRandom;
            float angle = Direction + (rng.Value - 0.5f) * Spread;
            float speed = Speed * (0.6f + 0.4f * rng.Value);
            _particles[i] = new Particle
            {
                Position = Object.Position,
                Velocity = Mathf.FromAngle(angle) * speed,
                Age = 0f,
                Life = ParticleLifetime * (0.7f + 0.3f * rng.Value),
                Alive = true,
            };
            return;
        }
    }

    public override void LateUpdate()
    {
        float dt = World.Clock.DeltaTime;
        if (dt <= 0f || !IsPlaying) return;
        _playTime += dt;
        if (_shrinking)
        {
            _shrinkTime += dt;
            Scale = Mathf.Clamp01(1f - _shrinkTime / _shrinkDuration);
            if (Scale <= 0f) IsEmitting = false;
        }
        if (IsEmitting)
        {
            if (Duration > 0f && _playTime >= Duration) IsEmitting = false;
            else
            {
                _emitAccumulator += Rate * dt;
                while (_emitAccumulator >= 1f)
                {
                    _emitAccumulator -= 1f;
                    Emit();
                }
            }
        }
        bool any = false;
        for (int i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= p.Life) { p.Alive = false; continue; }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            any = true;
        }
        if (!any && !IsEmitting) IsPlaying = false;
    }

    public override void OnCopied()
    {
        _particles = new Particle[MaxParticles];
        Scale = 1f;
        IsPlaying = IsEmitting = _shrinking = false;
    }
}

public enum TextAlign { Left, Center, Right }

/// <summary>Text in the world (floating damage numbers), <see cref="Size"/> in world units.</summary>
public sealed class WorldText : Renderer
{
    private string? _text = "";
    // Made with the text: the first figure shown in the middle of a fight makes nothing.
    private readonly char[] _chars = new char[20];
    private int _charCount;

    /// <summary>The text. A number shown with <see cref="SetNumber"/> is made into a string only when read here.</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _charCount);
        set => _text = value ?? "";
    }

    /// <summary>The text as the renderer reads it: no string is made for a number shown with <see cref="SetNumber"/>.</summary>
    public ReadOnlySpan<char> TextSpan => _text != null ? _text.AsSpan() : new ReadOnlySpan<char>(_chars, 0, _charCount);

    /// <summary>
    /// Shows a whole number (plain digits), formatted into the text's own buffer: a pooled
    /// damage figure shows any value without making a string for it.
    /// </summary>
    public void SetNumber(long value)
    {
        value.TryFormat(_chars, out _charCount, default, System.Globalization.CultureInfo.InvariantCulture);
        _text = null;
    }

    public Color Color = Color.White;
    public Color OutlineColor = Color.Black;
    public float Size = 0.5f;
    public TextAlign Align = TextAlign.Center;
    public FontKind Font = FontKind.Display;
}

public enum FontKind
{
    /// <summary>Condensed capitals for titles, numbers and the HUD.</summary>
    Display,
    /// <summary>Plain text for longer lines.</summary>
    Body,
}
