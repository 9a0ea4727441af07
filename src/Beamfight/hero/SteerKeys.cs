using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Steering by held keys (arrows or WASD) or the left stick: the steering point moves at a fixed
/// speed in the held direction, starting from where the fighter stands.
/// </summary>
public static class SteerKeys
{
    /// <summary>The direction held, at most one long.</summary>
    private static Vector2 Direction(InputState input)
    {
        Vector2 dir = Vector2.Zero;
        if (input.GetKey(Key.Left) || input.GetKey(Key.A)) dir.X -= 1f;
        if (input.GetKey(Key.Right) || input.GetKey(Key.D)) dir.X += 1f;
        if (input.GetKey(Key.Up) || input.GetKey(Key.W)) dir.Y += 1f;
        if (input.GetKey(Key.Down) || input.GetKey(Key.S)) dir.Y -= 1f;
        Vector2 stick = input.LeftStick;
        if (stick.LengthSquared() > 0.04f) dir += stick;
        if (dir.LengthSquared() > 1f) dir = Vector2.Normalize(dir);
        return dir;
    }

    /// <summary>
    /// Moves <paramref name="target"/> by <paramref name="distance"/> in the held direction; false
    /// when nothing is held. The first move of a press (<paramref name="active"/> still false)
    /// starts from <paramref name="standing"/>, so a press does not jump to an old steering point.
    /// </summary>
    public static bool Move(InputState input, ref bool active, ref Vector2 target, Vector2 standing, float distance)
    {
        Vector2 dir = Direction(input);
        if (dir == Vector2.Zero)
        {
            active = false;
            return false;
        }
        if (!active)
        {
            target = standing;
            active = true;
        }
        target += dir * distance;
        return true;
    }
}
