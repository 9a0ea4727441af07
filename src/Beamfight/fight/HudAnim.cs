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

    public override void Awake()
    {
        Rest();
        prepare();
    }

    /// <summary>
    /// Makes the tween object and the steps of the first play now (at the latest when the object
    /// wakes): the screen calls it while it is built, so a piece first shown in the middle of a
    /// fight (the final round's banner, the first gold) makes nothing.
    /// </summary>
    public void prepare()
    {
        if (_tween == null)
        {
            _tween = new Tween();
            _tween.Kill();
        }
        switch (motion)
        {
            case HudMotion.RiseAndFade: _riseStep ??= riseStep; _hide ??= hide; break;
            case HudMotion.Pulse: _pulseStep ??= pulseStep; _settle ??= settle; break;
            case HudMotion.PopIn: _popStep ??= popStep; break;
            case HudMotion.FadeOut: _fadeStep ??= fadeStep; _hide ??= hide; break;
        }
    }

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
        // The steps are methods made into delegates once: playing again makes no garbage.
        TweenRunner tweens = World.Tweens;
        switch (motion)
        {
            case HudMotion.RiseAndFade:
                _tween = tweens.Restart(_tween, 0f, 1f, duration, _riseStep ??= riseStep, Ease.OutQuad).SetUnscaled().OnComplete(_hide ??= hide);
                break;
            case HudMotion.Pulse:
                _tween = tweens.Restart(_tween, 0f, 1f, duration, _pulseStep ??= pulseStep).SetUnscaled().OnComplete(_settle ??= settle);
                break;
            case HudMotion.PopIn:
                Object.LocalScale = new Vector2(0.2f, 0.2f);
                if (_widget != null) _widget.Alpha = 0f;
                _tween = tweens.Restart(_tween, 0f, 1f, 0.25f, _popStep ??= popStep, Ease.OutBack).SetUnscaled();
                break;
            case HudMotion.FadeOut:
                if (_widget != null) _widget.Alpha = 1f;
                _tween = tweens.Restart(_tween, 1f, 0f, duration, _fadeStep ??= fadeStep, Ease.OutQuad).SetUnscaled().OnComplete(_hide ??= hide);
                break;
        }
    }

    private Action<float>? _riseStep, _pulseStep, _popStep, _fadeStep;
    private Action? _hide, _settle;

    private void riseStep(float t)
    {
        if (_widget == null) return;
        _widget.Offset = _restOffset + new Vector2(0, -40f * t);
        _widget.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
    }

    private void pulseStep(float t)
    {
        float s = 1f + 0.25f * MathF.Sin(t * MathF.PI);
        Object.LocalScale = new Vector2(s, s);
    }

    private void popStep(float t)
    {
        float s = 0.2f + 0.8f * t;
        Object.LocalScale = new Vector2(s, s);
        if (_widget != null) _widget.Alpha = Math.Clamp(t * 2f, 0f, 1f);
    }

    private void fadeStep(float a)
    {
        if (_widget != null) _widget.Alpha = a;
    }

    private void hide()
    {
        if (hideAtEnd) Object.SetActive(false);
    }

    private void settle() => Object.LocalScale = Vector2.One;

    // A copy plays its own tween (the original's is shared by the field copy).
    public override void OnCopied() => _tween = null;

    public override void OnDisable()
    {
        // The tween object stays, to be started again on the next play.
        _tween?.Kill();
        if (_widget != null)
        {
            _widget.Offset = _restOffset;
            _widget.Alpha = 1f;
        }
        Object.LocalScale = Vector2.One;
    }
}
