using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Fades a piece of the HUD while a fighter or a shot is behind it, so nothing on the field is
/// hidden by the panels and buttons; it comes back when the field behind it is clear.
/// </summary>
public sealed class HudFade : Component
{
    /// <summary>The HUD pieces watched (panels, each skill and item button).</summary>
    public List<Widget> elements = new();

    /// <summary>How see-through a piece gets with something behind it.</summary>
    public float fadedAlpha = 0.35f;
    /// <summary>Seconds to fade out, and to come back.</summary>
    public float fadeSeconds = 0.12f, backSeconds = 0.3f;

    private static readonly Vector2 Reach = new(0.25f, 0.25f);
    // Room for a busy field from the start: the most shots out at once so far would otherwise grow these.
    private readonly List<Collider> _colliders = new(ThingsRoom);
    private readonly List<(Vector2 min, Vector2 max)> _things = new(ThingsRoom);
    private const int ThingsRoom = 256;

    /// <summary>Objects told apart by these tags are neither fighters nor shots.</summary>
    public static bool IsFighterOrShot(string tag) => tag.Length > 0 && tag != "Untagged" && tag != "Bonus" && tag != "PearlStar" && tag != "pointMove";

    public override void LateUpdate()
    {
        _colliders.Clear();
        _things.Clear();
        World.Physics.ActiveColliders(_colliders);
        foreach (Collider c in _colliders)
            if (IsFighterOrShot(c.Object.Tag))
            {
                // A body is drawn a little bigger than the box it is hit in.
                (Vector2 min, Vector2 max) = c.WorldBounds;
                _things.Add((min - Reach, max + Reach));
            }

        float dt = World.Clock.UnscaledDeltaTime;
        Camera cam = World.Camera;
        foreach (Widget w in elements)
        {
            if (!w.IsActiveAndEnabled) continue;
            UIRect r = w.Rect;
            Vector2 topLeft = cam.ScreenToWorld(new Vector2(r.X, r.Y));
            Vector2 bottomRight = cam.ScreenToWorld(new Vector2(r.X + r.W, r.Y + r.H));
            bool behind = false;
            foreach ((Vector2 min, Vector2 max) in _things)
            {
                if (max.X < topLeft.X || min.X > bottomRight.X || max.Y < bottomRight.Y || min.Y > topLeft.Y) continue;
                behind = true;
                break;
            }
            float target = behind ? fadedAlpha : 1f;
            float rate = (1f - fadedAlpha) / Math.Max(0.01f, behind ? fadeSeconds : backSeconds);
            w.Alpha = Mathf.MoveTowards(w.Alpha, target, rate * dt);
        }
    }
}
