using Beamfight.Engine;

namespace Beamfight;

/// <summary>The look shared by the roster, skill, gift, wheel, mission and profile screens, and the small builders they use.</summary>
public static class ScreenKit
{
    public static readonly Color Night = Color.Hex("#10142E");
    public static readonly Color Card = Color.Hex("#232A5C");
    public static readonly Color CardLight = Color.Hex("#333D7A");
    public static readonly Color Ink = Color.Hex("#1B1030");
    public static readonly Color Gold = Color.Hex("#FFD23F");
    public static readonly Color Orange = Color.Hex("#FF9F1C");
    public static readonly Color Blue = Color.Hex("#3FA9FF");
    public static readonly Color Green = Color.Hex("#3DDC84");
    public static readonly Color Grey = Color.Hex("#55506B");
    public static readonly Color Soft = Color.Hex("#B9B4E0");
    public static readonly Color Red = Color.Hex("#FF4B3E");

    public static readonly Vector2 TopLeft = new(0, 0), TopCenter = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 Center = new(0.5f, 0.5f), BottomCenter = new(0.5f, 1f);

    public static Widget Group(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var w = new SceneObject(name, parent).AddComponent<Widget>();
        w.Anchor = anchor;
        w.Offset = offset;
        w.Size = size;
        return w;
    }

    public static UIImage Image(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 offset, Vector2 size,
        float corner = 0f, string? sprite = null)
    {
        var img = new SceneObject(name, parent).AddComponent<UIImage>();
        img.Anchor = anchor;
        img.Offset = offset;
        img.Size = size;
        img.Color = color;
        img.CornerRadius = corner;
        img.Sprite = sprite;
        img.PreserveAspect = sprite != null;
        img.RaycastTarget = false;
        return img;
    }

    public static UILabel Label(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 offset, Vector2 size,
        Color? color = null, TextAlign align = TextAlign.Center, FontKind font = FontKind.Display)
    {
        var l = new SceneObject(name, parent).AddComponent<UILabel>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Anchor = anchor;
        l.Offset = offset;
        l.Size = size;
        l.Color = color ?? Color.White;
        l.Align = align;
        l.Font = font;
        if (font == FontKind.Display)
        {
            l.OutlineColor = Ink;
            l.OutlineWidth = 2.5f;
        }
        return l;
    }

    public static UIButton Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        Color color, Action onClick, Key hotkey = Key.None, GamepadButton? pad = null, float fontSize = 30f)
    {
        var img = Image(parent, name, color, anchor, offset, size, 16f);
        img.RaycastTarget = true;
        var b = img.Object.AddComponent<UIButton>();
        b.Hotkey = hotkey;
        b.PadButton = pad;
        b.Clicked += onClick;
        var l = Label(img.Object, "label", text, fontSize, Center, Vector2.Zero, size);
        l.Stretch = true;
        return b;
    }

    public static UILabel ButtonLabel(UIButton b) => b.Object.Find("label")!.GetComponent<UILabel>()!;

    /// <summary>A full-screen panel: backdrop, title at the top left and a back button (Esc, pad B).</summary>
    public static (SceneObject panel, UIButton back) Screen(SceneObject parent, string name, string title, Action onBack)
    {
        var bg = Image(parent, name, Night.WithAlpha(0.98f), Vector2.Zero, Vector2.Zero, new Vector2(1280, 720));
        bg.Stretch = true;
        bg.RaycastTarget = true;
        var back = Button(bg.Object, "btnBack", "BACK", TopLeft, new Vector2(90, 50), new Vector2(140, 60), CardLight, onBack,
            Key.Escape, GamepadButton.East, 28f);
        Label(bg.Object, "title", title, 46, TopLeft, new Vector2(360, 50), new Vector2(400, 70), Gold);
        return (bg.Object, back);
    }

    /// <summary>A modal card over a dimmed screen.</summary>
    public static (SceneObject root, UIImage card) Popup(SceneObject parent, string name, Vector2 size)
    {
        var dim = Image(parent, name, Color.Black.WithAlpha(0.6f), Vector2.Zero, Vector2.Zero, new Vector2(1280, 720));
        dim.Stretch = true;
        dim.RaycastTarget = true;
        var card = Image(dim.Object, "card", Card, Center, Vector2.Zero, size, 22f);
        card.RaycastTarget = true;
        return (dim.Object, card);
    }

    public static void Show(SceneObject? o, bool shown)
    {
        if (o != null && o.ActiveSelf != shown) o.SetActive(shown);
    }

    public static void Show(Component? c, bool shown) => Show(c?.Object, shown);

    public static void Text(UILabel? l, string text)
    {
        if (l != null && !ReferenceEquals(l.Text, text) && l.Text != text) l.Text = text;
    }
}
