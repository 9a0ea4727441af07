/*
 * Runs as a chain: OnEnable takes the object off its holder, aims it and calls chooseNext, which
 * starts strikeRoutine for one strike. When that strike ends, the routine calls chooseNext again
 * or, after index 2, returns the object to its holder and switches it off. The index num is shared
 * by both methods and survives between uses.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>Three strikes on the hero's column, each re-aimed at where the hero stands 0.25 s after it is chosen.</summary>
public sealed class Skill2DeathSnail : Component, IPreparedSkill
{
    public List<SceneObject> listGO = new();
    public SceneObject? _parent;
    /// <summary>Only y is used: the height the strikes come from.</summary>
    public Vector2 targetPos = new(0f, 4.2f);
    public float timeAlive;
    public SceneObject? transThis;
    public SceneObject? effect;
    public SceneObject? _hero;
    public int num = -1;

    public override void Awake() => transThis ??= Object;

    private RoutineStep<SceneObject?>? _strike;

    public void prepare() => _strike ??= strikeRoutine;

    public override void OnEnable()
    {
        BossMoves.Detach(transThis);
        _hero = BossMoves.Hero(World);
        aim();
        chooseNext();
    }

    private void aim()
    {
        if (_hero != null && SceneObject.Alive(_hero))
            transThis!.Position = new Vector2(_hero.Position.X, targetPos.Y);
    }

    private void chooseNext()
    {
        // A full run leaves num at 2, so the next use wraps to 0; the initial -1 also leads to 0.
        num = num == 2 ? 0 : num + 1;
        var strike = BossMoves.At(listGO, num);
        StartRoutine(_strike ??= strikeRoutine, strike);
    }

    private object? strikeRoutine(int step, ref SceneObject? strike)
    {
        if (step == 0) return Wait.For(0.25f);
        if (step == 1)
        {
            // Last aim for this strike: the column then stays put for 1.5 s, so the hero can step
            // out of it.
            aim();
            effect?.SetActive(true);
            strike?.SetActive(true);
            return Wait.For(1.5f);
        }
        if (strike != null)
        {
            strike.LocalPosition = Vector2.Zero;
            strike.SetActive(false);
        }
        effect?.SetActive(false);
        if (num < 2)
        {
            chooseNext();
            return Wait.Done;
        }
        BossMoves.Return(transThis, _parent);
        transThis!.SetActive(false);
        return Wait.Done;
    }
}
