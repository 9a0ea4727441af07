namespace Beamfight.Engine;

/// <summary>A rectangle on the 1280 x 720 reference canvas (origin top-left, y down).</summary>
public readonly record struct UIRect(float X, float Y, float W, float H)
{
    public Vector2 Center => new(X + W * 0.5f, Y + H * 0.5f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    public static UIRect Canvas => new(0, 0, Camera.ScreenWidth, Camera.ScreenHeight);
}

/// <summary>
/// An interface element. Its rectangle is placed inside the parent widget's rectangle (or the
/// canvas): the point at <see cref="Anchor"/> (0..1 of the parent, top-left origin) plus
/// <see cref="Offset"/> pixels is where the widget's <see cref="Pivot"/> sits. The object's
/// local scale scales the widget about its pivot (pop-in animations); <see cref="Alpha"/>
/// multiplies down the tree.
/// </summary>
public class Widget : Component
{
    public Vector2 Anchor = new(0.5f, 0.5f);
    public Vector2 Offset;
    public Vector2 Size = new(100, 100);
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Stretch to fill the parent (minus <see cref="Offset"/> as a margin on every side).</summary>
    public bool Stretch;
    public float Alpha = 1f;
    /// <summary>Whether touches on this widget count as "over the interface" and can be blocked by it.</summary>
    public bool RaycastTarget;
    /// <summary>Draw order among root widgets (higher on top); children follow their parent.</summary>
    public int SortOrder;
    /// <summary>Children are clipped to this widget's rectangle (scroll views).</summary>
    public bool Clip;

    public Widget? ParentWidget
    {
        get
        {
            for (var p = Object.Parent; p != null; p = p.Parent)
            {
                var w = p.GetComponent<Widget>();
                if (w != null) return w;
            }
            return null;
        }
    }

    public UIRect Rect
    {
        get
        {
            var pw = ParentWidget;
            UIRect parent = pw?.Rect ?? UIRect.Canvas;
            Vector2 scroll = pw is UIScrollView sv ? new Vector2(0, -sv.ScrollY) : Vector2.Zero;
            if (Stretch)
                return new UIRect(parent.X + Offset.X, parent.Y + Offset.Y + scroll.Y, parent.W - 2 * Offset.X, parent.H - 2 * Offset.Y);
            Vector2 s = Object.LocalScale;
            Vector2 size = new(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
            float px = parent.X + Anchor.X * parent.W + Offset.X;
            float py = parent.Y + Anchor.Y * parent.H + Offset.Y + scroll.Y;
            return new UIRect(px - Pivot.X * size.X, py - Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Alpha including every parent widget's.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = Alpha;
            for (var p = Object.Parent; p != null; p = p.Parent)
            {
                var w = p.GetComponent<Widget>();
                if (w != null) a *= w.Alpha;
            }
            return a;
        }
    }

    public bool IsShown => IsActiveAndEnabled && EffectiveAlpha > 0f;
}

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>An image (a sprite, or a plain rounded rectangle when <see cref="Sprite"/> is null).</summary>
public class UIImage : Widget
{
    public string? Sprite;
    public Color Color = Color.White;
    public FillMethod FillMethod = FillMethod.None;
    /// <summary>0..1, how much is drawn (health bars, cooldown masks).</summary>
    public float FillAmount = 1f;
    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom,
    /// 1 from the top. Radial: 0 starts at the top, clockwise.</summary>
    public int FillOrigin;
    public float CornerRadius;
    public bool PreserveAspect;
    public bool Additive;

    public UIImage() => RaycastTarget = true;
}

/// <summary>A text label. Text is laid out in one or more lines inside the rectangle.</summary>
public class UILabel : Widget
{
    public string Text = "";
    public float FontSize = 28f;
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Center;
    public FontKind Font = FontKind.Display;
    public Color OutlineColor = Color.Clear;
    public float OutlineWidth;
    public Color ShadowColor = Color.Clear;
    public Vector2 ShadowOffset = new(0, 3);
    /// <summary>Wrap to the rectangle's width.</summary>
    public bool Wrap;
}

/// <summary>
/// A button on the widget of the same object. A press that begins on it and ends on it is a
/// click. Buttons are hit in reverse draw order (topmost first) and block what is under them.
/// </summary>
public sealed class UIButton : Component
{
    public bool Interactable = true;
    /// <summary>Optional keyboard shortcut that clicks the button (also shown on it by the game).</summary>
    public Key Hotkey = Key.None;
    public GamepadButton? PadButton;
    /// <summary>Scale applied to the object while held (backend feedback).</summary>
    public float PressedScale = 0.93f;

    public event Action? Clicked;
    /// <summary>Pointer went down on the button.</summary>
    public event Action? Pressed;
    /// <summary>Pointer that went down on the button was released (anywhere).</summary>
    public event Action? Released;

    public bool IsHeld { get; internal set; }
    public Widget? Widget => Object.GetComponent<Widget>();

    internal bool CanTake => Interactable && IsActiveAndEnabled && (Widget?.IsShown ?? false);

    /// <summary>Clicks the button from code (tests, hotkeys); ignored when not interactable or hidden.</summary>
    public bool Click()
    {
        if (!CanTake) return false;
        Clicked?.Invoke();
        AnyClicked?.Invoke(this);
        return true;
    }

    /// <summary>Raised after any button's click (the game's click sound listens here).</summary>
    public static event Action<UIButton>? AnyClicked;

    /// <summary>Buttons with a sound of their own (the fight's skills) make no click.</summary>
    public bool Silent;

    internal void RaisePressed() => Pressed?.Invoke();
    internal void RaiseReleased() => Released?.Invoke();

    public override void OnCopied()
    {
        Clicked = null;
        Pressed = null;
        Released = null;
    }
}

/// <summary>A one-line text input: click to focus, type, Enter or a click elsewhere ends the edit.</summary>
public sealed class UITextInput : UIImage
{
    public string Text = "";
    public string Placeholder = "";
    public int MaxLength = 16;
    public float FontSize = 28f;
    public Color TextColor = Color.White;
    public bool IsFocused { get; internal set; }

    public event Action<string>? EndEdit;
    public event Action<string>? Changed;

    public void Focus() => World.UI.Focus(this);

    internal void TakeChars(ReadOnlySpan<char> chars, InputState input)
    {
        bool changed = false;
        foreach (char c in chars)
        {
            if (char.IsControl(c)) continue;
            if (Text.Length >= MaxLength) break;
            Text += c;
            changed = true;
        }
        if (input.GetKeyDown(Key.Backspace) && Text.Length > 0)
        {
            Text = Text[..^1];
            changed = true;
        }
        if (changed) Changed?.Invoke(Text);
        if (input.GetKeyDown(Key.Enter)) World.UI.Focus(null);
    }

    internal void RaiseEndEdit() => EndEdit?.Invoke(Text);

    public override void OnCopied()
    {
        EndEdit = null;
        Changed = null;
    }
}

/// <summary>A vertical scroll view: children are laid out by the game and scrolled by dragging or the wheel.</summary>
public sealed class UIScrollView : Widget
{
    public float ScrollY;
    /// <summary>Height of the scrolled content in pixels.</summary>
    public float ContentHeight;
    public float WheelStep = 60f;

    public float MaxScroll => MathF.Max(0f, ContentHeight - Rect.H);

    public UIScrollView()
    {
        Clip = true;
        RaycastTarget = true;
    }

    public void ScrollBy(float dy) => ScrollY = Mathf.Clamp(ScrollY + dy, 0f, MaxScroll);
}

/// <summary>
/// A circular scrolling list: the items (its children) sit on a ring and the selected one is in
/// front, largest; dragging or <see cref="Next"/> / <see cref="Previous"/> turns it.
/// </summary>
public sealed class UICarousel : Widget
{
    public float Radius = 320f;
    public float SideScale = 0.6f;
    public float TurnSpeed = 10f;
    public int Selected;
    /// <summary>The shown position, easing toward <see cref="Selected"/>.</summary>
    public float ShownPosition;

    public event Action<int>? SelectionChanged;

    public UICarousel() => RaycastTarget = true;

    public int Count => Object.ChildCount;

    public void Select(int index)
    {
        if (Count == 0) return;
        int n = ((index % Count) + Count) % Count;
        if (n == Selected) return;
        // Keep the shown position continuous so the ring turns the short way.
        float diff = n - Selected;
        if (diff > Count / 2f) ShownPosition += Count;
        if (diff < -Count / 2f) ShownPosition -= Count;
        Selected = n;
        SelectionChanged?.Invoke(n);
    }

    public void Next() => Select(Selected + 1);
    public void Previous() => Select(Selected - 1);

    public override void Update()
    {
        float dt = World.Clock.UnscaledDeltaTime;
        ShownPosition = Mathf.Lerp(ShownPosition, Selected, 1f - MathF.Exp(-TurnSpeed * dt));
        int count = Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var child = Object.GetChild(i);
            var w = child.GetComponent<Widget>();
            if (w == null) continue;
            float rel = i - ShownPosition;
            while (rel > count / 2f) rel -= count;
            while (rel < -count / 2f) rel += count;
            float angle = rel / count * MathF.PI * 2f;
            float depth = (MathF.Cos(angle) + 1f) * 0.5f;
            w.Anchor = new Vector2(0.5f, 0.5f);
            w.Offset = new Vector2(MathF.Sin(angle) * Radius, 0f);
            float s = SideScale + (1f - SideScale) * depth;
            child.LocalScale = new Vector2(s, s);
            w.Alpha = 0.35f + 0.65f * depth;
            w.SortOrder = (int)(depth * 100);
        }
    }

    public override void OnCopied() => SelectionChanged = null;
}

/// <summary>Input for the interface: button presses and clicks, focus, scrolling, and the
/// "is this point over the interface" test that the play field uses.</summary>
public sealed class UISystem
{
    private readonly World _world;
    private readonly List<Widget> _order = new();
    private UIButton? _pressed;
    private UIScrollView? _dragging;
    private UICarousel? _turning;
    private float _dragStartX;
    private UITextInput? _focused;

    internal UISystem(World world) => _world = world;

    public UITextInput? Focused => _focused;

    /// <summary>Shown widgets in draw order (back to front). Rebuilt on each call; the list is reused.</summary>
    public IReadOnlyList<Widget> DrawOrder()
    {
        _order.Clear();
        _rootSort.Clear();
        var roots = _world.Roots;
        for (int i = 0; i < roots.Count; i++)
            _rootSort.Add((roots[i].GetComponent<Widget>()?.SortOrder ?? 0, i, roots[i]));
        _rootSort.Sort(OrderComparer);
        for (int i = 0; i < _rootSort.Count; i++) Collect(_rootSort[i].root, insideWidget: false);
        return _order;
    }

    private readonly List<(int order, int index, SceneObject root)> _rootOrder = new();
    private readonly List<(int order, int index, SceneObject root)> _rootSort = new();
    private readonly List<(UIButton button, Key key, GamepadButton? pad)> _keyHeld = new();
    private static readonly Comparison<(int order, int index, SceneObject root)> OrderComparer =
        static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index);

    private void Collect(SceneObject o, bool insideWidget)
    {
        if (!o.ActiveInHierarchy) return;
        var w = o.GetComponent<Widget>();
        if (w != null && w.IsShown) _order.Add(w);
        if (w != null && !w.IsShown && w.Enabled) return;
        var children = o.Children;
        if (w is UICarousel)
        {
            // Back items first.
            _rootOrder.Clear();
            for (int i = 0; i < children.Count; i++)
                _rootOrder.Add((children[i].GetComponent<Widget>()?.SortOrder ?? 0, i, children[i]));
            _rootOrder.Sort(OrderComparer);
            for (int i = 0; i < _rootOrder.Count; i++) CollectPlain(_rootOrder[i].root);
            return;
        }
        for (int i = 0; i < children.Count; i++) Collect(children[i], insideWidget || w != null);
    }

    private void CollectPlain(SceneObject o) => Collect(o, true);

    /// <summary>True when <paramref name="screen"/> is over a shown widget that takes touches.</summary>
    public bool IsPointerOverUI(Vector2 screen)
    {
        var order = DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var w = order[i];
            if (w.RaycastTarget && w.Rect.Contains(screen)) return true;
        }
        return false;
    }

    /// <summary>True when the first touch is over the interface.</summary>
    public bool IsTouchOverUI() => _world.Input.TouchCount > 0 && IsPointerOverUI(_world.Input.GetTouch(0).Position);

    public void Focus(UITextInput? input)
    {
        if (_focused == input) return;
        var old = _focused;
        _focused = input;
        if (old != null)
        {
            old.IsFocused = false;
            old.RaiseEndEdit();
        }
        if (input != null) input.IsFocused = true;
    }

    /// <summary>Topmost shown, interactable button under the point.</summary>
    public UIButton? ButtonAt(Vector2 screen)
    {
        var order = DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var w = order[i];
            if (!w.Rect.Contains(screen)) continue;
            var b = w.Object.GetComponent<UIButton>();
            if (b != null && b.CanTake) return b;
            if (w.RaycastTarget && w is not UIScrollView && w is not UICarousel) return null;
        }
        return null;
    }

    private T? TopAt<T>(Vector2 screen) where T : Widget
    {
        var order = DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
            if (order[i] is T t && t.Rect.Contains(screen)) return t;
        return null;
    }

    internal void ProcessInput()
    {
        var input = _world.Input;
        if (_focused != null)
        {
            if (!_focused.IsActiveAndEnabled) Focus(null);
            else _focused.TakeChars(input.TypedChars, input);
        }

        if (input.Scroll != 0f)
        {
            var sv = TopAt<UIScrollView>(input.PointerPosition);
            sv?.ScrollBy(-input.Scroll * sv.WheelStep);
        }

        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    _pressed = ButtonAt(t.Position);
                    if (_pressed != null)
                    {
                        _pressed.IsHeld = true;
                        _pressed.RaisePressed();
                    }
                    var input0 = TopAt<UITextInput>(t.Position);
                    Focus(input0);
                    _dragging = _pressed == null ? TopAt<UIScrollView>(t.Position) : null;
                    _turning = _pressed == null ? TopAt<UICarousel>(t.Position) : null;
                    _dragStartX = t.Position.X;
                    break;
                case TouchPhase.Moved:
                    _dragging?.ScrollBy(-t.DeltaPosition.Y);
                    if (_turning != null && MathF.Abs(t.Position.X - _dragStartX) > 80f)
                    {
                        if (t.Position.X < _dragStartX) _turning.Next(); else _turning.Previous();
                        _dragStartX = t.Position.X;
                    }
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (_pressed != null)
                    {
                        var b = _pressed;
                        _pressed = null;
                        b.IsHeld = false;
                        b.RaiseReleased();
                        if (t.Phase == TouchPhase.Ended && b.Widget != null && b.Widget.Rect.Contains(t.Position)) b.Click();
                    }
                    _dragging = null;
                    _turning = null;
                    break;
            }
        }
        else if (_pressed != null)
        {
            _pressed.IsHeld = false;
            _pressed.RaiseReleased();
            _pressed = null;
        }

        // Keyboard and gamepad shortcuts click shown buttons (not while typing).
        if (_focused == null) ProcessHotkeys(input);
    }

    private void ProcessHotkeys(InputState input)
    {
        var order = DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var b = order[i].Object.GetComponent<UIButton>();
            if (b == null || !b.CanTake || b.IsHeld) continue;
            bool key = b.Hotkey != Key.None && input.GetKeyDown(b.Hotkey);
            bool pad = b.PadButton is { } pb && input.GetButtonDown(pb);
            if (!key && !pad) continue;
            b.IsHeld = true;
            b.RaisePressed();
            _keyHeld.Add((b, key ? b.Hotkey : Key.None, pad ? b.PadButton : null));
        }
        // A shortcut clicks on release, like a finger lifted from the button.
        for (int i = _keyHeld.Count - 1; i >= 0; i--)
        {
            var (b, k, p) = _keyHeld[i];
            bool up = k != Key.None ? input.GetKeyUp(k) || !input.GetKey(k) && !input.GetKeyDown(k)
                : p is { } pb && !input.GetButton(pb);
            if (!up) continue;
            _keyHeld.RemoveAt(i);
            b.IsHeld = false;
            b.RaiseReleased();
            b.Click();
        }
    }
}
