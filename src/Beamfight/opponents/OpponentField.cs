using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The field objects the opponents use: the movement points (children of the object tagged
/// "pointMove"), the homing marker "_target_skill3", the beam marker "_target_kamejoko_Enemy"
/// and the "End" edges where stray shots burst. A fight scene that brings its own keeps them;
/// otherwise the first opponent to wake makes them, under the fight's root.
/// </summary>
public static class OpponentField
{
    /// <summary>The movement points, right half of the field (world units).</summary>
    public static readonly Vector2[] Points =
    [
        new(4f, -2f), new(6.5f, -2.6f), new(2.6f, -0.6f),
        new(5.4f, 0.4f), new(7.2f, 1.6f), new(3.6f, 2.4f),
    ];

    /// <summary>Where the homing marker rests between skills (local to its parent).</summary>
    public static readonly Vector2 ParkedMarker = new(0f, 10f);

    public static void Ensure(World world)
    {
        SceneObject? root = GameController.instance is { } gc && SceneObject.Alive(gc.Object) && gc.Object.World == world
            ? gc.Object : null;
        if (world.FindWithTag("pointMove") == null)
        {
            var move = new SceneObject("pointMove", root) { Tag = "pointMove" };
            for (int i = 0; i < Points.Length; i++)
                new SceneObject("point" + PlayerNPC.Num(i), move).Position = Points[i];
        }
        if (world.Find("_target_skill3") == null)
        {
            var marker = new SceneObject("_target_skill3", root) { LocalPosition = ParkedMarker };
            marker.AddComponent<CircleCollider>().Radius = 0.35f;
        }
        if (world.Find("_target_kamejoko_Enemy") == null)
        {
            var marker = new SceneObject("_target_kamejoko_Enemy", root) { Position = new Vector2(-7f, -0.5f) };
            marker.AddComponent<CircleCollider>().Radius = 0.3f;
        }
        if (world.FindWithTag("End") == null)
        {
            var left = new SceneObject("End", root) { Tag = "End", Position = new Vector2(-10.8f, 0f) };
            left.AddComponent<BoxCollider>().Size = new Vector2(1f, 16f);
            var bottom = new SceneObject("End", root) { Tag = "End", Position = new Vector2(0f, -6.4f) };
            bottom.AddComponent<BoxCollider>().Size = new Vector2(26f, 1f);
        }
    }
}
