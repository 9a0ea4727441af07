using Beamfight.Engine;

namespace Beamfight;

/// <summary>The palette of the fight's interface and field (see the art style note).</summary>
public static class HudColors
{
    public static readonly Color Ink = Color.Hex("#1B1030");
    public static readonly Color SkyTop = Color.Hex("#141A3A");
    public static readonly Color Dusk = Color.Hex("#E86A5B");
    public static readonly Color HpA = Color.Hex("#3BE36B");
    public static readonly Color HpB = Color.Hex("#1E9E45");
    public static readonly Color HpLow = Color.Hex("#FF4B3E");
    public static readonly Color BarBack = Color.Hex("#2A2245");
    public static readonly Color ManaA = Color.Hex("#4FC3FF");
    public static readonly Color ManaB = Color.Hex("#1F6FE0");
    public static readonly Color Gold = Color.Hex("#FFD23F");
    public static readonly Color GoldOutline = Color.Hex("#8A5A00");
    public static readonly Color Panel = Color.Hex("#241B47");
    public static readonly Color PanelBorder = Color.Hex("#6E5CE0");
    public static readonly Color Highlight = Color.Hex("#9C8CFF");
    public static readonly Color PrimaryA = Color.Hex("#FF9F1C");
    public static readonly Color PrimaryB = Color.Hex("#E8590C");
    public static readonly Color SecondaryA = Color.Hex("#3FA9FF");
    public static readonly Color SecondaryB = Color.Hex("#1F6FE0");
    public static readonly Color Disabled = Color.Hex("#55506B");
    public static readonly Color Warning = Color.Hex("#FF4B3E");
    public static readonly Color White = Color.White;
}
