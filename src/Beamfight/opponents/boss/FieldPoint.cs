using Beamfight.Engine;

namespace Beamfight;

/// <summary>Holds its object at a fixed place on the field, whatever its holder does (portal exits).</summary>
public sealed class FieldPoint : Component
{
    public Vector2 place;

    public override void OnEnable() => Object.Position = place;

    public override void LateUpdate() => Object.Position = place;
}
