using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Game-feel helpers for the fighters: floating damage numbers, a camera shake and a white hit
/// flash. Each call does nothing while no fight is running (no <see cref="FightFxHost"/>).
/// </summary>
public static class FightFx
{
    public static readonly Color DamageToOpponent = Palette.Gold;
    public static readonly Color DamageToHero = Palette.HpLow;
    public static readonly Color Heal = Palette.HpA;

    /// <summary>A number that pops up at <paramref name="pos"/> (world units) and floats away.</summary>
    public static void DamageNumber(Vector2 pos, int value, Color color) => FightFxHost.Current?.DamageNumber(pos, value, color);

    /// <summary>Shakes the camera by up to <paramref name="strength"/> world units, fading out over <paramref name="seconds"/>.</summary>
    public static void Shake(float strength, float seconds) => FightFxHost.Current?.Shake(strength, seconds);

    /// <summary>Flashes the given sprites white for a moment (a hit).</summary>
    public static void Flash(SpriteRenderer[] parts) => FightFxHost.Current?.Flash(parts);

    /// <summary>Makes the flash overlays of a fighter's parts ahead of its first hit, so a hit
    /// in the middle of a fight creates nothing.</summary>
    public static void PrepareFlash(SpriteRenderer[] parts) => FightFxHost.Current?.PrepareFlash(parts);
}

/// <summary>
/// Lives in the fight scene and owns the pools behind <see cref="FightFx"/>: a fixed set of
/// floating texts and one flash overlay per fighter part, made once and reused.
/// </summary>
public sealed class FightFxHost : Component
{
    public static FightFxHost? Current;

    public const int PoolSize = 24;
    public const float NumberSeconds = 0.8f;
    public const float FlashSeconds = 0.08f;

    private readonly WorldText[] _texts = new WorldText[PoolSize];
    private readonly float[] _age = new float[PoolSize];
    private readonly Vector2[] _start = new Vector2[PoolSize];
    private readonly Color[] _color = new Color[PoolSize];
    private int _next;

    private float _shakeStrength, _shakeTime, _shakeLeft;

    private sealed class FlashSlot
    {
        public SpriteRenderer Ghost = null!;
        public float Left;
    }

    private readonly Dictionary<SpriteRenderer, FlashSlot> _flashes = new(ReferenceEqualityComparer.Instance);
    private readonly List<FlashSlot> _flashList = new();

    public int ActiveNumbers
    {
        get
        {
            int n = 0;
            for (int i = 0; i < PoolSize; i++) if (_texts[i] != null && _texts[i].Object.ActiveSelf) n++;
            return n;
        }
    }

    public override void Awake()
    {
        Current = this;
        for (int i = 0; i < PoolSize; i++)
        {
            var o = new SceneObject("damage_number", Object);
            var t = o.AddComponent<WorldText>();
            t.SortingLayer = SortingLayers.Foreground;
            t.Size = 0.55f;
            t.OutlineColor = Palette.Ink;
            _texts[i] = t;
            o.SetActive(false);
        }
    }

    public override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    public void DamageNumber(Vector2 pos, int value, Color color)
    {
        int i = _next;
        _next = (_next + 1) % PoolSize;
        WorldText t = _texts[i];
        // Digits into the text's own buffer: no string for any figure.
        t.SetNumber(value);
        t.Color = color;
        // A little sideways scatter so a volley does not stack its numbers on one spot.
        Vector2 start = pos + new Vector2(World.FxRandom.Range(-0.35f, 0.35f), 0.6f);
        start = clearSpot(start, t.TextSpan.Length, i);
        _start[i] = start;
        _color[i] = color;
        _age[i] = 0f;
        t.Object.Position = start;
        t.Object.SetActive(true);
    }

    /// <summary>With reduced shake and flashes on: how much of a shake is left, and how bright a hit flash is.</summary>
    public const float ReducedShake = 0.25f;
    public const float ReducedFlashAlpha = 0.3f;

    /// <summary>Height of a number's text in world units (its <see cref="WorldText.Size"/>).</summary>
    public const float NumberHeight = 0.55f;
    /// <summary>How far a number rises over its life.</summary>
    public const float NumberRise = 1.1f;
    /// <summary>
    /// The highest a number may start: its whole rise stays below the fighters' panels at the
    /// top of the screen (their lower edge is about y 2.85).
    /// </summary>
    public const float NumberCeiling = 2.8f - NumberRise - NumberHeight * 0.6f;

    /// <summary>Width of a number's text in world units, near enough to keep two apart.</summary>
    public static float NumberWidth(int digits) => NumberHeight * 0.55f * digits + 0.1f;

    /// <summary>
    /// A start for a new number that does not touch the numbers still near their start: a quick
    /// run of hits at one spot stacks its figures instead of running them together ("166" and
    /// "66" reading "16666"), and every figure stays below the top panels.
    /// </summary>
    private Vector2 clearSpot(Vector2 start, int digits, int self)
    {
        float wanted = Math.Min(start.Y, NumberCeiling);
        float step = NumberWidth(digits);
        // Columns tried in turn: the spot itself, then one width to the right, to the left, two...
        for (int c = 0; c < 9; c++)
        {
            float x = start.X + step * ((c + 1) / 2) * (c % 2 == 1 ? 1f : -1f);
            float y = wanted;
            for (int j = 0; j < PoolSize; j++)
            {
                WorldText t = _texts[j];
                if (j == self || t == null || !t.Object.ActiveSelf) continue;
                Vector2 other = t.Object.Position;
                float width = (step + NumberWidth(t.TextSpan.Length)) * 0.5f;
                // Every figure still out is older and rises slower than a new one: the new one
                // goes above each that is not clearly below it, so it never catches one up.
                if (MathF.Abs(other.X - x) >= width || other.Y <= wanted - NumberHeight) continue;
                y = MathF.Max(y, other.Y + NumberHeight);
            }
            if (y <= NumberCeiling) return new Vector2(x, y);
        }
        return new Vector2(start.X, wanted);
    }

    public void Shake(float strength, float seconds)
    {
        if (GameSettings.reduceEffects) strength *= ReducedShake;
        if (seconds <= 0f || strength <= 0f) return;
        // A stronger or longer shake takes over; a weak one does not cut a strong one short.
        if (strength >= _shakeStrength * (_shakeLeft / MathF.Max(_shakeTime, 0.0001f)))
        {
            _shakeStrength = strength;
            _shakeTime = seconds;
            _shakeLeft = seconds;
        }
    }

    public void PrepareFlash(SpriteRenderer[] parts)
    {
        foreach (SpriteRenderer part in parts)
            if (IsFlashable(part)) SlotFor(part).Ghost.Visible = false;
    }

    private const string GhostName = "hit_flash";

    // A part list gathered again after a hit also holds the overlays themselves: skip them.
    private static bool IsFlashable(SpriteRenderer? part) => part != null && !part.Object.IsDestroyed && part.Object.Name != GhostName;

    private FlashSlot SlotFor(SpriteRenderer part)
    {
        if (!_flashes.TryGetValue(part, out FlashSlot? slot))
        {
            var o = new SceneObject(GhostName, part.Object);
            slot = new FlashSlot { Ghost = o.AddComponent<SpriteRenderer>() };
            _flashes[part] = slot;
            _flashList.Add(slot);
        }
        return slot;
    }

    public void Flash(SpriteRenderer[] parts)
    {
        foreach (SpriteRenderer part in parts)
        {
            if (!IsFlashable(part)) continue;
            FlashSlot slot = SlotFor(part);
            SpriteRenderer g = slot.Ghost;
            if (g.Object.IsDestroyed) continue;
            g.Sprite = part.Sprite;
            g.FlipX = part.FlipX;
            g.FlipY = part.FlipY;
            g.DrawScale = part.DrawScale;
            g.DrawOffset = part.DrawOffset;
            g.SortingLayer = part.SortingLayer;
            g.SortingOrder = part.SortingOrder + 1;
            g.Additive = true;
            g.Color = Color.White.WithAlpha(GameSettings.reduceEffects ? ReducedFlashAlpha : 0.85f);
            g.Visible = true;
            slot.Left = FlashSeconds;
        }
    }

    public override void LateUpdate()
    {
        float dt = World.Clock.DeltaTime;
        for (int i = 0; i < PoolSize; i++)
        {
            WorldText t = _texts[i];
            if (!t.Object.ActiveSelf) continue;
            _age[i] += dt;
            float k = _age[i] / NumberSeconds;
            if (k >= 1f)
            {
                t.Object.SetActive(false);
                continue;
            }
            t.Object.Position = _start[i] + new Vector2(0f, NumberRise * (1f - (1f - k) * (1f - k)));
            t.Size = 0.55f * (k < 0.15f ? 1f + (0.15f - k) * 3f : 1f);
            t.Color = _color[i].WithAlpha(k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f);
        }

        if (_shakeLeft > 0f)
        {
            _shakeLeft -= dt;
            float s = _shakeLeft <= 0f ? 0f : _shakeStrength * (_shakeLeft / _shakeTime);
            World.Camera.ShakeOffset = s == 0f ? Vector2.Zero
                : new Vector2(World.FxRandom.Range(-s, s), World.FxRandom.Range(-s, s));
            if (_shakeLeft <= 0f) _shakeStrength = 0f;
        }

        for (int i = 0; i < _flashList.Count; i++)
        {
            FlashSlot slot = _flashList[i];
            if (slot.Left <= 0f) continue;
            slot.Left -= dt;
            if (slot.Left <= 0f && !slot.Ghost.Object.IsDestroyed) slot.Ghost.Visible = false;
        }
    }
}

/// <summary>
/// A flash sprite that blooms and fades out over <see cref="time"/> seconds each time its object
/// is shown, then stays hidden: a burst finishes instead of hanging in the air until its shot is
/// put back.
/// </summary>
public sealed class BurstFlash : Component
{
    public float time = 0.3f;
    public float grow = 1.35f;

    private SpriteRenderer? _ren;
    private Color _color;
    private Vector2 _scale;
    private bool _known;
    private float _age;

    public override void OnEnable()
    {
        _ren = GetComponent<SpriteRenderer>();
        if (_ren == null) return;
        if (!_known)
        {
            _known = true;
            _color = _ren.Color;
            _scale = _ren.DrawScale;
        }
        _age = 0f;
        apply(0f);
    }

    public override void OnDisable()
    {
        // Back to its own looks for the next burst.
        if (_ren != null && _known) apply(0f);
    }

    public override void LateUpdate()
    {
        if (_ren == null || !_ren.Visible) return;
        _age += World.Clock.DeltaTime;
        apply(Math.Min(1f, _age / Math.Max(0.01f, time)));
    }

    private void apply(float k)
    {
        _ren!.Visible = k < 1f;
        _ren.Color = _color.WithAlpha(_color.A * (1f - k) * (1f - k));
        _ren.DrawScale = _scale * (1f + (grow - 1f) * k);
    }
}
