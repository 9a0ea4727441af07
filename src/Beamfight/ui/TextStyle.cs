using Beamfight.Engine;

namespace Beamfight;

/// <summary>How a label looks: size, colour, font, outline and shadow. Apply it with <see cref="Apply"/>.</summary>
public readonly record struct TextStyle(float Size, Color Color, FontKind Font, Color Outline, float OutlineWidth, Color Shadow, Vector2 ShadowOffset)
{
    /// <summary>Big gold display text over a darker copy (round banners, results).</summary>
    public static readonly TextStyle Banner = new(110, Palette.Gold, FontKind.Display, Palette.Ink, 6, Palette.GoldOutline, new Vector2(0, 4));
    /// <summary>A panel's title.</summary>
    public static readonly TextStyle Title = new(64, Palette.Text, FontKind.Display, Palette.Ink, 4, Color.Clear, Vector2.Zero);
    /// <summary>Headings and names inside a panel, HUD labels.</summary>
    public static readonly TextStyle Heading = new(34, Palette.Text, FontKind.Display, Palette.Ink, 3, Color.Clear, Vector2.Zero);
    /// <summary>Button captions.</summary>
    public static readonly TextStyle Button = new(32, Palette.Text, FontKind.Display, Palette.Ink, 3, Color.Clear, Vector2.Zero);
    /// <summary>Sentences.</summary>
    public static readonly TextStyle Body = new(26, Palette.Text, FontKind.Body, Color.Clear, 0, Color.Clear, Vector2.Zero);
    /// <summary>Small notes and hints.</summary>
    public static readonly TextStyle Hint = new(22, Palette.Highlight, FontKind.Body, Color.Clear, 0, Color.Clear, Vector2.Zero);
    /// <summary>Gold amounts and prices.</summary>
    public static readonly TextStyle Gold = new(30, Palette.Gold, FontKind.Display, Palette.GoldOutline, 3, Color.Clear, Vector2.Zero);
    public static readonly TextStyle Warning = new(30, Palette.Warning, FontKind.Display, Palette.Ink, 3, Color.Clear, Vector2.Zero);
    /// <summary>The key name on a key chip.</summary>
    public static readonly TextStyle Key = new(22, Palette.Text, FontKind.Display, Color.Clear, 0, Color.Clear, Vector2.Zero);

    public TextStyle WithSize(float size) => this with { Size = size };
    public TextStyle WithColor(Color color) => this with { Color = color };

    public void Apply(UILabel label)
    {
        label.FontSize = Size;
        label.Color = Color;
        label.Font = Font;
        label.OutlineColor = Outline;
        label.OutlineWidth = OutlineWidth;
        label.ShadowColor = Shadow;
        label.ShadowOffset = ShadowOffset;
    }
}
