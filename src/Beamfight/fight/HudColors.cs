/*
 * Gives the fight's interface one set of colour names, each field taking its value from the
 * Palette entry of the same name. It holds no colour values of its own, so a shade is changed in
 * Palette and shows up here under the same name.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>The fight's names for the colours of <see cref="Palette"/>.</summary>
public static class HudColors
{
    /// <summary>
    /// Static readonly fields are filled once, when the class is initialized: assigning a Palette
    /// entry after that would not reach the copy here.
    /// </summary>
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color SkyTop = Palette.SkyTop;
    public static readonly Color Dusk = Palette.Dusk;
    public static readonly Color HpA = Palette.HpA;
    public static readonly Color HpB = Palette.HpB;
    public static readonly Color HpLow = Palette.HpLow;
    public static readonly Color BarBack = Palette.BarBack;
    public static readonly Color ManaA = Palette.ManaA;
    public static readonly Color ManaB = Palette.ManaB;
    public static readonly Color Gold = Palette.Gold;
    public static readonly Color GoldOutline = Palette.GoldOutline;
    public static readonly Color Panel = Palette.Panel;
    public static readonly Color PanelBorder = Palette.PanelBorder;
    public static readonly Color Highlight = Palette.Highlight;
    public static readonly Color PrimaryA = Palette.PrimaryA;
    public static readonly Color PrimaryB = Palette.PrimaryB;
    public static readonly Color SecondaryA = Palette.SecondaryA;
    public static readonly Color SecondaryB = Palette.SecondaryB;
    public static readonly Color Disabled = Palette.Disabled;
    public static readonly Color Warning = Palette.Warning;
    public static readonly Color White = Palette.White;
}
