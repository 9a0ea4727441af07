using Beamfight.Engine;

namespace Beamfight;

// Steering: a finger dragged on the left half of the screen, or (on desktop) held arrow keys,
// WASD or the left stick, which move the steering point at a fixed speed.
public partial class PlayerNPC
{
    private bool _keySteering;

    private void heroUpdate()
    {
        if (Tag == "Hero" && GameSave.isMove && fightStarted()) playerMovement();
        if (devKeysAllowed() && World.Input.GetKeyDown(Key.S)) knockOut();
    }

    /// <summary>One steering step toward the finger (or the key-steered point).</summary>
    public virtual void playerMovement()
    {
        if (hp <= 0) return;
        if (steerWithKeys()) return;
        var input = World.Input;
        if (input.TouchCount == 0) return;
        Touch touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved) return;
        if (touch.Position.X >= Screen.Width / 2) return;
        targetMove = World.Camera.ScreenToWorld(touch.Position);
        stepToward(targetMove);
    }

    /// <summary>One steering step toward <paramref name="point"/>, as a finger held there makes (the scripted player in a window).</summary>
    public void steerToward(Vector2 point)
    {
        if (hp <= 0 || Tag != "Hero" || !GameSave.isMove || !fightStarted()) return;
        targetMove = point;
        stepToward(point);
    }

    private bool steerWithKeys()
    {
        if (!SteerKeys.Move(World.Input, ref _keySteering, ref targetMove, Object.Position, keySteerSpeed * World.Clock.DeltaTime)) return false;
        targetMove = clampToField(targetMove);
        stepToward(targetMove);
        return true;
    }

    private void stepToward(Vector2 point)
    {
        Vector2 pos = Object.Position;
        float d = Vector2.Distance(pos, point);
        float step = speed * World.Clock.DeltaTime * 1.5f * d;
        Object.Position = clampToField(Mathf.MoveTowards(pos, point, step));
    }

    /// <summary>
    /// The hero's field, the one rule every kind of steering obeys: x from the left edge of the
    /// picture to the middle of the screen (where a drag can reach), y over the whole height, with
    /// a margin of half the hero's body on each side so that all of it stays in the picture.
    /// </summary>
    public Vector2 clampToField(Vector2 p)
    {
        (Vector2 min, Vector2 max) = heroField();
        return new Vector2(Mathf.Clamp(p.X, min.X, max.X), Mathf.Clamp(p.Y, min.Y, max.Y));
    }

    /// <summary>The lowest and highest point the hero's centre may take (see <see cref="clampToField"/>).</summary>
    public (Vector2 min, Vector2 max) heroField()
    {
        var cam = World.Camera;
        Vector2 lowLeft = cam.ViewportToWorld(new Vector2(0f, 0f));
        Vector2 upRight = cam.ViewportToWorld(new Vector2(1f, 1f));
        // A finger steers on the left half only, so the hero never gets past the middle.
        float middle = cam.ViewportToWorld(new Vector2(0.5f, 0f)).X;
        Vector2 half = bodySize * 0.5f;
        var min = new Vector2(lowLeft.X + half.X, lowLeft.Y + half.Y);
        var max = new Vector2(Math.Max(min.X, middle), Math.Max(min.Y, upRight.Y - half.Y));
        return (min, max);
    }
}
