using Beamfight.Engine;

namespace Beamfight;

/// <summary>The version in the bottom-right corner of the home screen, small, so a player can tell which build they have.</summary>
public static class VersionCorner
{
    public const string ObjectName = "version";

    public static UILabel Add(SceneObject? parent = null)
    {
        var label = new SceneObject(ObjectName, parent).AddComponent<UILabel>();
        label.Text = "v" + GameInfo.Version;
        label.Font = FontKind.Body;
        label.FontSize = 22;
        label.Color = Color.White.WithAlpha(0.55f);
        label.Align = TextAlign.Right;
        label.Anchor = new Vector2(1f, 1f);
        label.Pivot = new Vector2(1f, 1f);
        label.Offset = new Vector2(-16, -10);
        label.Size = new Vector2(300, 30);
        return label;
    }
}
