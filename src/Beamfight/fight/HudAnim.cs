using Beamfight.Engine;

namespace Beamfight;

/// <summary>How a <see cref="HudAnim"/> moves its widget.</summary>
public enum HudMotion
{
    /// <summary>Appears, rises 40 px and fades out (the "- 500" price flashes, gold gains).</summary>
    RiseAndFade,
    /// <summary>A quick swell and settle (the gold label, badges).</summary>
    Pulse,
    /// <summary>Pops in with an overshoot every time the object is switched on (banners, overlays).</summary>
    PopIn,
    /// <summary>A full-screen cover that fades away (the opening splash, the transformation flash).</summary>
    FadeOut,
}

/// <summary>
/// A small interface animation played by state name ("run"), drawn with tweens so it costs no
/// allocation per frame. The widget on the same object is what moves.
/// </summary>
public sealed class HudAnim : Component
{
    public HudMotion motion = HudMotion.Pulse;
    public float duration = 0.6f;
    /// <summary>Switch the object off when a rise-and-fade or fade-out ends.</summary>
    public bool hideAtEnd = true;

    private Widget? _widget;
    private Vector2 _restOffset;
    private bool _rested;
    private Tween? _tween;

    public override void Awake() => Rest();

    private void Rest()
    {
        if (_rested) return;
        _widget = GetComponent<Widget>();
        if (_widget != null) _restOffset = _widget.Offset;
        _rested = true;
    }

    public override void OnEnable()
    {
        if (motion == HudMotion.PopIn) Play("run");
    }

    public void Play(string state)
    {
        if (state != "run") return;
        Rest();
        if (!Object.ActiveSelf) Object.SetActive(true);
        if (Object.World == null || !Object.ActiveInHierarchy) return;
        _tween?.Kill();
        Widget? w = _widget;
        switch (motion)
        {
            case HudMotion.RiseAndFade:
                _tween = World.Tweens.Float(0f, 1f, duration, t =>
                {
                    if (w != null)
                    {
                        w.Offset = _restOffset + new Vector2(0, -40f * t);
                        w.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
                    }
                }, Ease.OutQuad).SetUnscaled().OnComplete(() => { if (hideAtEnd) Object.SetActive(false); });
                break;
            case HudMotion.Pulse:
                _tween = World.Tweens.Float(0f, 1f, duration, t =>
                {
                    float s = 1f + 0.25f * MathF.Sin(t * MathF.PI);
                    Object.LocalScale = new Vector2(s, s);
                }).SetUnscaled().OnComplete(() => Object.LocalScale = Vector2.One);
                break;
            case HudMotion.PopIn:
                Object.LocalScale = new Vector2(0.2f, 0.2f);
                if (w != null) w.Alpha = 0f;
                _tween = World.Tweens.Float(0f, 1f, 0.25f, t =>
                {
                    float s = 0.2f + 0.8f * t;
                    Object.LocalScale = new Vector2(s, s);
                    if (w != null) w.Alpha = Math.Clamp(t * 2f, 0f, 1f);
                }, Ease.OutBack).SetUnscaled();
                break;
            case HudMotion.FadeOut:
                if (w != null) w.Alpha = 1f;
                _tween = World.Tweens.Float(1f, 0f, duration, a => { if (w != null) w.Alpha = a; }, Ease.OutQuad)
                    .SetUnscaled().OnComplete(() => { if (hideAtEnd) Object.SetActive(false); });
                break;
        }
    }

    public override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
        if (_widget != null)
        {
            _widget.Offset = _restOffset;
            _widget.Alpha = 1f;
        }
        Object.LocalScale = Vector2.One;
    }
}
