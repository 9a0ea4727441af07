using System.Diagnostics;
using Beamfight.Engine;
using EColor = Beamfight.Engine.Color;

namespace Beamfight.Desktop;

/// <summary>
/// What the desktop adds to the game's own scenes: the loading screen turns every registered
/// sprite into a texture (and waits for the save) before the home scene opens, links open with
/// the desktop's opener, the home screen's quit closes the window, and the save's notices that
/// the home screen does not show itself (toasts, a reload) go to a small board.
/// </summary>
public static class StartScenes
{
    public const string Loading = HomeScene.LoadingName;
    public const string Menu = HomeScene.SceneName;

    public static readonly EColor Gold = Palette.Gold;
    public static readonly EColor Ink = Palette.Ink;

    public static void Register(SpriteTextures textures, GameWindow? window = null)
    {
        HomeScene.Register();
        SceneLoading.Preparation = () => Preload(textures);
        DeviceServices.OpenUrl = OpenLink;
        UIController.quit = () => window?.RequestQuit();
        HomeScene.Extras = _ => new SceneObject("saveNotices").AddComponent<SaveNoticeBoard>();
    }

    /// <summary>The home scene, built into <paramref name="world"/> (tests).</summary>
    public static void BuildMenu(World world)
    {
        HomeScene.Register();
        HomeScene.Build(world);
    }

    /// <summary>
    /// Rasterizes the sprites one by one, yielding the share done, and prepares the fight (its
    /// templates built, its code run once); then waits for the save to be open. Straight into a
    /// fight, every sprite the fight can show is drawn here too; otherwise those wait for the
    /// home screen's idle frames (<see cref="TexturePreheater"/>).
    /// </summary>
    public static IEnumerator<float> Preload(SpriteTextures textures)
    {
        List<string> paths = Resources.SpritePaths();
        // The fight's preparation reads the save (the hero chosen): it waits for it to be open.
        while (!SaveStore.IsReady) yield return 0f;
        List<Action> warmUp = FightScene.WarmUpSteps().ToList();
        for (int i = 0; i < warmUp.Count; i++)
        {
            warmUp[i]();
            yield return 0.25f * (i + 1) / warmUp.Count;
        }
        if (HomeScene.StartFight != null) paths = Resources.SpritePaths();
        for (int i = 0; i < paths.Count; i++)
        {
            textures.Preload(paths[i]);
            yield return 0.25f + 0.75f * (i + 1) / paths.Count;
        }
        Log.Write($"Loaded {paths.Count} sprites");
    }

    /// <summary>Opens a link with the desktop's default opener; without one the link is only logged.</summary>
    public static void OpenLink(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            using var p = Process.Start(new ProcessStartInfo(opener, url) { UseShellExecute = false });
            if (p == null) Log.Write($"No link opener for {url}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Write($"No link opener for {url}: {e.Message}");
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
    private Func<string?>? _showing;
    private Action<string>? _toast;
    private Action? _reload;
    private SceneObject? _box;
    private UILabel? _title, _text;
    private UILabel? _toastLabel;
    private float _toastLeft;
    private readonly Queue<(string title, string text)> _queue = new();
    private string? _boxText, _toastText;

    /// <summary>The text on screen now (tests).</summary>
    public string? Showing => _box != null && _box.ActiveSelf ? _text!.Text : null;

    /// <summary>The toast on screen now (tests).</summary>
    public string? Toast => _toastLabel?.Object.Parent is { ActiveSelf: true } ? _toastLabel.Text : null;

    public override void Awake()
    {
        if (GameHooks.showNotification == null)
        {
            GameHooks.showNotification = _show = (title, text, _) => Enqueue(title, text);
            GameHooks.notificationShowing = _showing = () => Showing;
        }
        if (GameHooks.showToast == null) GameHooks.showToast = _toast = ShowToast;
        if (GameHooks.saveReloaded == null)
            GameHooks.saveReloaded = _reload = () =>
            {
                if (SceneManager.ActiveScene == HomeScene.SceneName) SceneManager.Load(HomeScene.SceneName, World);
            };
    }

    public override void OnDestroy()
    {
        if (_show != null && GameHooks.showNotification == _show) GameHooks.showNotification = null;
        if (_showing != null && GameHooks.notificationShowing == _showing) GameHooks.notificationShowing = null;
        if (_toast != null && GameHooks.showToast == _toast) GameHooks.showToast = null;
        // Torn down (a scene load) before the player could read them: the next screen shows them.
        // (What the board holds, not what is drawn: its own objects may be gone already.)
        if (_boxText is { } text) SaveStore.NoticeLost(text);
        foreach (var (_, waiting) in _queue) SaveStore.NoticeLost(waiting);
        if (_toastText != null && _toastLeft > ToastSeconds / 2) SaveStore.ToastLost(_toastText);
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
            _boxText = null;
            return;
        }
        var (title, text) = _queue.Dequeue();
        _boxText = text;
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
        _toastText = text;
    }

    public override void Update()
    {
        if (_toastLeft <= 0f) return;
        _toastLeft -= World.Clock.UnscaledDeltaTime;
        if (_toastLeft <= 0f)
        {
            _toastLabel?.Object.Parent?.SetActive(false);
            _toastText = null;
        }
    }
}
