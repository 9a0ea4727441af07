/*
 * Holds the fixed colours shared by the interface and the fight, most of them parsed from a hex
 * string once, when the class is initialised, and not assignable after that. TextStyle takes
 * several of them into its own static presets, so a colour edited here also changes the labels
 * built on those presets. Entries with equal hex values are separate literals, so editing one
 * leaves its twin as it was. TextOnLight instead copies another entry, which makes declaration
 * order matter.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>The one palette of the game's interface and field (the art style note's table).</summary>
public static class Palette
{
    /// <summary>Outline of everything; also text on light backgrounds.</summary>
    public static readonly Color Ink = Color.Hex("#1B1030");
    public static readonly Color SkyTop = Color.Hex("#141A3A");
    public static readonly Color Dusk = Color.Hex("#E86A5B");
    public static readonly Color Night = Color.Hex("#0B1026");
    public static readonly Color NightHorizon = Color.Hex("#3A2E6E");

    public static readonly Color HeroBlue = Color.Hex("#3FA9FF");
    public static readonly Color HeroCyan = Color.Hex("#7DF9FF");
    /// <summary>Hero energy of the forms 6-10 band.</summary>
    public static readonly Color HeroJade = Color.Hex("#5DFFB0");
    /// <summary>Hero energy of the forms 16-20 band.</summary>
    public static readonly Color HeroPearl = Color.Hex("#E9E4FF");
    public static readonly Color FoeMagenta = Color.Hex("#FF3FA4");
    public static readonly Color FoeViolet = Color.Hex("#A05CFF");
    public static readonly Color FoeToxic = Color.Hex("#7CFF4F");
    public static readonly Color FoeCrimson = Color.Hex("#FF3B3B");

    public static readonly Color HpA = Color.Hex("#3BE36B");
    public static readonly Color HpB = Color.Hex("#1E9E45");
    public static readonly Color HpLow = Color.Hex("#FF4B3E");
    public static readonly Color BarBack = Color.Hex("#2A2245");
    public static readonly Color ManaA = Color.Hex("#4FC3FF");
    public static readonly Color ManaB = Color.Hex("#1F6FE0");

    public static readonly Color Gold = Color.Hex("#FFD23F");
    /// <summary>The fighters' skin and its shaded side.</summary>
    public static readonly Color Skin = Color.Hex("#FFD2A6");
    public static readonly Color SkinShade = Color.Hex("#EDAE7C");
    public static readonly Color Rock = Color.Hex("#5A4636");
    public static readonly Color RockLight = Color.Hex("#7A5C44");
    public static readonly Color Grass = Color.Hex("#3E8E4E");
    public static readonly Color GrassLight = Color.Hex("#5DBB63");
    public static readonly Color Lava = Color.Hex("#E2552B");
    public static readonly Color Ice = Color.Hex("#9ED8F0");
    public static readonly Color GoldOutline = Color.Hex("#8A5A00");

    public static readonly Color Panel = Color.Hex("#241B47");
    /// <summary>Panels are drawn at 92 % alpha.</summary>
    public const float PanelAlpha = 0.92f;
    public static readonly Color PanelBorder = Color.Hex("#6E5CE0");
    public static readonly Color Highlight = Color.Hex("#9C8CFF");

    public static readonly Color PrimaryA = Color.Hex("#FF9F1C");
    public static readonly Color PrimaryB = Color.Hex("#E8590C");
    /// <summary>
    /// The secondary pair repeats #3FA9FF from HeroBlue and #1F6FE0 from ManaB. Nothing links them,
    /// so a change there has to be repeated here if they are to keep matching.
    /// </summary>
    public static readonly Color SecondaryA = Color.Hex("#3FA9FF");
    public static readonly Color SecondaryB = Color.Hex("#1F6FE0");
    public static readonly Color Disabled = Color.Hex("#55506B");

    public static readonly Color Text = Color.White;
    /// <summary>
    /// Static fields are set in the order they are written, so Ink has to stay above this line;
    /// otherwise this would copy the default value of Color, not #1B1030.
    /// </summary>
    public static readonly Color TextOnLight = Ink;
    /// <summary>
    /// Equal to HpLow but set on its own; TextStyle.Warning reads this one.
    /// </summary>
    public static readonly Color Warning = Color.Hex("#FF4B3E");
    public static readonly Color White = Color.White;
}
