using System.Collections;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Entry point of a fight: on every activation it clears the previous fight's flags, reads the
/// level file, creates every opponent inactive, puts the first one (two in advance mode) on the
/// field and creates the hero. Hands out the next opponents at each round and removes the
/// fighters when the fight ends.
/// </summary>
public sealed class GameController : Component
{
    /// <summary>Where the fighter templates are registered: "Fighters/SONGOKU", "Fighters/GILDO", ...</summary>
    public const string TemplatePath = "Fighters/";

    public static GameController instance = null!;

    public int numLevel;
    public List<string> listEnemy = new();
    public List<int> listLevel = new();
    public List<SceneObject> listEnemyPreLoad = new();
    public string namePath = TemplatePath;
    public SceneObject? hero;
    public SceneObject? enemy;
    public SceneObject? enemy1;
    public SceneObject? pintInstanceEnemy;
    public static bool isStartGame;
    public SceneObject? _cam;

    /// <summary>The development keys (S, H, 7, 8, 9) work only when the program was started with --dev.</summary>
    public static bool devKeys;

    /// <summary>Set when this fight's level could not be read; the fight does not start.</summary>
    public string levelError = "";

    public bool LevelBroken => levelError.Length > 0;

    /// <summary>Spawn points (world units).</summary>
    public static readonly Vector2 HeroSpawn = new(-7f, -0.5f);
    public static readonly Vector2 EnemySpawn = new(3.8f, -1.3f);
    public static readonly Vector2 Enemy1Spawn = new(5.4f, 0.3f);

    public override void Awake() => instance = this;

    /// <summary>Raised as a fight opens (its root switched on), before anything of it is built.</summary>
    public static event Action? Opening;

    /// <summary>A fight root is on now (between its opening and its removal).</summary>
    public static bool FightOn => instance is { } gc && SceneObject.Alive(gc.Object) && gc.Object.ActiveInHierarchy;

    public override void OnEnable()
    {
        Opening?.Invoke();
        instance = this;
        // 1. A fresh fight.
        GameSave.numSSJ = 0;
        GameSave.isFlag = false;
        GameSave.checkSSJRecall = true;
        GameSave.numClickSSJRecal = 0;
        GameSave.isWatchVideoOKPeace = true;
        GameSave.isWatchVideoOKArmor = true;
        GameSave.totalGoldEarn = 0;
        isStartGame = false;
        GameSave.pauseGame = false;
        GameSave.endGame = false;

        // Every draw of the fight's rules goes through the world's generator, so a seed replays a
        // fight; the device's own draws come back when the fight goes.
        if (FightSeed.Next() is int fightSeed) World.Reseed(fightSeed);
        seed = World.Seed;
        if (DeviceServices.RandomRange != _fightRandom) _outerRandom = DeviceServices.RandomRange;
        _fightRandom = World.Random.Range;
        DeviceServices.RandomRange = _fightRandom;

        // 2. The level file.
        numLevel = GameSave.levelSelect;
        listEnemy.Clear();
        listLevel.Clear();
        levelError = "";
        List<LevelEntry>? entries = LevelFile.Load(GameSave.gameMode, GameSave.levelSelect, namePath, out string error);
        if (entries == null)
        {
            levelError = error;
            Log.Write("Fight not started: " + error);
            return;
        }
        foreach (LevelEntry e in entries)
        {
            listEnemy.Add(e.name);
            listLevel.Add(e.level);
        }

        logStart();

        // 3.-4. The opponents, created over the next frames.
        listEnemyPreLoad = new List<SceneObject>(listEnemy.Count);
        StartRoutine(preload());

        // 5. The hero.
        string type = GameSave.getTypeHero();
        if (Resources.TryLoadTemplate(namePath + type, out SceneObject heroTemplate))
        {
            hero = SceneObject.Instantiate(heroTemplate, SpawnPoint);
            hero.Position = HeroSpawn;
            hero.Name = type;
        }
        else
        {
            hero = null;
            Log.Write("No fighter template " + namePath + type + ": the fight runs without a hero");
        }

        // 6. The round controller learns the opponent count a little later.
        StartRoutine(countEnemies());
    }

    // Closing the game during a fight leaves its scene standing: the end line is written then. One
    // handler for every fight (it holds none of them), the fight on now being the instance.
    static GameController() => FrameEvents.Quitting += () => instance?.logEnd("UNFINISHED");

    public override void OnDisable()
    {
        logEnd("UNFINISHED");
        if (DeviceServices.RandomRange == _fightRandom && _outerRandom != null) DeviceServices.RandomRange = _outerRandom;
        _fightRandom = null;
    }

    // ---------------------------------------------------------------- the fight's log lines

    /// <summary>The seed this fight's draws come from (logged at its start and end).</summary>
    public int seed;

    private Func<int, int, int>? _outerRandom, _fightRandom;
    private string _logWhat = "";
    private double _startedAt;
    private bool _logOpen;

    private void logStart()
    {
        string mode = GameSave.gameMode ? "advance" : "normal";
        _logWhat = $"level {GameSave.levelSelect}, mode {mode}, hero {GameSave.getTypeHero()}";
        _startedAt = World.Clock.Time;
        _logOpen = true;
        Log.Write($"Fight start: {_logWhat}, form {GameSave.getCurrentSJJ()} bought, seed {seed}");
    }

    /// <summary>
    /// Writes the fight's closing line once: its result ("WIN", "LOSE", "LEFT" for leaving, which
    /// counts as a defeat, or "UNFINISHED" when the fight went without a result), the form reached
    /// and the seconds of game clock since the fight opened.
    /// </summary>
    public void logEnd(string result)
    {
        if (!_logOpen) return;
        _logOpen = false;
        string seconds = (World.Clock.Time - _startedAt).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        Log.Write($"Fight end: {_logWhat}, form {GameSave.numSSJ}, result {result}, {seconds} s, seed {seed}");
    }

    private Vector2 SpawnPoint => pintInstanceEnemy?.Position ?? Vector2.Zero;

    private SceneObject? _holder;

    private SceneObject PreloadHolder
    {
        get
        {
            if (_holder == null || _holder.IsDestroyed)
            {
                _holder = new SceneObject("preload", Object);
                _holder.SetActive(false);
            }
            return _holder;
        }
    }

    private IEnumerator countEnemies()
    {
        yield return Wait.Seconds(0.5f);
        if (GUIINGAME.ins != null) GUIINGAME.ins.countTotalEnemy = listLevel.Count;
    }

    private IEnumerator preload()
    {
        yield return null;
        for (int i = 0; i < listEnemy.Count; i++)
            StartRoutine(createEnemy(i, listLevel[i], 0f));
        yield return Wait.Seconds(0.1f);
        if (listEnemyPreLoad.Count == 0) yield break;
        enemy = Show(listEnemyPreLoad[0], EnemySpawn);
        if (GameSave.gameMode && listEnemyPreLoad.Count > 1) enemy1 = Show(listEnemyPreLoad[1], Enemy1Spawn);
    }

    private IEnumerator createEnemy(int index, int level, float delay)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        else yield return null;
        string name = listEnemy[index];
        // Made under a switched-off holder, so the opponent wakes only when it reaches the field
        // (with its name, grade and place already set), not for a moment now.
        SceneObject obj = Resources.Instantiate(namePath + name, PreloadHolder);
        obj.Position = SpawnPoint;
        obj.Name = name;
        SetGrade(obj, level, index);
        // Its set-up is made now, while the fight loads, not when its round starts.
        obj.GetComponent<Enemy>()?.prepareArrival();
        obj.SetActive(false);
        obj.SetParent(null, keepWorld: true);
        listEnemyPreLoad.Add(obj);
    }

    /// <summary>Fills in the opponent's grade and its place in the level file.</summary>
    private static void SetGrade(SceneObject obj, int level, int index)
    {
        if (obj.GetComponent<Enemy>() is not { } enemy) return;
        enemy.level = level;
        enemy.index = index;
    }

    private static SceneObject Show(SceneObject obj, Vector2 at)
    {
        obj.SetActive(true);
        obj.Position = at;
        return obj;
    }

    /// <summary>Puts the next opponent (the next pair in advance mode) on the field.</summary>
    public void loadEnemyWithIndex()
    {
        if (listEnemyPreLoad.Count == 0) return;
        enemy = Show(listEnemyPreLoad[0], EnemySpawn);
        if (GameSave.gameMode && listEnemyPreLoad.Count > 1) enemy1 = Show(listEnemyPreLoad[1], Enemy1Spawn);
    }

    /// <summary>End of the fight: clears the lists and removes the fighters 0.15 s later.</summary>
    public void destroy() => clear(0.15f);

    public void destroyNow() => clear(0f);

    private void clear(float delay)
    {
        reset();
        Remove(hero, delay);
        Remove(enemy, delay);
        if (GameSave.gameMode) Remove(enemy1, delay);
        // Opponents that never reached the field (a lost fight) go with the others.
        foreach (SceneObject waiting in listEnemyPreLoad)
            if (waiting != enemy && waiting != enemy1) Remove(waiting, delay);
        listEnemyPreLoad.Clear();
    }

    private static void Remove(SceneObject? obj, float delay)
    {
        if (SceneObject.Alive(obj)) SceneObject.Destroy(obj!, delay);
    }

    public void reset()
    {
        numLevel = 0;
        listEnemy.Clear();
        listLevel.Clear();
    }
}
