/*
 * Flies a pooled blast that weaves around the opponent until its lifetime ends, then returns it to
 * its holder. Enabling detaches and scatters it, picks a first steering point and sets the
 * deadline. Update then moves it forward, turns it toward the point and picks another when it is
 * near or late. Contact with an enemy only shows the effect and does not end the flight.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// A homing blast of the second hero's volley: it flies along its own heading and keeps turning
/// toward a steering point picked around the opponent.
/// </summary>
public sealed class Skarvell : Component
{
    public SceneObject? objTarget;
    public System.Numerics.Vector3 target;
    public float speed = 6f;
    public SceneObject? thisTrans;
    public SceneObject? camTrans;
    public float flySpeed = 3f;
    public float timeToReachTarget = 0.5f;
    public bool isOut;
    public float timeAlive = 2.2f;
    public SceneObject? _parent;
    public SceneObject? objEffect;
    public TrailRenderer? _trail;
    public SpriteRenderer? _ren;

    private bool _firstDone;

    public override void Awake()
    {
        thisTrans = Object;
        // home() needs this holder, so it has to be taken before OnEnable detaches the blast.
        _parent ??= Object.Parent;
    }

    public override void OnEnable()
    {
        if (!_firstDone)
        {
            _firstDone = true;
            camTrans = HeroFight.camera();
        }
        objTarget = HeroFight.opponent();
        if (Object.Parent != null) Object.SetParent(null);
        var rng = World.Random;
        float u = rng.Range(-1f, 1f), v = rng.Range(-0.5f, 0.5f);
        Vector2 p = Object.Position;
        Object.Position = new Vector2(p.X + u - 0.5f, p.Y + v);
        Object.Rotation = 0f;
        SceneFx.SetShown(objEffect, false);
        // Aim from the first frame rather than at the last flight's point.
        newSteeringPoint();
        _homeAt = World.Clock.Time + timeAlive;
    }

    private double _homeAt = -1;

    public override void OnDisable() => _homeAt = -1;

    private void home()
    {
        _homeAt = -1;
        if (_parent != null) Object.SetParent(_parent, keepWorld: false);
        Object.LocalPosition = new Vector2(3f, 0f);
        Object.LocalRotation = 0f;
        Object.SetActive(false);
    }

    public override void Update()
    {
        // Checked before any movement; going on after home() would push the blast off its resting
        // place.
        if (_homeAt >= 0 && World.Clock.Time + GameClock.Epsilon >= _homeAt)
        {
            home();
            return;
        }
        float dt = World.Clock.DeltaTime;
        Object.Position += Object.Right * (speed * dt);
        Vector2 to = new Vector2(target.X, target.Y) - Object.Position;
        // A zero vector has no direction to turn to. Each frame closes a fraction of the angle: at
        // speed 12 and a 1/60 s frame, 0.2 of it.
        if (to != Vector2.Zero)
            Object.Rotation = Mathf.LerpAngle(Object.Rotation, Mathf.AngleOf(to), speed * dt);
        if (isOut) return;
        timeToReachTarget -= dt;
        if (to.Length() < 0.5f || timeToReachTarget < 0f) newSteeringPoint();
    }

    private void newSteeringPoint()
    {
        if (objTarget != null && !SceneObject.Alive(objTarget)) objTarget = null;
        var rng = World.Random;
        float r = rng.Range(-2.26f, 2.5f);
        int k = rng.Range(-3, 3);
        // The 5-unit shift belongs to the camera fallback alone, not to a live opponent's
        // position.
        Vector2 around = objTarget != null ? objTarget.Position : cameraPoint() + new Vector2(-5f, 0f);
        target = new System.Numerics.Vector3(around.X + r, around.Y + k, 0f);
        // Speed grows with distance, so a straight run takes 1 / flySpeed seconds however far the
        // point is: 4 units at flySpeed 3 gives 12 units per second, about 0.33 s.
        speed = flySpeed * Vector2.Distance(Object.Position, new Vector2(target.X, target.Y));
        timeToReachTarget = 0.5f;
    }

    private Vector2 cameraPoint() => camTrans != null ? camTrans.Position : World.Camera.Position;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == "Enemy" && objEffect != null && !objEffect.ActiveSelf) objEffect.SetActive(true);
    }

    public void changMaterial(Color trail)
    {
        if (_trail != null)
        {
            _trail.StartColor = trail;
            _trail.EndColor = trail.WithAlpha(0f);
        }
        // Without a ColorController the sprite is null and the current one stays.
        string? sprite = ColorController.ins?.spriteSkillNormal(GameSave.returnChildEnd());
        if (_ren != null && sprite != null) _ren.Sprite = sprite;
    }
}
