namespace Beamfight.Engine;

/// <summary>A rectangle on the 1280 x 720 reference canvas (origin top-left, y down).</summary>
public readonly record struct UIRect(float X, float Y, float W, float H)
{
    public Vector2 Center => new(X + W * 0.5f, Y + H * 0.5f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    public static UIRect Canvas => new(0, 0, Camera.ScreenWidth, Camera.ScreenHeight);
}

/// <summary>
/// Change counters of the interface. Widget placement, scroll, object scale and parenting bump
/// <see cref="Geometry"/>; activity, parenting, components, sort order and a widget's alpha
/// reaching or leaving 0 bump <see cref="Order"/> (and <see cref="Geometry"/>). Widget
/// rectangles and the draw order are cached until their counter moves, so a static screen
/// costs one walk per change, not one per hit test.
/// </summary>
public static class UIChanges
{
    public static int Geometry { get; private set; }
    public static int Order { get; private set; }

    public static void GeometryChanged() => Geometry++;

    public static void OrderChanged()
    {
        Order++;
        Geometry++;
    }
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
    private Vector2 _anchor = new(0.5f, 0.5f), _offset, _size = new(100, 100), _pivot = new(0.5f, 0.5f);
    private bool _stretch, _clip;
    private float _alpha = 1f;
    private int _sortOrder;
    private UIRect _rect;
    private int _rectVersion = -1;
    private Widget? _parentWidget;
    private int _parentVersion = -1;

    public Vector2 Anchor
    {
        get => _anchor;
        set { if (_anchor != value) { _anchor = value; UIChanges.GeometryChanged(); } }
    }

    public Vector2 Offset
    {
        get => _offset;
        set { if (_offset != value) { _offset = value; UIChanges.GeometryChanged(); } }
    }

    public Vector2 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; UIChanges.GeometryChanged(); } }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; UIChanges.GeometryChanged(); } }
    }

    /// <summary>Stretch to fill the parent (minus <see cref="Offset"/> as a margin on every side).</summary>
    public bool Stretch
    {
        get => _stretch;
        set { if (_stretch != value) { _stretch = value; UIChanges.GeometryChanged(); } }
    }

    public float Alpha
    {
        get => _alpha;
        set
        {
            bool wasShown = _alpha > 0f;
            _alpha = value;
            // Fully transparent widgets leave the draw order.
            if (wasShown != value > 0f) UIChanges.OrderChanged();
        }
    }

    /// <summary>Whether touches on this widget count as "over the interface" and can be blocked by it.</summary>
    public bool RaycastTarget;

    /// <summary>Draw order among root widgets (higher on top); children follow their parent.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set { if (_sortOrder != value) { _sortOrder = value; UIChanges.OrderChanged(); } }
    }

    /// <summary>Children are clipped to this widget's rectangle (scroll views).</summary>
    public bool Clip
    {
        get => _clip;
        set { if (_clip != value) { _clip = value; UIChanges.GeometryChanged(); } }
    }

    /// <summary>A layout on the parent leaves this widget where it is.</summary>
    public bool IgnoreLayout;

    public Widget? ParentWidget
    {
        get
        {
            if (_parentVersion == UIChanges.Order) return _parentWidget;
            Widget? found = null;
            for (var p = Object.Parent; p != null && found == null; p = p.Parent) found = p.GetComponent<Widget>();
            _parentWidget = found;
            _parentVersion = UIChanges.Order;
            return found;
        }
    }

    /// <summary>
    /// The widget's rectangle on the canvas. Scales of the objects above it scale it too (a card
    /// popping in takes its contents along); the children of a scroll view move with its scroll.
    /// </summary>
    public UIRect Rect
    {
        get
        {
            if (_rectVersion == UIChanges.Geometry) return _rect;
            _rect = ComputeRect();
            _rectVersion = UIChanges.Geometry;
            return _rect;
        }
    }

    private UIRect ComputeRect()
    {
        {
            var pw = ParentWidget;
            UIRect parent = pw?.Rect ?? UIRect.Canvas;
            Vector2 scroll = pw is UIScrollView sv ? new Vector2(-sv.ScrollX, -sv.ScrollY) : Vector2.Zero;
            if (Stretch)
                return new UIRect(parent.X + Offset.X + scroll.X, parent.Y + Offset.Y + scroll.Y, parent.W - 2 * Offset.X, parent.H - 2 * Offset.Y);
            Vector2 ps = Object.Parent?.LossyScale ?? Vector2.One;
            ps = new Vector2(MathF.Abs(ps.X), MathF.Abs(ps.Y));
            Vector2 s = Object.LocalScale;
            Vector2 size = new(Size.X * MathF.Abs(s.X) * ps.X, Size.Y * MathF.Abs(s.Y) * ps.Y);
            float px = parent.X + Anchor.X * parent.W + (Offset.X + scroll.X) * ps.X;
            float py = parent.Y + Anchor.Y * parent.H + (Offset.Y + scroll.Y) * ps.Y;
            return new UIRect(px - Pivot.X * size.X, py - Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Whether <paramref name="ancestor"/> is this widget or one of the widgets above it.</summary>
    public bool IsUnder(Widget ancestor)
    {
        for (var o = Object; o != null; o = o.Parent)
            if (ReferenceEquals(o, ancestor.Object)) return true;
        return false;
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
    private string? _text = "";
    private char[]? _chars;
    private int _charCount;

    /// <summary>The text. A number shown with <see cref="SetNumber"/> is made into a string only when read here.</summary>
    public string Text
    {
        get => _text ??= new string(_chars!, 0, _charCount);
        set => _text = value ?? "";
    }

    /// <summary>The text as the renderer reads it: no string is made for a number shown with <see cref="SetNumber"/>.</summary>
    public ReadOnlySpan<char> TextSpan => _text != null ? _text.AsSpan() : new ReadOnlySpan<char>(_chars, 0, _charCount);

    /// <summary>
    /// Shows a whole number (plain digits), formatted into the label's own buffer: a figure that
    /// changes all the time (the gold in a fight) makes no garbage, whatever its value.
    /// </summary>
    public void SetNumber(long value) => SetNumber(value, default);

    /// <summary>Makes the digits buffer now (while a screen loads), leaving the text as it is: the first <see cref="SetNumber"/> later makes nothing.</summary>
    public void PrepareNumber() => _chars ??= new char[NumberRoom];

    /// <summary>A whole number after a short <paramref name="prefix"/> (a price paid, "- 600"), in the label's own buffer.</summary>
    public void SetNumber(long value, ReadOnlySpan<char> prefix)
    {
        Span<char> text = stackalloc char[NumberRoom];
        int p = Math.Min(prefix.Length, NumberRoom - 20);
        prefix[..p].CopyTo(text);
        value.TryFormat(text[p..], out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        n += p;
        // Made on the first call even when the figure is already shown (a counter set when its
        // screen is built), so the first change later makes nothing.
        _chars ??= new char[NumberRoom];
        if (TextSpan.SequenceEqual(text[..n])) return;
        text[..n].CopyTo(_chars);
        _charCount = n;
        _text = null;
    }

    // The longest number (20 characters) and a short prefix.
    private const int NumberRoom = 32;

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
    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the
    /// rectangle: on one line, or wrapped when <see cref="Wrap"/>.</summary>
    public bool Shrink;
    public float MinFontSize = 12f;
    /// <summary>In a column layout, a wrapped label takes the height of its text.</summary>
    public bool AutoHeight;

    private string? _fitText;
    private float _fitFrom, _fitResult, _fitMin;
    private Vector2 _fitBox;
    private bool _fitWrap;
    private FontKind _fitFont;
    private ITextMeasurer? _fitMeasurer;

    /// <summary>The font size the label is drawn at (before its object's scale): <see cref="FontSize"/>,
    /// or the fitted size when <see cref="Shrink"/>. Measured again only when something it depends on changes.</summary>
    public float ShownFontSize
    {
        get
        {
            if (!Shrink || TextSpan.Length == 0) return FontSize;
            UIRect r = Rect;
            Vector2 scale = Object.LossyScale;
            var box = new Vector2(r.W / MathF.Max(1e-3f, MathF.Abs(scale.X)), r.H / MathF.Max(1e-3f, MathF.Abs(scale.Y)));
            var measurer = TextMetrics.Measurer;
            if (!ReferenceEquals(_fitText, Text) || _fitFrom != FontSize || _fitMin != MinFontSize || _fitBox != box ||
                _fitWrap != Wrap || _fitFont != Font || !ReferenceEquals(_fitMeasurer, measurer))
            {
                _fitText = Text;
                _fitFrom = FontSize;
                _fitMin = MinFontSize;
                _fitBox = box;
                _fitWrap = Wrap;
                _fitFont = Font;
                _fitMeasurer = measurer;
                _fitResult = TextMetrics.FitSize(Text, Font, FontSize, MinFontSize, box, Wrap);
            }
            return _fitResult;
        }
    }

    /// <summary>Width and height of the text as drawn at <see cref="ShownFontSize"/> (wrapped when <see cref="Wrap"/>).</summary>
    public Vector2 MeasureText()
    {
        float w = Wrap ? Rect.W / MathF.Max(1e-3f, MathF.Abs(Object.LossyScale.X)) : 0f;
        return TextMetrics.Measure(Text, Font, ShownFontSize, w);
    }

    public override void OnCopied()
    {
        _fitText = null;
        _fitMeasurer = null;
        // A copy gets its own digits buffer (the copy shares the original's until it sets one).
        if (_chars != null)
        {
            _text ??= new string(_chars, 0, _charCount);
            _chars = null;
        }
    }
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
    /// <summary>The mouse is over the button (and nothing above it takes the pointer).</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>The keyboard / gamepad focus ring is on the button.</summary>
    public bool HasFocus { get; internal set; }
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

/// <summary>
/// A scroll view: its children are laid out by the game (or a layout) over
/// <see cref="ContentHeight"/> (or <see cref="ContentWidth"/> when <see cref="Horizontal"/>) and
/// move with the scroll. It scrolls by dragging (also a drag that starts on a row's button), the
/// mouse wheel, or code (<see cref="ScrollTo"/> eases there on unscaled time).
/// </summary>
public sealed class UIScrollView : Widget
{
    private float _scrollX, _scrollY;

    public float ScrollY
    {
        get => _scrollY;
        set { if (_scrollY != value) { _scrollY = value; UIChanges.GeometryChanged(); } }
    }

    public float ScrollX
    {
        get => _scrollX;
        set { if (_scrollX != value) { _scrollX = value; UIChanges.GeometryChanged(); } }
    }

    /// <summary>Height of the scrolled content in pixels.</summary>
    public float ContentHeight;
    /// <summary>Width of the scrolled content in pixels (horizontal views).</summary>
    public float ContentWidth;
    public bool Horizontal;
    public float WheelStep = 60f;

    private float _from, _to, _t, _seconds;
    private Ease _ease;
    private bool _animating;

    public float MaxScroll => Horizontal ? MathF.Max(0f, ContentWidth - Rect.W) : MathF.Max(0f, ContentHeight - Rect.H);

    /// <summary>The scroll along the view's axis, kept within 0 .. <see cref="MaxScroll"/>.</summary>
    public float Scroll
    {
        get => Horizontal ? ScrollX : ScrollY;
        set
        {
            float v = Mathf.Clamp(value, 0f, MaxScroll);
            if (Horizontal) ScrollX = v; else ScrollY = v;
        }
    }

    public bool IsAnimating => _animating;

    public UIScrollView()
    {
        Clip = true;
        RaycastTarget = true;
    }

    /// <summary>Moves the scroll by <paramref name="d"/> pixels along the axis (stops an animated scroll).</summary>
    public void ScrollBy(float d)
    {
        _animating = false;
        Scroll += d;
    }

    /// <summary>Scrolls to <paramref name="position"/>, at once or eased over <paramref name="seconds"/> of real time.</summary>
    public void ScrollTo(float position, float seconds = 0f, Ease ease = Ease.OutQuad)
    {
        float target = Mathf.Clamp(position, 0f, MaxScroll);
        if (seconds <= 0f)
        {
            _animating = false;
            Scroll = target;
            return;
        }
        _from = Scroll;
        _to = target;
        _t = 0f;
        _seconds = seconds;
        _ease = ease;
        _animating = true;
    }

    /// <summary>Scrolls the least that shows the whole of <paramref name="child"/> (a widget inside the view).</summary>
    public void ScrollToShow(Widget child, float seconds = 0f)
    {
        UIRect view = Rect, r = child.Rect;
        float start = Horizontal ? r.X - view.X : r.Y - view.Y;
        float length = Horizontal ? r.W : r.H, room = Horizontal ? view.W : view.H;
        float scroll = Scroll;
        if (start < 0f) ScrollTo(scroll + start, seconds);
        else if (start + length > room) ScrollTo(scroll + start + length - room, seconds);
    }

    internal void DragBy(Vector2 pointerDelta) => ScrollBy(Horizontal ? -pointerDelta.X : -pointerDelta.Y);

    public override void Update()
    {
        if (!_animating) return;
        _t += World.Clock.UnscaledDeltaTime;
        float k = _seconds > 0f ? Easing.Apply(_ease, _t / _seconds) : 1f;
        Scroll = _from + (_to - _from) * k;
        if (_t >= _seconds) _animating = false;
    }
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

/// <summary>
/// Input for the interface: button presses and clicks, drags of scroll views and carousels,
/// the mouse wheel, hover, the keyboard / gamepad focus ring, text input focus, the modal panel
/// stack with its back action, and the "is this point over the interface" test that the play
/// field uses.
///
/// Hit tests go topmost first in draw order and skip what a clipping parent cuts away. While a
/// modal panel is open, only that panel and what is drawn above it take touches, hover, focus
/// and hotkeys; Esc or a gamepad's B runs the top panel's back action instead.
/// </summary>
public sealed class UISystem
{
    /// <summary>Pixels a press on a button inside a scroll view or carousel may travel before it becomes a drag.</summary>
    public const float DragThreshold = 12f;

    private readonly World _world;
    private readonly List<Widget> _order = new();
    private readonly List<UIPanel> _modals = new();
    private readonly List<UIButton> _hits = new();
    private readonly List<UIButton> _candidates = new();
    private UIButton? _pressed;
    private Widget? _pressHost;
    private Vector2 _pressStart;
    private UIScrollView? _dragging;
    private UICarousel? _turning;
    private float _dragStartX;
    private UITextInput? _focused;
    private UIButton? _hovered;
    private UIButton? _focusButton;
    private bool _backTaken, _enterTaken, _southTaken;

    internal UISystem(World world) => _world = world;

    public UITextInput? Focused => _focused;

    /// <summary>Open modal panels, bottom first.</summary>
    public IReadOnlyList<UIPanel> ModalStack => _modals;
    public UIPanel? TopModal => _modals.Count > 0 ? _modals[^1] : null;

    /// <summary>With no modal panel open, the focus ring moves among the buttons under this
    /// widget (a screen sets it to its panel); null: no keyboard navigation (the fight).</summary>
    public Widget? NavigationRoot;

    /// <summary>Left and right (keys and d-pad) belong to a screen of its own this frame (a carousel), so they do not move the focus ring.</summary>
    public bool SideArrowsTaken;

    /// <summary>Up and down (keys and d-pad) belong to a screen of its own this frame (a list that moves its choice), so they do not move the focus ring.</summary>
    public bool VerticalArrowsTaken;

    /// <summary>The button under the focus ring, when the ring is shown.</summary>
    public UIButton? FocusedButton => _focusButton;
    public UIButton? Hovered => _hovered;

    private readonly List<UILayout> _layouts = new();
    private readonly List<(int depth, UILayout layout)> _layoutOrder = new();
    private int _layoutVersion = -1;

    internal void AddLayout(UILayout l)
    {
        if (!_layouts.Contains(l)) _layouts.Add(l);
        _layoutVersion = -1;
    }

    internal void RemoveLayout(UILayout l)
    {
        if (_layouts.Remove(l)) _layoutVersion = -1;
    }

    private static readonly Comparison<(int depth, UILayout layout)> DeepestFirst = static (a, b) => b.depth.CompareTo(a.depth);

    /// <summary>Runs every enabled layout, inner ones first (the world does it twice a frame).</summary>
    public void ApplyLayouts()
    {
        if (_layouts.Count == 0) return;
        if (_layoutVersion != UIChanges.Order)
        {
            _layoutOrder.Clear();
            foreach (var l in _layouts)
            {
                int depth = 0;
                for (var o = l.Object.Parent; o != null; o = o.Parent) depth++;
                _layoutOrder.Add((depth, l));
            }
            _layoutOrder.Sort(DeepestFirst);
            _layoutVersion = UIChanges.Order;
        }
        for (int i = 0; i < _layoutOrder.Count; i++)
        {
            var l = _layoutOrder[i].layout;
            if (l.IsActiveAndEnabled) l.Apply();
        }
    }

    internal void PushModal(UIPanel panel)
    {
        _modals.Remove(panel);
        _modals.Add(panel);
        // The ring of the screen under the panel comes back when the panel closes (a message after a claim).
        _focusUnder.RemoveAll(e => e.panel == panel);
        _focusUnder.Add((panel, _focusButton));
        SetFocusButton(null);
    }

    internal void RemoveModal(UIPanel panel)
    {
        if (!_modals.Remove(panel)) return;
        UIButton? back = null;
        int i = _focusUnder.FindIndex(e => e.panel == panel);
        if (i >= 0)
        {
            back = _focusUnder[i].focus;
            _focusUnder.RemoveAt(i);
        }
        if (i < 0) SetFocusButton(null);
        // The panel on top hands its ring back.
        else if (i == _focusUnder.Count) SetFocusButton(back);
        // One closed under another (a clip under its reward's message) leaves the top's ring alone and passes
        // what was under it to the panel above, unless that one keeps a button of its own.
        else if (_focusUnder[i].focus is not { } kept || IsUnder(kept.Object, panel.Object))
            _focusUnder[i] = (_focusUnder[i].panel, back);
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (SceneObject? p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private readonly List<(UIPanel panel, UIButton? focus)> _focusUnder = new();

    private int _orderVersion = -1;

    /// <summary>Shown widgets in draw order (back to front). Rebuilt when something it depends on
    /// changed (see <see cref="UIChanges"/>); the list is reused.</summary>
    public IReadOnlyList<Widget> DrawOrder()
    {
        if (_orderVersion == UIChanges.Order) return _order;
        _orderVersion = UIChanges.Order;
        _order.Clear();
        _rootSort.Clear();
        var roots = _world.Roots;
        for (int i = 0; i < roots.Count; i++)
            _rootSort.Add((roots[i].GetComponent<Widget>()?.SortOrder ?? 0, i, roots[i]));
        _rootSort.Sort(OrderComparer);
        for (int i = 0; i < _rootSort.Count; i++) Collect(_rootSort[i].root, insideWidget: false);
        return _order;
    }

    /// <summary>Room for sorting that many top-level objects by their order (see <see cref="World.ReserveRoots"/>).</summary>
    internal void ReserveRoots(int count)
    {
        if (_rootSort.Capacity < count) _rootSort.Capacity = count;
        if (_rootOrder.Capacity < count) _rootOrder.Capacity = count;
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

    /// <summary>The first index of <paramref name="order"/> that takes input: the top modal panel's widget, or 0.</summary>
    private int Barrier(IReadOnlyList<Widget> order)
    {
        var top = TopModal;
        if (top == null) return 0;
        var w = top.Widget;
        for (int i = 0; i < order.Count; i++)
            if (ReferenceEquals(order[i], w)) return i;
        // An open modal that is not drawn still blocks everything.
        return order.Count;
    }

    /// <summary>True when a clipping widget above <paramref name="w"/> cuts the point away.</summary>
    public static bool ClippedAway(Widget w, Vector2 screen)
    {
        for (var o = w.Object.Parent; o != null; o = o.Parent)
        {
            var pw = o.GetComponent<Widget>();
            if (pw != null && pw.Clip && !pw.Rect.Contains(screen)) return true;
        }
        return false;
    }

    /// <summary>Cut away by a clipping widget that is not a scroll view (a scroll view brings its rows into sight).</summary>
    private static bool HiddenByClip(Widget w)
    {
        Vector2 c = w.Rect.Center;
        for (var o = w.Object.Parent; o != null; o = o.Parent)
        {
            var pw = o.GetComponent<Widget>();
            if (pw != null && pw.Clip && pw is not UIScrollView && !pw.Rect.Contains(c)) return true;
        }
        return false;
    }

    private static bool Hit(Widget w, Vector2 screen) => w.Rect.Contains(screen) && !ClippedAway(w, screen);

    /// <summary>True when <paramref name="screen"/> is over a shown widget that takes touches.</summary>
    public bool IsPointerOverUI(Vector2 screen)
    {
        var order = DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var w = order[i];
            if (w.RaycastTarget && Hit(w, screen)) return true;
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

    /// <summary>Topmost shown, interactable button under the point that input can reach.</summary>
    public UIButton? ButtonAt(Vector2 screen)
    {
        var order = DrawOrder();
        return ButtonAt(order, Barrier(order), screen);
    }

    private static UIButton? ButtonAt(IReadOnlyList<Widget> order, int barrier, Vector2 screen)
    {
        for (int i = order.Count - 1; i >= barrier; i--)
        {
            var w = order[i];
            if (!Hit(w, screen)) continue;
            var b = w.Object.GetComponent<UIButton>();
            if (b != null && b.CanTake) return b;
            if (w.RaycastTarget && w is not UIScrollView && w is not UICarousel) return null;
        }
        return null;
    }

    private static T? TopAt<T>(IReadOnlyList<Widget> order, int barrier, Vector2 screen) where T : Widget
    {
        for (int i = order.Count - 1; i >= barrier; i--)
            if (order[i] is T t && Hit(t, screen)) return t;
        return null;
    }

    /// <summary>The nearest scroll view or carousel above a widget (what a drag from it moves).</summary>
    private static Widget? DragHostOf(Widget? w)
    {
        if (w == null) return null;
        for (var o = w.Object.Parent; o != null; o = o.Parent)
        {
            var pw = o.GetComponent<Widget>();
            if (pw is UIScrollView or UICarousel) return pw;
        }
        return null;
    }

    internal void ProcessInput()
    {
        ApplyLayouts();
        var input = _world.Input;
        _backTaken = _enterTaken = _southTaken = false;
        if (_focused != null)
        {
            if (!_focused.IsActiveAndEnabled) Focus(null);
            else _focused.TakeChars(input.TypedChars, input);
        }
        // Esc, or a gamepad (which cannot type), ends the typing and acts on the screen as usual:
        // Esc goes back (a name popup's CANCEL), the pad's buttons reach the focus ring.
        if (_focused != null && (input.GetKeyDown(Key.Escape) || PadPressed(input))) Focus(null);

        var order = DrawOrder();
        int barrier = Barrier(order);

        if (input.Scroll != 0f)
        {
            var sv = TopAt<UIScrollView>(order, barrier, input.PointerPosition);
            sv?.ScrollBy(-input.Scroll * sv.WheelStep);
        }

        if (input.TouchCount > 0) ProcessTouch(input.GetTouch(0), order, barrier);
        else if (_pressed != null) CancelPress();

        // Clicks above may have opened or closed panels.
        order = DrawOrder();
        barrier = Barrier(order);
        UpdateHover(input, order, barrier);

        // Keys act on the interface only while nothing is being typed.
        if (_focused != null) return;
        ProcessBack(input);
        ProcessNavigation(input);
        ProcessHotkeys(input);
    }

    private void ProcessTouch(Touch t, IReadOnlyList<Widget> order, int barrier)
    {
        switch (t.Phase)
        {
            case TouchPhase.Began:
                SetFocusButton(null);
                _pressed = ButtonAt(order, barrier, t.Position);
                _pressStart = t.Position;
                _dragStartX = t.Position.X;
                _dragging = null;
                _turning = null;
                _pressHost = null;
                if (_pressed != null)
                {
                    _pressed.IsHeld = true;
                    _pressHost = DragHostOf(_pressed.Widget);
                    _pressed.RaisePressed();
                }
                else
                {
                    _dragging = TopAt<UIScrollView>(order, barrier, t.Position);
                    _turning = TopAt<UICarousel>(order, barrier, t.Position);
                }
                Focus(TopAt<UITextInput>(order, barrier, t.Position));
                break;
            case TouchPhase.Moved:
                if (_pressed != null && _pressHost != null && Vector2.Distance(t.Position, _pressStart) > DragThreshold)
                {
                    // The press on a row becomes a drag of its list: no click comes of it.
                    CancelPress();
                    if (_pressHost is UIScrollView sv)
                    {
                        _dragging = sv;
                        sv.DragBy(t.Position - _pressStart);
                    }
                    else _turning = _pressHost as UICarousel;
                    _pressHost = null;
                }
                else _dragging?.DragBy(t.DeltaPosition);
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
                    if (t.Phase == TouchPhase.Ended && b.Widget != null && Hit(b.Widget, t.Position)) b.Click();
                }
                _dragging = null;
                _turning = null;
                _pressHost = null;
                break;
        }
    }

    private void CancelPress()
    {
        if (_pressed == null) return;
        var b = _pressed;
        _pressed = null;
        b.IsHeld = false;
        b.RaiseReleased();
    }

    private void UpdateHover(InputState input, IReadOnlyList<Widget> order, int barrier)
    {
        UIButton? over = input.WindowFocused ? ButtonAt(order, barrier, input.PointerPosition) : null;
        if (over == _hovered) return;
        if (_hovered != null) _hovered.IsHovered = false;
        _hovered = over;
        if (over != null) over.IsHovered = true;
    }

    private static bool PadPressed(InputState input) =>
        input.GetButtonDown(GamepadButton.South) || input.GetButtonDown(GamepadButton.East)
        || input.GetButtonDown(GamepadButton.DpadUp) || input.GetButtonDown(GamepadButton.DpadDown)
        || input.GetButtonDown(GamepadButton.DpadLeft) || input.GetButtonDown(GamepadButton.DpadRight);

    private void ProcessBack(InputState input)
    {
        bool esc = input.GetKeyDown(Key.Escape), pad = input.GetButtonDown(GamepadButton.East);
        var top = TopModal;
        if (top == null || !esc && !pad) return;
        _backTaken = true;
        if (!top.IgnoreBack) top.OnBack();
    }

    // ---------------- focus ring ----------------

    /// <summary>The buttons the focus ring can reach now, in reading order.</summary>
    private List<UIButton> Candidates()
    {
        _candidates.Clear();
        var order = DrawOrder();
        int barrier = Barrier(order);
        Widget? root = TopModal == null ? NavigationRoot : null;
        if (TopModal == null && (root == null || !root.IsShown)) return _candidates;
        for (int i = barrier; i < order.Count; i++)
        {
            var w = order[i];
            var b = w.Object.GetComponent<UIButton>();
            if (b == null || !b.CanTake) continue;
            if (root != null && !w.IsUnder(root)) continue;
            if (HiddenByClip(w)) continue;
            _candidates.Add(b);
        }
        _candidates.Sort(ReadingOrder);
        return _candidates;
    }

    private static readonly Comparison<UIButton> ReadingOrder = static (a, b) =>
    {
        Vector2 ca = a.Widget!.Rect.Center, cb = b.Widget!.Rect.Center;
        if (MathF.Abs(ca.Y - cb.Y) > 8f) return ca.Y.CompareTo(cb.Y);
        return ca.X.CompareTo(cb.X);
    };

    private void SetFocusButton(UIButton? b)
    {
        if (_focusButton == b) return;
        if (_focusButton != null) _focusButton.HasFocus = false;
        _focusButton = b;
        if (b != null)
        {
            b.HasFocus = true;
            if (DragHostOf(b.Widget) is UIScrollView sv) sv.ScrollToShow(b.Widget!, 0.15f);
        }
    }

    /// <summary>Puts the focus ring on a button (a screen's default choice), or takes it away.</summary>
    public void FocusButton(UIButton? b) => SetFocusButton(b);

    private void ProcessNavigation(InputState input)
    {
        bool tab = input.GetKeyDown(Key.Tab);
        bool back = tab && (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
        Vector2 dir = Vector2.Zero;
        if (!SideArrowsTaken && (input.GetKeyDown(Key.Left) || input.GetButtonDown(GamepadButton.DpadLeft))) dir = new Vector2(-1, 0);
        else if (!SideArrowsTaken && (input.GetKeyDown(Key.Right) || input.GetButtonDown(GamepadButton.DpadRight))) dir = new Vector2(1, 0);
        else if (!VerticalArrowsTaken && (input.GetKeyDown(Key.Up) || input.GetButtonDown(GamepadButton.DpadUp))) dir = new Vector2(0, -1);
        else if (!VerticalArrowsTaken && (input.GetKeyDown(Key.Down) || input.GetButtonDown(GamepadButton.DpadDown))) dir = new Vector2(0, 1);
        bool enter = input.GetKeyDown(Key.Enter), south = input.GetButtonDown(GamepadButton.South);
        if (!tab && dir == Vector2.Zero && !(_focusButton != null && (enter || south))) return;

        var list = Candidates();
        // The focused button went away (claimed, hidden, switched off): the ring comes back next to where it was.
        Vector2? lostAt = null;
        if (_focusButton != null && !list.Contains(_focusButton))
        {
            lostAt = _focusButton.Widget?.Rect.Center;
            SetFocusButton(null);
        }
        if (list.Count == 0) return;

        if (_focusButton != null && (enter || south))
        {
            _enterTaken = enter;
            _southTaken = south;
            _focusButton.Click();
            return;
        }
        if (_focusButton == null)
        {
            SetFocusButton(lostAt is { } at ? Nearest(list, at) : back ? list[^1] : list[0]);
            return;
        }
        if (tab)
        {
            int i = list.IndexOf(_focusButton);
            SetFocusButton(list[((i + (back ? -1 : 1)) % list.Count + list.Count) % list.Count]);
            return;
        }
        Vector2 from = _focusButton.Widget!.Rect.Center;
        // Up from above a list that was scrolled on: the list comes back first (the way back to its top rows).
        if (dir.Y < 0f && DragHostOf(_focusButton.Widget) == null && PanelList() is { ScrollY: > 0f } above && above.Rect.Y >= from.Y)
        {
            above.ScrollBy(-above.WheelStep * 2f);
            return;
        }
        UIButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in list)
        {
            if (b == _focusButton) continue;
            Vector2 v = b.Widget!.Rect.Center - from;
            float along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best != null) SetFocusButton(best);
        else ScrollOn(dir);
    }

    /// <summary>
    /// Up or down with nowhere further to go: the list the ring is in (or the one list of the
    /// panel in front) scrolls a step, so the rows past its last button can still be read.
    /// </summary>
    private void ScrollOn(Vector2 dir)
    {
        if (dir.Y == 0f) return;
        var sv = DragHostOf(_focusButton?.Widget) as UIScrollView ?? PanelList();
        if (sv is { Horizontal: false }) sv.ScrollBy(dir.Y * sv.WheelStep * 2f);
    }

    /// <summary>The first shown list of the panel in front that can scroll up and down.</summary>
    private UIScrollView? PanelList()
    {
        var order = DrawOrder();
        for (int i = Barrier(order); i < order.Count; i++)
            if (order[i] is UIScrollView { Horizontal: false, IsShown: true } v && v.MaxScroll > 0f) return v;
        return null;
    }

    private static UIButton Nearest(List<UIButton> list, Vector2 at)
    {
        UIButton best = list[0];
        float bestDistance = float.MaxValue;
        foreach (var b in list)
        {
            float d = Vector2.Distance(b.Widget!.Rect.Center, at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = b;
            }
        }
        return best;
    }

    // ---------------- hotkeys ----------------

    private void ProcessHotkeys(InputState input)
    {
        var order = DrawOrder();
        int barrier = Barrier(order);
        _hits.Clear();
        for (int i = order.Count - 1; i >= barrier; i--)
        {
            var b = order[i].Object.GetComponent<UIButton>();
            if (b == null || !b.CanTake || b.IsHeld) continue;
            if (Pressed(input, b.Hotkey) || b.PadButton is { } pb && PadPressed(input, pb)) _hits.Add(b);
        }
        // Collected first: a press may open or close panels and rebuild the draw order.
        foreach (var b in _hits)
        {
            bool key = Pressed(input, b.Hotkey);
            b.IsHeld = true;
            b.RaisePressed();
            _keyHeld.Add((b, key ? b.Hotkey : Key.None, key ? null : b.PadButton));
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
            // A modal panel opened while the key was held takes the click away.
            if (Reachable(b)) b.Click();
        }
    }

    private bool Reachable(UIButton b)
    {
        if (TopModal == null) return true;
        var order = DrawOrder();
        int barrier = Barrier(order);
        for (int i = barrier; i < order.Count; i++)
            if (ReferenceEquals(order[i], b.Widget)) return true;
        return false;
    }

    private bool Pressed(InputState input, Key k) =>
        k != Key.None && input.GetKeyDown(k) && !(k == Key.Escape && _backTaken) && !(k == Key.Enter && _enterTaken);

    private bool PadPressed(InputState input, GamepadButton b) =>
        input.GetButtonDown(b) && !(b == GamepadButton.East && _backTaken) && !(b == GamepadButton.South && _southTaken);
}
