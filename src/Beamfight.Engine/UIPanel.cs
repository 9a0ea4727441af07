namespace Beamfight.Engine;

/// <summary>Where a panel is in its open / close cycle.</summary>
public enum PanelState { Closed, Opening, Open, Closing }

/// <summary>
/// A screen, dialog or overlay that is opened and closed as a whole. It sits on the object of
/// the widget it shows (a dim, a full-screen widget, a card) and may be subclassed by a screen.
///
/// Lifecycle, in the order the interface calls it (the panel's widget rests at alpha 1; the
/// pop writes it):
/// <list type="number">
/// <item><see cref="Open"/> switches the object on. Whenever the panel becomes active (by
/// <see cref="Open"/> or by the object being switched on some other way) it is open: a modal
/// panel goes on top of the interface's modal stack, the pop-in starts, and
/// <see cref="OnOpened"/> then <see cref="Opened"/> run, once per opening.</item>
/// <item>While open, <see cref="Update"/> drives the pop-in (unscaled time, so it runs while the
/// game clock is stopped). A modal panel takes every touch, hover and key from what is drawn
/// under it; Esc or a gamepad's B runs <see cref="OnBack"/> of the top modal panel.</item>
/// <item><see cref="Close"/> takes the panel off the stack at once (input reaches what is under
/// it from the next hit test on), plays the pop-out and then switches the object off. When it
/// is off, <see cref="OnClosed"/> then <see cref="Closed"/> run, once per closing. A panel whose
/// object or a parent is switched off directly is closed the same way, without the pop-out.</item>
/// </list>
/// Pop-in / pop-out convention: the panel's widget fades in over <see cref="OpenSeconds"/> while
/// <see cref="PopTarget"/> (usually the card) grows from <see cref="PopFromScale"/> with an
/// overshoot, and the reverse over <see cref="CloseSeconds"/>. An animator on the panel's object
/// with the states "open" / "close" (or "notifyOpen" / "notifyClose") is played as well. With
/// <see cref="Animate"/> off the panel appears and goes at once.
/// </summary>
public class UIPanel : Component
{
    /// <summary>Whether the panel blocks what is under it and joins the modal stack.</summary>
    public bool Modal = true;
    /// <summary>What Esc / gamepad B does while this is the top modal panel (null: close).</summary>
    public Action? Back;
    /// <summary>Esc / B do nothing on this panel (and still reach nothing under it).</summary>
    public bool IgnoreBack;
    public bool Animate = true;
    public float OpenSeconds = 0.25f;
    public float CloseSeconds = 0.2f;
    public float PopFromScale = 0.85f;
    /// <summary>The object that grows and shrinks (null: only the fade).</summary>
    public SceneObject? PopTarget;

    private float _t;

    public PanelState State { get; private set; }
    public bool IsOpen => State is PanelState.Opening or PanelState.Open;

    public event Action? Opened;
    public event Action? Closed;

    /// <summary>The widget the panel shows (on the same object).</summary>
    public Widget? Widget => Object.GetComponent<Widget>();

    /// <summary>Runs each time the panel opens (after it is on the stack).</summary>
    protected virtual void OnOpened() { }

    /// <summary>Runs each time the panel has closed (after its object is off).</summary>
    protected virtual void OnClosed() { }

    /// <summary>Esc / gamepad B on the top modal panel: <see cref="Back"/>, or close.</summary>
    public virtual void OnBack()
    {
        if (Back != null) Back();
        else Close();
    }

    public void Open()
    {
        if (IsOpen) return;
        if (!Object.ActiveSelf) Object.SetActive(true);
        // Switched on: OnEnable has opened it. Still closing, or on under an inactive parent: open here.
        if (!IsOpen) BeginOpen();
    }

    public void Close()
    {
        if (!IsOpen) return;
        _world?.UI.RemoveModal(this);
        State = PanelState.Closing;
        _t = 0f;
        PlayAnimator("close", "notifyClose");
        if (!Animate || CloseSeconds <= 0f || !Object.ActiveInHierarchy) FinishClose();
    }

    private World? _world;

    public override void OnEnable()
    {
        if (State == PanelState.Closed) BeginOpen();
    }

    public override void OnDisable()
    {
        if (State == PanelState.Closed) return;
        _world?.UI.RemoveModal(this);
        State = PanelState.Closed;
        ResetPop();
        OnClosed();
        Closed?.Invoke();
    }

    public override void OnDestroy() => _world?.UI.RemoveModal(this);

    private void BeginOpen()
    {
        _world = Object.World;
        State = Animate && OpenSeconds > 0f ? PanelState.Opening : PanelState.Open;
        _t = 0f;
        if (Modal) _world?.UI.PushModal(this);
        if (State == PanelState.Opening) ApplyPop(0f, opening: true);
        else ResetPop();
        PlayAnimator("open", "notifyOpen");
        OnOpened();
        Opened?.Invoke();
    }

    private void FinishClose()
    {
        State = PanelState.Closed;
        ResetPop();
        Object.SetActive(false);
        // OnDisable saw the panel closed already; the closed hooks run here.
        OnClosed();
        Closed?.Invoke();
    }

    public override void Update()
    {
        if (State is PanelState.Open or PanelState.Closed) return;
        _t += World.Clock.UnscaledDeltaTime;
        if (State == PanelState.Opening)
        {
            if (_t >= OpenSeconds)
            {
                State = PanelState.Open;
                ResetPop();
            }
            else ApplyPop(_t / OpenSeconds, opening: true);
        }
        else if (_t >= CloseSeconds) FinishClose();
        else ApplyPop(_t / CloseSeconds, opening: false);
    }

    private void ApplyPop(float t, bool opening)
    {
        var w = Widget;
        if (w != null)
        {
            // Never fully transparent: a modal must stay in the draw order to keep blocking.
            float a = opening ? Mathf.Clamp01(t * 1.6f) : 1f - Mathf.Clamp01(t);
            w.Alpha = MathF.Max(0.01f, a);
        }
        if (PopTarget != null)
        {
            float k = opening ? Easing.Apply(Ease.OutBack, t) : 1f - Easing.Apply(Ease.InQuad, t);
            float s = PopFromScale + (1f - PopFromScale) * k;
            PopTarget.LocalScale = new Vector2(s, s);
        }
    }

    private void ResetPop()
    {
        var w = Widget;
        if (w != null) w.Alpha = 1f;
        if (PopTarget != null) PopTarget.LocalScale = Vector2.One;
    }

    private void PlayAnimator(string state, string notifyState)
    {
        var anim = Object.GetComponent<Animator>();
        if (anim == null) return;
        if (anim.HasState(state)) anim.Play(state);
        else if (anim.HasState(notifyState)) anim.Play(notifyState);
    }

    public override void OnCopied()
    {
        Opened = null;
        Closed = null;
        State = PanelState.Closed;
        _world = null;
    }
}
