using System.Diagnostics;
using System.Globalization;
using Beamfight.Engine;

namespace Beamfight.Desktop;

/// <summary>
/// <c>--bot --loop</c>: plays fights back to back in the window until it is closed. It drives
/// the game by scene names and the save's run-time fields only: on the home scene it picks the
/// next fight of the ladder (the advance ladder every other fight once it is open) and opens the
/// fight scene; a fight that is over but stays on screen, or any other screen that holds the
/// loop up, is left for the home scene. Once a minute it logs resident memory, the managed heap
/// and the frame times of that minute. The fights log their own start and end.
/// </summary>
public sealed class SoakLoop : IDisposable
{
    /// <summary>Seconds on the home scene before the next fight starts.</summary>
    public const double HomeSeconds = 1.0;

    /// <summary>Seconds a finished fight (or another screen) may stay before the loop goes home.</summary>
    public const double StuckSeconds = 15.0;

    /// <summary>Longest fight before the loop gives up on it and goes home.</summary>
    public const double FightLimitSeconds = 600.0;

    public const double ReportSeconds = 60.0;

    private readonly Func<double> _now;
    private readonly float[] _frames = new float[ReportFrameCapacity];
    private const int ReportFrameCapacity = 60 * 70;
    private int _frameCount;
    private double _sceneSince;
    private double _endedSince = -1;
    private double _nextReport = ReportSeconds;
    private string _scene = "";
    // The fight's result as last seen during the fight: the home scene sets its own on activation.
    private string _fightResult = "";
    private int _fights, _won, _lost;
    private long _startResident;
    private readonly int? _firstLevel;
    private readonly bool _firstAdvance;

    /// <param name="now">Seconds of real time (a test hands in its own clock).</param>
    public SoakLoop(int? firstLevel, bool firstAdvance, Func<double>? now = null)
    {
        var watch = Stopwatch.StartNew();
        _now = now ?? (() => watch.Elapsed.TotalSeconds);
        _firstLevel = firstLevel;
        _firstAdvance = firstAdvance;
        SceneManager.SceneLoaded += OnScene;
        _startResident = Environment.WorkingSet;
        Log.Write("Soak loop: fights back to back until the window is closed.");
    }

    /// <summary>More figures for the minute line (the renderer's caches), appended after the frame times.</summary>
    public Func<string>? Details { get; set; }

    /// <summary>Fights started so far.</summary>
    public int Fights => _fights;

    public void Dispose() => SceneManager.SceneLoaded -= OnScene;

    private void OnScene(string name)
    {
        if (_scene == FightScene.SceneName && name != FightScene.SceneName)
        {
            if (_fightResult == "WIN") _won++;
            else _lost++;
        }
        if (name == FightScene.SceneName) _fightResult = "";
        _scene = name;
        _sceneSince = _now();
        _endedSince = -1;
    }

    /// <summary>Once a frame, after the world's step, with the real time of the frame.</summary>
    public void Tick(float frameSeconds)
    {
        if (_frameCount < _frames.Length) _frames[_frameCount++] = frameSeconds;
        double now = _now();
        double onScene = now - _sceneSince;
        if (SceneManager.ActiveScene == GUIINGAME.HomeScene)
        {
            if (onScene >= HomeSeconds) NextFight();
        }
        else if (SceneManager.ActiveScene == FightScene.SceneName)
        {
            if (GameSave.endGame) _fightResult = GameSave.resultGame;
            if (GameSave.endGame && _endedSince < 0) _endedSince = now;
            bool over = _endedSince >= 0 && now - _endedSince >= StuckSeconds;
            if (over || onScene >= FightLimitSeconds)
            {
                if (!over) Log.Write("Soak loop: the fight ran past " + FightLimitSeconds + " s; back home.");
                GoHome();
            }
        }
        else if (SceneManager.ActiveScene != StartScenes.Loading && onScene >= StuckSeconds)
        {
            GoHome();
        }
        if (now >= _nextReport)
        {
            _nextReport += ReportSeconds;
            Report(now);
        }
    }

    private void NextFight()
    {
        int level;
        bool advance;
        if (_fights == 0 && _firstLevel is int first)
        {
            level = first;
            advance = _firstAdvance;
        }
        else
        {
            advance = _fights % 2 == 1 && GameSave.getCurrentSJJ() >= 2;
            level = advance
                ? Math.Clamp(GameSave.getLevelPlayAdvance(), 1, DEFINE.LEVELMAX2)
                : Math.Clamp(GameSave.getLevelPlayNormal(), 1, DEFINE.LEVELMAX);
        }
        _fights++;
        FightScene.Register();
        FightScene.Prepare(level, advance, "", 0);
        _sceneSince = _now();
        SceneManager.Load(FightScene.SceneName);
    }

    private void GoHome()
    {
        _sceneSince = _now();
        GameSave.pauseGame = false;
        if (World.Current != null) World.Current.Clock.TimeScale = 1f;
        SceneManager.Load(GUIINGAME.HomeScene);
    }

    private void Report(double now)
    {
        int n = _frameCount;
        Array.Sort(_frames, 0, n);
        double sum = 0;
        for (int i = 0; i < n; i++) sum += _frames[i];
        double mean = n > 0 ? sum / n * 1000 : 0;
        double p99 = n > 0 ? _frames[Math.Min(n - 1, (int)(n * 0.99))] * 1000 : 0;
        double worst = n > 0 ? _frames[n - 1] * 1000 : 0;
        _frameCount = 0;
        long resident = Environment.WorkingSet;
        GCMemoryInfo gc = GC.GetGCMemoryInfo();
        long committed = gc.TotalCommittedBytes;
        // What the last collection kept: a managed leak shows as this climbing, whatever the heap does between collections.
        long kept = gc.HeapSizeBytes - gc.FragmentedBytes;
        string split = ResidentSplit() is var (anon, file) ? string.Create(CultureInfo.InvariantCulture, $" ({anon / 1024.0:0.0} MB anonymous, {file / 1024.0:0.0} MB file)") : "";
        string details = Details?.Invoke() is { Length: > 0 } d ? ", " + d : "";
        Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Soak: {now / 60:0} min, {_fights} fights ({_won} won, {_lost} lost), resident {resident / 1048576.0:0.0} MB{split} (start {_startResident / 1048576.0:0.0} MB), managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB ({kept / 1048576.0:0.0} MB kept by the last of {GC.CollectionCount(0)} collections, {committed / 1048576.0:0.0} MB committed), frames {n}: mean {mean:0.00} ms, 99th percentile {p99:0.00} ms, worst {worst:0.00} ms{details}"));
    }

    /// <summary>Resident memory in KiB, anonymous and file-backed, where the system tells (Linux); null elsewhere.</summary>
    public static (long Anon, long File)? ResidentSplit()
    {
        try
        {
            if (!File.Exists("/proc/self/status")) return null;
            long anon = -1, file = -1;
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kib(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Kib(line);
            }
            return anon >= 0 && file >= 0 ? (anon, file) : null;
        }
        catch (IOException)
        {
            return null;
        }

        static long Kib(string line) =>
            long.TryParse(line.AsSpan(line.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : -1;
    }
}
