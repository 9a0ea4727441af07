using System.Diagnostics;
using Beamfight.Engine;
using EColor = Beamfight.Engine.Color;

namespace Beamfight.Desktop;

/// <summary>
/// The scenes the program opens with: "loading", which turns every registered sprite into a
/// texture while it shows its progress, and a plain home scene "menu" for as long as the game
/// has not registered its own.
/// </summary>
public static class StartScenes
{
    public const string Loading = "loading";
    public const string Menu = "menu";

    /// <summary>The scene the loading screen opens (the home scene unless a fight was asked for).</summary>
    public static string AfterLoading = Menu;

    public static readonly EColor Night = Palette.Night;
    public static readonly EColor Gold = Palette.Gold;
    public static readonly EColor Ink = Palette.Ink;

    public static void Register(SpriteTextures textures)
    {
        RegisterArt();
        SceneManager.Register(Loading, world => BuildLoading(world, textures));
        if (!SceneManager.Has(Menu)) SceneManager.Register(Menu, BuildMenu);
    }

    private static void RegisterArt()
    {
        Resources.RegisterSprite("Start/backdrop", () =>
        {
            var art = new SpriteArt(320, 180, 18);
            art.Box(160, 90, 320, 180, Fill.Linear(EColor.Hex("#0B1026"), EColor.Hex("#3A2E6E")));
            art.Circle(160, 100, 70, Fill.Radial(EColor.Hex("#5a3cff").WithAlpha(0.45f), EColor.Hex("#5a3cff").WithAlpha(0f)));
            return art;
        });
        Resources.RegisterSprite("Start/sky", () =>
        {
            var art = new SpriteArt(640, 360, 36);
            art.Box(320, 180, 640, 360, Fill.Linear(EColor.Hex("#141A3A"), EColor.Hex("#E86A5B")));
            art.Circle(320, 250, 62, Fill.Radial(EColor.Hex("#fff3b0"), EColor.Hex("#ffb347")))
                .WithGlow(EColor.Hex("#ffd36b").WithAlpha(0.8f), 60);
            for (int i = 0; i < 40; i++)
            {
                // Fixed star positions from a small integer hash, so the sky never changes.
                int h = (i * 7919 + 104729) % 9973;
                art.Circle(h % 640, h / 640f * 7f % 150, 1 + (h % 3) * 0.5f, EColor.White.WithAlpha(0.35f + (h % 5) * 0.1f));
            }
            art.Polygon(EColor.Hex("#3b1f5c"), new(0, 300), new(90, 215), new(170, 270), new(260, 190), new(360, 280), new(450, 205), new(560, 265), new(640, 225), new(640, 360), new(0, 360));
            art.Polygon(EColor.Hex("#1d1036"), new(0, 330), new(120, 270), new(230, 320), new(340, 262), new(470, 325), new(580, 280), new(640, 305), new(640, 360), new(0, 360));
            art.Box(320, 352, 640, 18, Fill.Linear(EColor.Hex("#140a26"), EColor.Hex("#0a0514")));
            return art;
        });
        Resources.RegisterSprite("Start/cloud", () =>
        {
            var art = new SpriteArt(160, 60, 60);
            var c = EColor.White.WithAlpha(0.16f);
            art.Ellipse(50, 38, 42, 18, c);
            art.Ellipse(90, 30, 48, 24, c);
            art.Ellipse(122, 40, 32, 14, c);
            return art;
        });
        Resources.RegisterSprite("Start/spark", () =>
        {
            var art = new SpriteArt(24, 24, 48);
            art.Circle(12, 12, 4, EColor.White).WithGlow(EColor.Hex("#ffd36b"), 7);
            return art;
        });
        Resources.RegisterSprite("Start/bar_back", () =>
        {
            var art = new SpriteArt(300, 24, 100);
            art.Box(150, 12, 292, 16, Fill.Linear(EColor.Hex("#1B1030"), EColor.Hex("#2A2245")), corner: 8)
                .WithOutline(EColor.Hex("#6E5CE0"), 2);
            return art;
        });
        Resources.RegisterSprite("Start/bar_fill", () =>
        {
            var art = new SpriteArt(300, 24, 100);
            art.Box(150, 12, 292, 16, Fill.Linear(EColor.Hex("#FFD23F"), EColor.Hex("#FF9F1C")), corner: 8)
                .WithGlow(EColor.Hex("#ffb347").WithAlpha(0.6f), 3);
            return art;
        });
    }

    private static SceneObject Sprite(string name, string sprite, int layer, Vector2 position)
    {
        var o = new SceneObject(name) { };
        o.Position = position;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = layer;
        return o;
    }

    private static UILabel Label(string name, string text, float size, Vector2 offset, Vector2 boxSize)
    {
        var label = new SceneObject(name).AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = size;
        label.Anchor = new Vector2(0.5f, 0f);
        label.Offset = offset;
        label.Size = boxSize;
        return label;
    }

    private static void Title(float y)
    {
        UILabel title = Label("title", GameInfo.Title.ToUpperInvariant(), 150, new Vector2(0, y), new Vector2(900, 160));
        title.Color = Gold;
        title.OutlineColor = Ink;
        title.OutlineWidth = 6;
        title.ShadowColor = EColor.Hex("#8A5A00");
        title.ShadowOffset = new Vector2(0, 4);
    }

    public static void BuildLoading(World world, SpriteTextures textures)
    {
        world.Camera.Background = Night;
        Sprite("backdrop", "Start/backdrop", SortingLayers.Background, Vector2.Zero);
        Title(200);

        var back = new SceneObject("bar").AddComponent<UIImage>();
        back.Sprite = "Start/bar_back";
        back.Anchor = new Vector2(0.5f, 0f);
        back.Offset = new Vector2(0, 520);
        back.Size = new Vector2(600, 48);

        var fill = new SceneObject("fill", back.Object).AddComponent<UIImage>();
        fill.Sprite = "Start/bar_fill";
        fill.Stretch = true;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;

        UILabel text = Label("progress", LoadingProgress.Percent(0), 34, new Vector2(0, 580), new Vector2(400, 48));
        text.Font = FontKind.Body;
        text.Color = EColor.White;

        var progress = new SceneObject("loader").AddComponent<LoadingProgress>();
        progress.Textures = textures;
        progress.Bar = fill;
        progress.Text = text;
    }

    public static void BuildMenu(World world)
    {
        world.Camera.Background = Night;
        Sprite("sky", "Start/sky", SortingLayers.Background, Vector2.Zero);
        for (int i = 0; i < 3; i++)
        {
            SceneObject cloud = Sprite("cloud", "Start/cloud", SortingLayers.Ground, new Vector2(-6 + i * 6, 2.8f - i * 0.9f));
            cloud.LocalScale = new Vector2(1.4f - i * 0.25f);
            cloud.AddComponent<Drift>().Speed = 0.25f + i * 0.12f;
        }

        var sparks = new SceneObject("sparks");
        sparks.Position = new Vector2(0, -4.5f);
        var fx = sparks.AddComponent<Effect>();
        fx.Sprite = "Start/spark";
        fx.SortingLayer = SortingLayers.Effects;
        fx.StartColor = EColor.Hex("#ffd36b");
        fx.EndColor = EColor.Hex("#ff7a3d").WithAlpha(0);
        fx.StartSize = 0.35f;
        fx.EndSize = 0.1f;
        fx.ParticleLifetime = 4f;
        fx.Rate = 6f;
        fx.Speed = 1.2f;
        fx.Direction = 90f;
        fx.Spread = 70f;
        fx.Gravity = -0.1f;
        fx.Play();

        Title(150);
        PlayButtons();
        VersionCorner.Add();
    }

    /// <summary>
    /// Until the full home screen exists, the home scene offers the next fight of each ladder:
    /// the normal ladder always, the advance ladder from the second form on.
    /// </summary>
    private static void PlayButtons()
    {
        GameSave.initFirstRun();
        new GameConfig().Start();
        FightScene.Register();
        int normal = Math.Clamp(GameSave.getLevelPlayNormal(), 1, DEFINE.LEVELMAX);
        int advance = Math.Clamp(GameSave.getLevelPlayAdvance(), 1, DEFINE.LEVELMAX2);
        bool advanceOpen = GameSave.getCurrentSJJ() >= 2;

        PlayButton("btnPlayNormal", $"PLAY  LEVEL {normal}", new Vector2(-190, 470), EColor.Hex("#FF9F1C"), Key.Enter, "ENTER",
            () => StartFight(normal, false), enabled: true);
        PlayButton("btnPlayAdvance", advanceOpen ? $"ADVANCE  LEVEL {advance}" : "ADVANCE  FROM FORM 2", new Vector2(190, 470),
            EColor.Hex("#3FA9FF"), Key.A, "A", () => StartFight(advance, true), enabled: advanceOpen);

        // What the save has to tell the player (a restore, saving that fails) comes through the
        // notification hooks; until the home screen has its own popup, this board shows it.
        new SceneObject("saveNotices").AddComponent<SaveNoticeBoard>();
    }

    private static void StartFight(int level, bool advance)
    {
        FightScene.Prepare(level, advance, "", 0);
        SceneManager.Load(FightScene.SceneName);
    }

    private static void PlayButton(string name, string text, Vector2 offset, EColor colour, Key key, string keyText, Action click, bool enabled)
    {
        var o = new SceneObject(name);
        var img = o.AddComponent<UIImage>();
        img.Anchor = new Vector2(0.5f, 0f);
        img.Offset = offset;
        img.Size = new Vector2(340, 84);
        img.CornerRadius = 24;
        img.Color = enabled ? colour : EColor.Hex("#55506B");
        var button = o.AddComponent<UIButton>();
        button.Hotkey = key;
        button.Interactable = enabled;
        button.Clicked += click;

        var label = new SceneObject("label", o).AddComponent<UILabel>();
        label.Stretch = true;
        label.Text = text;
        label.FontSize = 40;
        label.OutlineColor = Ink;
        label.OutlineWidth = 3;

        var chip = new SceneObject("key", o).AddComponent<UILabel>();
        chip.Anchor = new Vector2(0.5f, 1f);
        chip.Offset = new Vector2(0, 18);
        chip.Size = new Vector2(120, 30);
        chip.Text = enabled ? keyText : "";
        chip.FontSize = 24;
        chip.Color = EColor.Hex("#9C8CFF");
    }
}

/// <summary>Turns the registered sprites into textures a few at a time and shows how far it got; then opens the home scene.</summary>
public sealed class LoadingProgress : Component
{
    /// <summary>Rasterizing time per frame, so the bar keeps moving while it works.</summary>
    public const double BudgetMs = 10;

    /// <summary>The bar needs at least this long to fill, so a quick load still reads as one.</summary>
    public const float MinimumSeconds = 0.8f;

    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(p => $"Loading {p}%").ToArray();

    public SpriteTextures Textures = null!;
    public UIImage Bar = null!;
    public UILabel Text = null!;
    public string Next = StartScenes.AfterLoading;

    private List<string> _paths = new();
    private int _done;
    private float _shown;
    private bool _leaving;

    public static string Percent(int p) => Percents[Math.Clamp(p, 0, 100)];

    public float Progress => _paths.Count == 0 ? 1f : _done / (float)_paths.Count;

    public override void Start() => _paths = Resources.SpritePaths();

    public override void Update()
    {
        long started = Stopwatch.GetTimestamp();
        while (_done < _paths.Count && Stopwatch.GetElapsedTime(started).TotalMilliseconds < BudgetMs)
            Textures.Preload(_paths[_done++]);

        _shown = Mathf.MoveTowards(_shown, Progress, World.Clock.UnscaledDeltaTime / MinimumSeconds);
        Bar.FillAmount = _shown;
        Text.Text = Percent((int)(_shown * 100));
        // The save opens meanwhile on a worker thread; the bar keeps moving until it is open.
        if (!_leaving && _shown >= 1f && _done >= _paths.Count && SaveStore.IsReady)
        {
            _leaving = true;
            Log.Write($"Loaded {_paths.Count} sprites");
            SceneManager.Load(Next, World);
        }
    }
}

/// <summary>
/// A plain notification box and a short toast for the home scene, set as
/// <see cref="GameHooks.showNotification"/> and <see cref="GameHooks.showToast"/> while nothing
/// else provides them, and a reload of the home scene when the save is read at last.
/// </summary>
public sealed class SaveNoticeBoard : Component
{
    public const float ToastSeconds = 2.5f;

    private Action<string, string, bool>? _show;
    private Action<string>? _toast;
    private Action? _reload;
    private SceneObject? _box;
    private UILabel? _title, _text;
    private UILabel? _toastLabel;
    private float _toastLeft;
    private readonly Queue<(string title, string text)> _queue = new();

    /// <summary>The text on screen now (tests).</summary>
    public string? Showing => _box != null && _box.ActiveSelf ? _text!.Text : null;

    /// <summary>The toast on screen now (tests).</summary>
    public string? Toast => _toastLabel?.Object.Parent is { ActiveSelf: true } ? _toastLabel.Text : null;

    public override void Awake()
    {
        if (GameHooks.showNotification == null) GameHooks.showNotification = _show = (title, text, _) => Enqueue(title, text);
        if (GameHooks.showToast == null) GameHooks.showToast = _toast = ShowToast;
        if (GameHooks.saveReloaded == null)
            GameHooks.saveReloaded = _reload = () =>
            {
                if (SceneManager.ActiveScene == StartScenes.Menu) SceneManager.Load(StartScenes.Menu, World);
            };
    }

    public override void OnDestroy()
    {
        if (_show != null && GameHooks.showNotification == _show) GameHooks.showNotification = null;
        if (_toast != null && GameHooks.showToast == _toast) GameHooks.showToast = null;
        if (_reload != null && GameHooks.saveReloaded == _reload) GameHooks.saveReloaded = null;
    }

    private void Enqueue(string title, string text)
    {
        _queue.Enqueue((title, text));
        if (Showing == null) ShowNext();
    }

    private void ShowNext()
    {
        if (_queue.Count == 0)
        {
            _box?.SetActive(false);
            return;
        }
        var (title, text) = _queue.Dequeue();
        if (_box == null) BuildBox();
        _title!.Text = title;
        _text!.Text = text;
        _box!.SetActive(true);
    }

    private void BuildBox()
    {
        // A dim cover over the whole screen that takes the clicks, and the box on it.
        _box = new SceneObject("saveNoticeBox", Object);
        var cover = _box.AddComponent<UIImage>();
        cover.Stretch = true;
        cover.Color = EColor.Black.WithAlpha(0.55f);
        cover.SortOrder = 100;

        var panel = new SceneObject("panel", _box).AddComponent<UIImage>();
        panel.Size = new Vector2(820, 360);
        panel.CornerRadius = 28;
        panel.Color = EColor.Hex("#241A45");

        _title = new SceneObject("title", panel.Object).AddComponent<UILabel>();
        _title.Anchor = new Vector2(0.5f, 0f);
        _title.Offset = new Vector2(0, 50);
        _title.Size = new Vector2(760, 60);
        _title.FontSize = 44;
        _title.Color = StartScenes.Gold;
        _title.OutlineColor = StartScenes.Ink;
        _title.OutlineWidth = 3;

        _text = new SceneObject("text", panel.Object).AddComponent<UILabel>();
        _text.Anchor = new Vector2(0.5f, 0f);
        _text.Offset = new Vector2(0, 165);
        _text.Size = new Vector2(740, 150);
        _text.FontSize = 28;
        _text.Font = FontKind.Body;
        _text.Wrap = true;
        _text.Color = EColor.White;

        var ok = new SceneObject("btnOk", panel.Object);
        var img = ok.AddComponent<UIImage>();
        img.Anchor = new Vector2(0.5f, 1f);
        img.Offset = new Vector2(0, -55);
        img.Size = new Vector2(200, 64);
        img.CornerRadius = 20;
        img.Color = EColor.Hex("#FF9F1C");
        var button = ok.AddComponent<UIButton>();
        button.Clicked += ShowNext;
        var label = new SceneObject("label", ok).AddComponent<UILabel>();
        label.Stretch = true;
        label.Text = "OK";
        label.FontSize = 34;
        label.OutlineColor = StartScenes.Ink;
        label.OutlineWidth = 3;
    }

    /// <summary>Closes the box on screen (its OK button), showing the next notice if one waits.</summary>
    public void Dismiss() => ShowNext();

    private void ShowToast(string text)
    {
        if (_toastLabel == null)
        {
            var o = new SceneObject("saveToast", Object);
            var back = o.AddComponent<UIImage>();
            back.Anchor = new Vector2(0.5f, 0f);
            back.Offset = new Vector2(0, 60);
            back.Size = new Vector2(360, 56);
            back.CornerRadius = 20;
            back.Color = EColor.Hex("#1B1030").WithAlpha(0.85f);
            back.SortOrder = 101;
            _toastLabel = new SceneObject("text", o).AddComponent<UILabel>();
            _toastLabel.Stretch = true;
            _toastLabel.FontSize = 28;
            _toastLabel.Font = FontKind.Body;
            _toastLabel.Color = EColor.White;
        }
        _toastLabel.Text = text;
        _toastLabel.Object.Parent!.SetActive(true);
        _toastLeft = ToastSeconds;
    }

    public override void Update()
    {
        if (_toastLeft <= 0f) return;
        _toastLeft -= World.Clock.UnscaledDeltaTime;
        if (_toastLeft <= 0f) _toastLabel?.Object.Parent?.SetActive(false);
    }
}

/// <summary>Slides its object sideways and wraps it round the view (clouds).</summary>
public sealed class Drift : Component
{
    public float Speed = 0.3f;

    public override void Update()
    {
        Vector2 p = Object.Position;
        float half = World.Camera.HalfWidth + 3f;
        p.X += Speed * World.Clock.DeltaTime;
        if (p.X > half) p.X = -half;
        Object.Position = p;
    }
}
