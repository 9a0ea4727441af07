using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Releases the fight's pickups on two repeating timers: a wave of items (beans and armor) and
/// a gold coin. Both start when the opening countdown ends and stop for good at the first tick
/// after the fight is decided.
/// </summary>
public sealed class BonusController : Component
{
    public static BonusController? ins;

    /// <summary>Lane heights (local y) an item may be released at; at least three.</summary>
    public List<float> listYRandom = new() { 2.8f, 0.6f, -1.8f };
    public SceneObject? transformThis;
    /// <summary>Seconds between two item waves.</summary>
    public float timeCallBonusItem = 20f;
    /// <summary>Seconds between two gold coins.</summary>
    public float timeCallBonusGold = 6f;
    public List<SceneObject> listBonus = new();
    public SceneObject? objBonusGold;
    public int _indexBonus1, _indexBonus2, val2;
    /// <summary>Id of the last randomly chosen item; 0 before the first.</summary>
    public int val1;

    private RoutineHandle _itemTimer, _goldTimer;
    // The timers' waits, kept from the start: the game's shared waits may have no room left by then.
    private WaitSeconds? _itemWait, _goldWait;

    public override void Awake()
    {
        ins = this;
        _itemWaves ??= itemWaves;
        _goldCoins ??= goldCoins;
        _releaseLater ??= releaseLater;
    }

    public override void Start()
    {
        // The pickups are off until their first release; their timers are bound now, not then.
        for (int i = 0; i < listBonus.Count; i++) listBonus[i].GetComponent<Bonus>()?.PrepareTimer();
        objBonusGold?.GetComponent<Bonus>()?.PrepareTimer();
        // The first wave's step and waits are made now too, not when the wave comes.
        _releaseLater ??= releaseLater;
        for (int i = 0; i < listBonus.Count; i++) Wait.Seconds(i + 1.5f);
    }

    public override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    /// <summary>Starts both release timers, unless the fight is already decided.</summary>
    public void runCall()
    {
        if (GameSave.endGame || !Object.ActiveInHierarchy) return;
        // A second call restarts the timers rather than running a second pair beside them.
        StopRoutine(_itemTimer);
        StopRoutine(_goldTimer);
        _itemWait = Wait.Seconds(timeCallBonusItem);
        _goldWait = Wait.Seconds(timeCallBonusGold);
        _itemTimer = StartRoutine(_itemWaves ??= itemWaves, 0);
        _goldTimer = StartRoutine(_goldCoins ??= goldCoins, 0);
    }

    // The timers' steps, made with the controller: the fight's start makes nothing.
    private RoutineStep<int>? _itemWaves, _goldCoins;

    /// <summary>Switches the controller off (and its timers with it).</summary>
    public void destroy() => Object.SetActive(false);

    // Every timeCallBonusItem seconds a wave: the items one after another.
    private object? itemWaves(int step, ref int _)
    {
        if (step > 0)
        {
            if (GameSave.endGame) return Wait.Done;
            for (int i = 0; i < listBonus.Count; i++)
                StartRoutine(_releaseLater ??= releaseLater, (listBonus[i], i + 1.5f));
        }
        return _itemWait ??= Wait.Seconds(timeCallBonusItem);
    }

    // Every timeCallBonusGold seconds the gold coin.
    private object? goldCoins(int step, ref int _)
    {
        if (step > 0)
        {
            if (GameSave.endGame) return Wait.Done;
            objBonusGold?.SetActive(true);
        }
        return _goldWait ??= Wait.Seconds(timeCallBonusGold);
    }

    private RoutineStep<(SceneObject item, float delay)>? _releaseLater;

    private object? releaseLater(int step, ref (SceneObject item, float delay) a)
    {
        if (step == 0) return Wait.Seconds(a.delay);
        release(a.item);
        return Wait.Done;
    }

    private void release(SceneObject item)
    {
        item.SetActive(true);
        int k = Engine.Random.Range(0, 3);
        item.LocalPosition = new Vector2(item.LocalPosition.X, listYRandom[k]);
    }
}
