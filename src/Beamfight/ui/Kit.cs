using Beamfight.Engine;

namespace Beamfight;

/// <summary>How a label button is painted.</summary>
public enum ButtonStyle { Primary, Secondary, Disabled, Plain }

/// <summary>The parts of a panel made by <see cref="Kit.Panel{T}"/>.</summary>
public readonly record struct PanelParts<T>(T Panel, SceneObject Card, UILabel Title, UIButton? BackButton) where T : UIPanel
{
    /// <summary>The panel's object (the dim behind the card).</summary>
    public SceneObject Object => Panel.Object;
}

/// <summary>
/// Building blocks of every screen, in the art style's palette and sizes: groups, images,
/// labels in <see cref="TextStyle"/>s, dims, cards, panels with a title and a back button,
/// label and icon buttons with a key chip, bars, badges and banners. Panel titles, button
/// captions and banner texts shrink to fit their box. Each returns the piece it
/// made, placed by anchor (0..1 of the parent), offset in pixels and pivot like any widget.
/// </summary>
public static class Kit
{
    public static readonly Vector2 TopLeft = new(0, 0), TopCenter = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 MiddleLeft = new(0, 0.5f), Center = new(0.5f, 0.5f), MiddleRight = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1), BottomCenter = new(0.5f, 1), BottomRight = new(1, 1);

    /// <summary>Margin from the canvas edges.</summary>
    public const float Margin = 20f;
    public const float CardCorner = 22f;
    public const float ButtonCorner = 16f;
    /// <summary>Ink outline of interface buttons.</summary>
    public const float ButtonOutline = 4f;

    // ---------------------------------------------------------------- plain pieces

    /// <summary>An invisible widget that holds others.</summary>
    public static Widget Group(SceneObject? parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent);
        var w = o.AddComponent<Widget>();
        Place(w, anchor, offset, size, pivot ?? anchor);
        return w;
    }

    /// <summary>A widget that fills its parent (less <paramref name="margin"/> on every side).</summary>
    public static Widget Fill(SceneObject? parent, string name, float margin = 0f)
    {
        var o = new SceneObject(name, parent);
        var w = o.AddComponent<Widget>();
        w.Stretch = true;
        w.Offset = new Vector2(margin, margin);
        return w;
    }

    /// <summary>A sprite, or a plain rounded rectangle of <paramref name="color"/> when the sprite is null. Takes no touches.</summary>
    public static UIImage Image(SceneObject? parent, string name, string? sprite, Vector2 anchor, Vector2 offset, Vector2 size,
        Vector2? pivot = null, Color? color = null, float corner = 0f)
    {
        var o = new SceneObject(name, parent);
        var img = o.AddComponent<UIImage>();
        img.Sprite = sprite;
        img.Color = color ?? Color.White;
        img.CornerRadius = corner;
        img.RaycastTarget = false;
        Place(img, anchor, offset, size, pivot ?? Center);
        return img;
    }

    public static UILabel Label(SceneObject? parent, string name, string text, TextStyle style, Vector2 anchor, Vector2 offset, Vector2 size,
        Vector2? pivot = null, TextAlign align = TextAlign.Center)
    {
        var o = new SceneObject(name, parent);
        var l = o.AddComponent<UILabel>();
        l.Text = text;
        l.Align = align;
        style.Apply(l);
        Place(l, anchor, offset, size, pivot ?? Center);
        return l;
    }

    /// <summary>A dark cover over the whole parent; it takes the touches that would go under it.</summary>
    public static UIImage Dim(SceneObject? parent, string name, float alpha = 0.6f)
    {
        var o = new SceneObject(name, parent);
        var img = o.AddComponent<UIImage>();
        img.Stretch = true;
        img.Color = Color.Black.WithAlpha(alpha);
        return img;
    }

    /// <summary>A panel card: border in the panel border colour around the panel fill. Returns the fill, where the contents go.</summary>
    public static UIImage Card(SceneObject? parent, string name, Vector2 size, Vector2? anchor = null, Vector2? offset = null)
    {
        var border = Image(parent, name, null, anchor ?? Center, offset ?? Vector2.Zero, size + new Vector2(8, 8),
            color: Palette.PanelBorder, corner: CardCorner + 4);
        border.RaycastTarget = true;
        var fill = Image(border.Object, "fill", null, Center, Vector2.Zero, size, color: Palette.Panel.WithAlpha(Palette.PanelAlpha), corner: CardCorner);
        return fill;
    }

    // ---------------------------------------------------------------- panels

    /// <summary>
    /// A modal panel: a dim over the parent with a card of <paramref name="size"/> in the middle,
    /// the <paramref name="title"/> at the card's top and, unless <paramref name="backButton"/> is
    /// false, a back button at its top right that runs the panel's back action (as Esc does).
    /// The panel is built closed (its object off): call <c>Open()</c>. The card pops in and out.
    /// </summary>
    public static PanelParts<T> Panel<T>(SceneObject? parent, string name, string title, Vector2 size, bool backButton = true, float dim = 0.6f)
        where T : UIPanel, new()
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        var cover = o.AddComponent<UIImage>();
        cover.Stretch = true;
        cover.Color = Color.Black.WithAlpha(dim);
        if (parent == null) cover.SortOrder = 100;
        var card = Card(o, "card", size);
        var titleLabel = Label(card.Object, "title", title, TextStyle.Title, TopCenter, new Vector2(0, 14), new Vector2(size.X - 160, 76), TopCenter);
        titleLabel.Shrink = true;
        var panel = o.AddComponent<T>();
        panel.PopTarget = card.Object.Parent;
        UIButton? back = null;
        if (backButton)
        {
            // Esc does what the close button does, and its chip says so, as on every other button.
            back = IconButton(card.Object, "btnBack", HudArt.Close, TopRight, new Vector2(-10, 10), new Vector2(64, 64), panel.OnBack, keyHint: "ESC", pivot: TopRight);
        }
        return new PanelParts<T>(panel, card.Object, titleLabel, back);
    }

    /// <summary>A full-canvas modal screen (no card, no dim): the parent of a screen's own layout.</summary>
    public static T Screen<T>(SceneObject? parent, string name, Color? background = null) where T : UIPanel, new()
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        var bg = o.AddComponent<UIImage>();
        bg.Stretch = true;
        bg.Color = background ?? Palette.Night;
        if (parent == null) bg.SortOrder = 50;
        return o.AddComponent<T>();
    }

    // ---------------------------------------------------------------- buttons

    /// <summary>
    /// A label button: a rounded face in the style's colours with an ink outline and the caption
    /// in the middle. <paramref name="key"/> clicks it from the keyboard and is shown on a chip.
    /// </summary>
    public static UIButton Button(SceneObject? parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick,
        ButtonStyle style = ButtonStyle.Primary, Key key = Key.None, string? keyHint = null, Vector2? pivot = null)
    {
        var face = Image(parent, name, null, anchor, offset, size, pivot, Palette.Ink, ButtonCorner + ButtonOutline);
        face.RaycastTarget = true;
        var inner = Image(face.Object, "face", null, Center, Vector2.Zero, Vector2.Zero, color: FaceColor(style), corner: ButtonCorner);
        inner.Stretch = true;
        inner.Offset = new Vector2(ButtonOutline, ButtonOutline);
        var shine = Image(face.Object, "shine", null, TopCenter, new Vector2(0, ButtonOutline + 3), new Vector2(size.X - 4 * ButtonOutline - 12, size.Y * 0.22f),
            TopCenter, Color.White.WithAlpha(0.18f), ButtonCorner * 0.5f);
        shine.Object.SetActive(style != ButtonStyle.Plain);
        // Long captions shrink to the face, keeping clear of its rounded ends.
        Label(face.Object, "label", text, TextStyle.Button.WithSize(MathF.Min(TextStyle.Button.Size, size.Y * 0.55f)), Center, new Vector2(0, 1),
            new Vector2(size.X - 2 * CaptionInset(size.X), size.Y - 8)).Shrink = true;
        var b = face.Object.AddComponent<UIButton>();
        b.Clicked += onClick;
        b.Hotkey = key;
        if (style == ButtonStyle.Disabled) b.Interactable = false;
        if (key != Key.None || keyHint != null) KeyChip(face.Object, keyHint ?? KeyName(key));
        return b;
    }

    /// <summary>
    /// How far a caption keeps from each side of its button: 8 % of the width, at least 8 px (a
    /// small step button's glyph) and at most 20 px, so a long caption never runs to the face's edge.
    /// </summary>
    public static float CaptionInset(float width) => Math.Clamp(width * 0.08f, 8f, 20f);

    /// <summary>A button drawn by a sprite (round icon buttons of the HUD and the panels).</summary>
    public static UIButton IconButton(SceneObject? parent, string name, string sprite, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick,
        Key key = Key.None, string? keyHint = null, Vector2? pivot = null)
    {
        var img = Image(parent, name, sprite, anchor, offset, size, pivot);
        img.RaycastTarget = true;
        var b = img.Object.AddComponent<UIButton>();
        b.Clicked += onClick;
        b.Hotkey = key;
        if (key != Key.None || keyHint != null) KeyChip(img.Object, keyHint ?? KeyName(key));
        return b;
    }

    /// <summary>The small dark chip at a button's bottom that names its key.</summary>
    public static UIImage KeyChip(SceneObject button, string hint)
    {
        float w = MathF.Max(30, 14 * hint.Length + 10);
        var chip = new SceneObject("hotkey", button);
        var bg = chip.AddComponent<UIImage>();
        bg.Anchor = new Vector2(0.5f, 1f);
        bg.Offset = new Vector2(0, -4);
        bg.Size = new Vector2(w, 26);
        bg.Color = Palette.Ink.WithAlpha(0.85f);
        bg.CornerRadius = 8;
        bg.RaycastTarget = false;
        var l = Label(chip, "key", hint, TextStyle.Key, Center, Vector2.Zero, new Vector2(w, 26));
        l.OutlineWidth = 0;
        return bg;
    }

    /// <summary>What the key chip of <paramref name="button"/> says; null when it has none.</summary>
    public static string? ChipText(SceneObject button) => button.Find("hotkey")?.Find("key")?.GetComponent<UILabel>()?.Text;

    /// <summary>How a key is written on its chip.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "ESC",
        Key.Enter => "ENTER",
        Key.Space => "SPACE",
        Key.Backspace => "BACK",
        Key.Tab => "TAB",
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        Key.None => "",
        _ => key.ToString(),
    };

    public static Color FaceColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Palette.PrimaryA,
        ButtonStyle.Secondary => Palette.SecondaryA,
        ButtonStyle.Disabled => Palette.Disabled,
        _ => Palette.Panel,
    };

    /// <summary>Repaints a label button made by <see cref="Button"/> (for example when it becomes affordable).</summary>
    public static void SetStyle(UIButton button, ButtonStyle style)
    {
        if (button.Object.Find("face")?.GetComponent<UIImage>() is { } face) face.Color = FaceColor(style);
        button.Interactable = style != ButtonStyle.Disabled;
    }

    // ---------------------------------------------------------------- bars, badges, banners

    /// <summary>
    /// A bar: an ink frame with the back colour and a fill that grows from the left (or the right).
    /// Returns the fill; set its <c>FillAmount</c> (0..1).
    /// </summary>
    public static UIImage Bar(SceneObject? parent, string name, Color fill, Vector2 anchor, Vector2 offset, Vector2 size, bool fromRight = false, Vector2? pivot = null)
    {
        var frame = Image(parent, name, null, anchor, offset, size, pivot, Palette.Ink, size.Y / 2);
        var back = Image(frame.Object, "back", null, Center, Vector2.Zero, Vector2.Zero, color: Palette.BarBack, corner: size.Y / 2 - 3);
        back.Stretch = true;
        back.Offset = new Vector2(3, 3);
        var img = Image(frame.Object, "fill", null, Center, Vector2.Zero, Vector2.Zero, color: fill, corner: size.Y / 2 - 4);
        img.Stretch = true;
        img.Offset = new Vector2(4, 4);
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = fromRight ? 1 : 0;
        return img;
    }

    /// <summary>A sprite bar in the HUD's look (frame sprite and fill sprite). Returns the fill.</summary>
    public static UIImage SpriteBar(SceneObject? parent, string name, string fillSprite, Vector2 anchor, Vector2 offset, Vector2 size, bool fromRight = false)
    {
        var frame = Image(parent, name + "_frame", HudArt.BarFrame, anchor, offset, size, TopLeft);
        var img = Image(frame.Object, "img_" + name, fillSprite, TopLeft, new Vector2(size.X * 12f / 372f, size.Y * 9f / 38f),
            new Vector2(size.X * 352f / 372f, size.Y * 20f / 38f), TopLeft);
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = fromRight ? 1 : 0;
        img.FillAmount = 1f;
        return img;
    }

    /// <summary>A small red disc with a number or word (counts, "NEW", the form badge). Returns its label.</summary>
    public static UILabel Badge(SceneObject? parent, string name, string text, Vector2 anchor, Vector2 offset, float size = 40f)
    {
        var holder = Group(parent, name, anchor, offset, new Vector2(size, size), Center);
        Image(holder.Object, "bg", HudArt.Badge, Center, Vector2.Zero, new Vector2(size, size));
        return Label(holder.Object, "text", text, TextStyle.Heading.WithSize(size * 0.55f), Center, new Vector2(0, -1), new Vector2(size, size * 0.75f));
    }

    /// <summary>A ribbon with big banner text (round banners, "VICTORY!"). Returns its label.</summary>
    public static UILabel Banner(SceneObject? parent, string name, string text, Vector2 anchor, Vector2 offset, Color? color = null, float width = 900f)
    {
        float h = width / 6f;
        var banner = Group(parent, name, anchor, offset, new Vector2(width, h), Center);
        Image(banner.Object, "ribbon", HudArt.Banner, Center, Vector2.Zero, new Vector2(width, h));
        // The word stays inside the ribbon's inner lines (about 55 % of its height).
        var label = Label(banner.Object, "text", text, TextStyle.Banner.WithSize(h * 0.6f), Center, new Vector2(0, 2), new Vector2(width - 20, h - 10));
        label.Shrink = true;
        if (color is { } c) label.Color = c;
        return label;
    }

    // ---------------------------------------------------------------- layouts

    /// <summary>
    /// A scrolling list: a clipped scroll view whose direct children are laid out in a column
    /// (a row when <paramref name="horizontal"/>), stretched across it, <paramref name="spacing"/>
    /// apart, with the content length fitted to them. Add rows as children of the view's object.
    /// </summary>
    public static UIScrollView ScrollList(SceneObject? parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
        float spacing = 12f, float padding = 12f, bool horizontal = false, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent);
        var view = o.AddComponent<UIScrollView>();
        Place(view, anchor, offset, size, pivot ?? anchor);
        view.Horizontal = horizontal;
        var layout = o.AddComponent<UILayout>();
        layout.Kind = horizontal ? LayoutKind.Row : LayoutKind.Column;
        layout.Spacing = spacing;
        layout.Padding(padding);
        layout.Across = LayoutAlign.Stretch;
        layout.FitToContent = true;
        return view;
    }

    /// <summary>A group that lays out its children (a column, row or grid) and fits itself to them.</summary>
    public static UILayout Layout(SceneObject? parent, string name, LayoutKind kind, Vector2 anchor, Vector2 offset,
        float spacing = 12f, LayoutAlign across = LayoutAlign.Center, Vector2? pivot = null)
    {
        var group = Group(parent, name, anchor, offset, Vector2.Zero, pivot);
        var layout = group.Object.AddComponent<UILayout>();
        layout.Kind = kind;
        layout.Spacing = spacing;
        layout.Across = across;
        layout.FitToContent = true;
        return layout;
    }

    // ---------------------------------------------------------------- helpers

    private static void Place(Widget w, Vector2 anchor, Vector2 offset, Vector2 size, Vector2 pivot)
    {
        w.Anchor = anchor;
        w.Offset = offset;
        w.Size = size;
        w.Pivot = pivot;
    }
}
