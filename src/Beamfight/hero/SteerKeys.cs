using Beamfight.Engine;

namespace Beamfight;

/// <summary>The steering direction held on the keyboard (arrows or WASD) or the left stick, at most one long.</summary>
public static class SteerKeys
{
    public static Vector2 Direction(InputState input)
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
}
