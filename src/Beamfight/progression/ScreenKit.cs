using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// A full-screen home panel of the daily loop (roster, skills, gift, wheel, missions, profile):
/// modal, so the home under it is dead; its back button, Esc and the pad's B go back home.
/// </summary>
public class DailyPanel : UIPanel
{
    public DailyPanel() => Animate = false;

    public override void OnBack() => DailyLinks.Back(Object);
}

/// <summary>A popup of a daily screen; its back action is the popup's own cancel.</summary>
public sealed class DailyPopup : UIPanel
{
    public Action? Cancel;

    public override void OnBack()
    {
        if (Cancel != null) Cancel();
        else Close();
    }
}

/// <summary>The look shared by the daily-loop screens, on the interface kit.</summary>
public static class ScreenKit
{
    public static readonly Color Night = Palette.Night;
    public static readonly Color Card = Palette.Panel;
    public static readonly Color CardLight = Color.Hex("#3A2E6E");
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color Gold = Palette.Gold;
    public static readonly Color Orange = Palette.PrimaryA;
    public static readonly Color Blue = Palette.SecondaryA;
    public static readonly Color Green = Palette.HpA;
    public static readonly Color Grey = Palette.Disabled;
    public static readonly Color Soft = Color.Hex("#B9B4E0");
    public static readonly Color Red = Palette.Warning;

    public static readonly Vector2 TopLeft = Kit.TopLeft, TopCenter = Kit.TopCenter, TopRight = Kit.TopRight;
    public static readonly Vector2 Center = Kit.Center, BottomCenter = Kit.BottomCenter;

    public static Widget Group(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size) =>
        Kit.Group(parent, name, anchor, offset, size, Center);

    public static UIImage Image(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 offset, Vector2 size,
        float corner = 0f, string? sprite = null)
    {
        var img = Kit.Image(parent, name, sprite, anchor, offset, size, Center, color, corner);
        img.PreserveAspect = sprite != null;
        return img;
    }

    public static UILabel Label(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 offset, Vector2 size,
        Color? color = null, TextAlign align = TextAlign.Center, FontKind font = FontKind.Display)
    {
        var style = font == FontKind.Display ? TextStyle.Heading : TextStyle.Body;
        var l = Kit.Label(parent, name, text, style.WithSize(fontSize).WithColor(color ?? Color.White), anchor, offset, size, Center, align);
        return l;
    }

    /// <summary>A kit button; orange faces are primary, the others secondary.</summary>
    public static UIButton Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        Color color, Action onClick, Key hotkey = Key.None, GamepadButton? pad = null, float fontSize = 30f, string? keyHint = null)
    {
        var style = color == Orange ? ButtonStyle.Primary : ButtonStyle.Secondary;
        var b = Kit.Button(parent, name, text, anchor, offset, size, onClick, style, hotkey, keyHint, Center);
        b.PadButton = pad;
        return b;
    }

    public static UILabel ButtonLabel(UIButton b) => b.Object.Find("label")!.GetComponent<UILabel>()!;

    /// <summary>Paints a button's face (a dimmed, refused or picked look).</summary>
    public static void Face(UIButton b, Color color)
    {
        var face = b.Object.Find("face")?.GetComponent<UIImage>();
        if (face != null) face.Color = color;
    }

    /// <summary>A full-screen panel: backdrop, title at the top left and a back button.</summary>
    public static (T panel, UIButton back) Screen<T>(SceneObject parent, string name, string title) where T : DailyPanel, new()
    {
        var panel = Kit.Screen<T>(parent, name, Night);
        var o = panel.Object;
        o.GetComponent<UIImage>()!.RaycastTarget = true;
        var back = Button(o, "btnBack", "BACK", TopLeft, new Vector2(95, 50), new Vector2(150, 64), Blue, panel.OnBack, Key.None, null, 28f, keyHint: "ESC");
        Label(o, "title", title, 50, TopLeft, new Vector2(400, 50), new Vector2(400, 70), Gold, TextAlign.Left);
        return (panel, back);
    }

    /// <summary>A modal popup card over a dim, built closed.</summary>
    public static (DailyPopup popup, SceneObject card) Popup(SceneObject parent, string name, string title, Vector2 size)
    {
        var parts = Kit.Panel<DailyPopup>(parent, name, title, size, backButton: false);
        return (parts.Panel, parts.Card);
    }

    /// <summary>Opens or closes a popup to match the screen's state.</summary>
    public static void Show(DailyPopup popup, bool shown)
    {
        if (shown && !popup.IsOpen) popup.Open();
        else if (!shown && popup.IsOpen) popup.Close();
    }

    public static void Show(SceneObject? o, bool shown)
    {
        if (o != null && o.ActiveSelf != shown) o.SetActive(shown);
    }

    public static void Show(Component? c, bool shown) => Show(c?.Object, shown);

    public static void Text(UILabel? l, string text)
    {
        if (l != null && l.Text != text) l.Text = text;
    }
}
