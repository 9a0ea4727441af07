/*
 * Runs a pearl's life around isMove: while it is false Update drifts the pearl left, and once it
 * is true Update flies it to target. A touch by the hero starts the change, through delayed calls.
 * Arrival, a missing target or the six-second timer ends in reset, which switches the object off;
 * switching it on again starts the next life.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// A star pearl drifting across the field. Touched by the hero it shrinks, flies to
/// <see cref="target"/> and is counted (the hero's contact handling counts it).
/// </summary>
public sealed class PearStar : Component
{
    /// <summary>World units a collected pearl flies per frame.</summary>
    public const float FlyStep = 1.75f;

    public int id;
    public List<string> listSpites = new();
    public SpriteRenderer? _ren;
    public SceneObject? target;
    public bool isMove;
    public float speed = 3f;
    public Body? rigid2D;
    public Animator? animator;
    public Collider? circle2D;

    private bool _taken;

    public override void OnEnable()
    {
        if (!_taken)
        {
            _taken = true;
            rigid2D = GetComponent<Body>();
            circle2D = GetComponent<Collider>();
            animator = GetComponent<Animator>();
        }
        _ren ??= GetComponent<SpriteRenderer>();
        // Picks the sprite from the pearls counted so far: with 2 counted, id is 3 and
        // listSpites[2] is shown. An id past the list keeps the current sprite.
        id = GameSave.numPearlStar + 1;
        if (_ren != null && id >= 1 && id <= listSpites.Count) _ren.Sprite = listSpites[id - 1];
        Invoke(nameof(lifeEnded), 6f);
    }

    private void lifeEnded()
    {
        if (Object.ActiveSelf) reset();
    }

    public override void Update()
    {
        if (!isMove)
        {
            if (rigid2D != null) rigid2D.Velocity = new Vector2(-speed, 0f);
            return;
        }
        if (rigid2D != null) rigid2D.Velocity = Vector2.Zero;
        if (target == null)
        {
            isMove = false;
            reset();
            return;
        }
        Vector2 to = target.Position;
        Object.Position = Mathf.MoveTowards(Object.Position, to, FlyStep);
        // Exact zero works because the last step lands on the target: from 4 units away the pearl
        // covers 1.75, 3.5, then 4.
        if (Vector2.Distance(Object.Position, to) == 0f)
        {
            isMove = false;
            // The dragon mask has nothing to show: the pearls only count.
            if (circle2D != null) circle2D.Enabled = true;
            reset();
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Hero" || isMove) return;
        animator?.Play("scale0");
        if (_ren != null) _ren.SortingLayer = SortingLayers.Default;
        // isMove stays false for another 0.25 s, so the disabled collider is what stops a second
        // touch meanwhile.
        if (circle2D != null) circle2D.Enabled = false;
        Invoke(nameof(startFlying), 0.25f);
    }

    private void startFlying()
    {
        if (!Object.ActiveSelf) return;
        isMove = true;
        Invoke(nameof(frontLayer), 0.15f);
    }

    private void frontLayer()
    {
        if (_ren != null) _ren.SortingLayer = SortingLayers.Foreground;
    }

    public void reset()
    {
        Object.LocalPosition = Vector2.Zero;
        isMove = false;
        Object.SetActive(false);
    }
}
