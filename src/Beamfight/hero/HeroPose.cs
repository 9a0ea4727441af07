/*
 * Animates the hero, his aura and the many-blast in code instead of with clips. Three components
 * each read an Animator's state and time in LateUpdate and write positions, angles, scales or
 * colours from them. HeroPose adds its offsets to a rest position taken in Start, while AuraPose
 * and ManyPath work from their settings alone. Values are computed anew each frame, so nothing
 * adds up over time, and a component without an animator leaves its objects as they are.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Poses the hero's body parts from the animator's current state and its normalised time:
/// bob in "idle", stride in "run", punches, the power-up crouch of "ssj", the dash of "kaioken",
/// the charge and thrust of "kamehameha" and the summon of "dragon".
/// </summary>
public sealed class HeroPose : Component
{
    public Animator? animator;
    public SceneObject? body, head, hair, armFront, armBack, legFront, legBack;

    private Vector2 _bodyRest, _headRest, _hairRest;

    public override void Start()
    {
        // Must be read before the first pose is written; read later, the current bob would become
        // part of the rest position.
        if (body != null) _bodyRest = body.LocalPosition;
        if (head != null) _headRest = head.LocalPosition;
        if (hair != null) _hairRest = hair.LocalPosition;
    }

    public override void LateUpdate()
    {
        if (animator == null || body == null) return;
        // The normalised time t shapes moves that must fit the state's length; the plain state
        // time drives strides and trembling, whose pace should not depend on that length.
        float t = animator.NormalizedTime;
        float time = animator.StateTime;
        // Neutral stance, used whole for a state the switch does not know. A case sets only what
        // it changes, so legs it does not mention go back to 0.
        float bob = 0f, lean = 0f, front = -15f, back = 12f, lf = 0f, lb = 0f, headTilt = 0f;
        Vector2 shake = Vector2.Zero;
        switch (animator.CurrentState)
        {
            case "idle":
                bob = 0.05f * MathF.Sin(t * MathF.PI * 2f);
                front = -18f + 4f * MathF.Sin(t * MathF.PI * 2f);
                back = 14f - 4f * MathF.Sin(t * MathF.PI * 2f);
                break;
            case "run":
            {
                // Three full strides per unit of state time. The legs swing opposite each other
                // and the arms against the legs; the absolute value in the bob lifts the body
                // twice per stride.
                float s = MathF.Sin(time * MathF.PI * 6f);
                lean = -10f;
                lf = 32f * s;
                lb = -32f * s;
                front = -30f * s;
                back = 30f * s;
                bob = 0.04f * MathF.Abs(s);
                break;
            }
            case "attack":
                front = -15f + 105f * Punch(t);
                lean = -6f * Punch(t);
                break;
            case "many_skill":
            {
                // Cuts the state into four jabs with alternating arms. At t = 0.6, t * 4 is 2.4:
                // jab number 2 is even, so the front arm strikes, and k = 0.4 puts it just past
                // its furthest point.
                float k = t * 4f % 1f;
                bool left = (int)(t * 4f) % 2 == 0;
                front = left ? -15f + 100f * Punch(k) : -10f;
                back = left ? 10f : 15f + 95f * Punch(k);
                lean = -5f;
                break;
            }
            case "ssj":
            {
                // The crouch is complete at t = 0.4 and is then held.
                float power = Mathf.Clamp01(t * 2.5f);
                bob = -0.1f * power;
                front = -40f * power;
                back = 40f * power;
                lf = -14f * power;
                lb = 14f * power;
                headTilt = 12f * power;
                // Trembling grows with the crouch, stays full until t = 0.8 and fades to nothing
                // at t = 1.
                float tremble = 0.03f * power * (1f - Mathf.Clamp01((t - 0.8f) * 5f));
                shake = new Vector2(tremble * MathF.Sin(time * 90f), tremble * MathF.Cos(time * 70f));
                break;
            }
            case "kaioken":
                lean = -24f;
                front = -70f;
                back = -60f;
                lf = 30f;
                lb = -40f;
                bob = 0.03f * MathF.Sin(time * 40f);
                break;
            case "kamehameha":
                if (t < 0.45f)
                {
                    // The pull is finished at t = 0.2 and held until 0.45, with the front arm at
                    // -75, the back arm at -60 and a lean of 8.
                    float pull = Mathf.Clamp01(t / 0.2f);
                    front = -15f - 60f * pull;
                    back = 10f - 70f * pull;
                    lean = 8f * pull;
                    bob = -0.06f * pull;
                }
                else
                {
                    // Starts from the arm angles and lean where the pull ended, so these do not
                    // jump; change both branches together. The thrust is over at t = 0.53, with
                    // the arms at 90 and 88.
                    float push = Mathf.Clamp01((t - 0.45f) / 0.08f);
                    front = -75f + 165f * push;
                    back = -60f + 148f * push;
                    lean = 8f - 16f * push;
                    lf = 18f * push;
                    lb = -16f * push;
                }
                break;
            case "dragon":
            {
                float up = Mathf.Clamp01(t / 0.4f);
                front = -15f + 180f * up;
                back = 10f + 170f * up;
                headTilt = 10f * up;
                bob = 0.08f * up;
                break;
            }
        }
        body.LocalPosition = _bodyRest + new Vector2(0f, bob) + shake;
        body.LocalRotation = lean;
        if (head != null) head.LocalRotation = headTilt;
        if (armFront != null) armFront.LocalRotation = front;
        if (armBack != null) armBack.LocalRotation = back;
        if (legFront != null) legFront.LocalRotation = lf;
        if (legBack != null) legBack.LocalRotation = lb;
    }

    /// <summary>A quick jab out and a slower return, 0 to 1 and back.</summary>
    private static float Punch(float t) => t < 0.3f ? t / 0.3f : 1f - (t - 0.3f) / 0.7f;
}

/// <summary>The aura's breathing: a slow pulse while "idle", a big flare while "flare", settling in "close".</summary>
public sealed class AuraPose : Component
{
    public Animator? animator;
    public List<SpriteRenderer> sprites = new();
    /// <summary>Alpha of the aura at rest; the transformation raises it for a moment.</summary>
    public float restAlpha = 0.42f;

    public override void LateUpdate()
    {
        if (animator == null) return;
        float t = animator.NormalizedTime;
        float a, s;
        switch (animator.CurrentState)
        {
            case "flare":
                a = 0.75f;
                s = 1.25f + 0.08f * MathF.Sin(animator.StateTime * 30f);
                break;
            case "close":
                // Begins at the flare's alpha of 0.75 and mean scale of 1.25 and ends at rest, so
                // the change of state stays smooth.
                a = Mathf.Lerp(0.75f, restAlpha, t);
                s = Mathf.Lerp(1.25f, 1f, t);
                break;
            default:
                a = restAlpha + 0.08f * MathF.Sin(t * MathF.PI * 2f);
                s = 1f + 0.04f * MathF.Sin(t * MathF.PI * 2f);
                break;
        }
        for (int i = 0; i < sprites.Count; i++)
        {
            var r = sprites[i];
            // The first sprite is the main layer; the others get 70% of its alpha and are 8%
            // taller. Only alpha is replaced, which keeps the tint given by
            // PlayerNPC.getColorAura.
            r.Color = r.Color.WithAlpha(i == 0 ? a : a * 0.7f);
            r.Object.LocalScale = new Vector2(s, s * (i == 0 ? 1f : 1.08f));
        }
    }
}

/// <summary>A many-blast's lane: its animator's "fly" state carries it out to the right on a curve.</summary>
public sealed class ManyPath : Component
{
    public Animator? animator;
    public float length = 15f;
    public float lane;

    public override void LateUpdate()
    {
        if (animator == null || !animator.Enabled || animator.CurrentState != "fly") return;
        float t = animator.NormalizedTime;
        // The sine term is zero at both ends and makes the arc; the last term leaves a small
        // spread. With lane 1 and length 15, t = 0.5 gives (7.5, 1.55) and t = 1 gives (15, 0.3).
        // Lane 0 flies straight.
        Object.LocalPosition = new Vector2(t * length, lane * MathF.Sin(t * MathF.PI) * 1.4f + lane * 0.3f * t);
    }
}
