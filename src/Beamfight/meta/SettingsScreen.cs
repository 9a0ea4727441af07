using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The settings, as the home screen's drop-down under the gear and as a panel over the fight's
/// pause card: the music, sound and vibration switches, the two volumes, fullscreen, reduced
/// shake and flashes, quiet in the background, and the fight keys.
/// </summary>
public static class SettingsScreen
{
    public const string SwitchOn = "Settings/switch_on";
    public const string SwitchOff = "Settings/switch_off";

    public static readonly Vector2 CardSize = new(940, 600);

    /// <summary>Gives the home its drop-down and the fight's pause card its settings button.</summary>
    public static void Register()
    {
        RegisterArt();
        HomePanels.Settings = BuildDropDown;
        FightHud.pauseExtras = AddToPause;
    }

    public static void RegisterArt()
    {
        if (Resources.HasSprite(SwitchOn)) return;
        Resources.RegisterSprite(SwitchOn, () => Pill(on: true));
        Resources.RegisterSprite(SwitchOff, () => Pill(on: false));
    }

    /// <summary>A switch: a rounded track with its knob at the right (on, green) or the left (off, grey).</summary>
    /// <summary>The volume steps' "-" and "+" in the bold body font, large: the display font draws them tiny.</summary>
    private static void StepGlyph(UIButton button)
    {
        if (button.Object.Find("label")?.GetComponent<UILabel>() is not { } label) return;
        label.Font = FontKind.Body;
        label.FontSize = 36;
        label.Shrink = false;
    }

    private static SpriteArt Pill(bool on)
    {
        var art = new SpriteArt(120, 56, 100);
        Color track = on ? Palette.HpA : Palette.Disabled;
        art.Box(60, 28, 112, 48, Fill.Linear(track, on ? Palette.HpB : Palette.BarBack), corner: 24).WithOutline(Palette.Ink, 3);
        art.Circle(on ? 88 : 32, 28, 19, Fill.Radial(Color.White, Color.Hex("#D8D4F0"))).WithOutline(Palette.Ink, 2);
        return art;
    }

    // ---------------------------------------------------------------- the home's drop-down

    /// <summary>The drop-down object the home keeps as "animSetting": the switches' controller, its "open" / "close" animator and the panel.</summary>
    public static SceneObject BuildDropDown(SceneObject canvas)
    {
        var root = new SceneObject("animSetting", canvas);
        var anim = root.AddComponent<Animator>();
        anim.AddState("close", 0.2f, loop: true);
        anim.AddState("open", 0.25f, loop: true);
        anim.DefaultState = "close";
        anim.Unscaled = true;
        SettingsPanel panel = BuildPanel(root, "objSettings", home: true);
        SettingController sc = root.AddComponent<SettingController>();
        Wire(sc, panel);
        sc.animatorSetting = anim;
        var drop = root.AddComponent<SettingsDropDown>();
        drop.panel = panel;
        drop.controller = sc;
        panel.Back = sc.clickSetting;
        return root;
    }

    // ---------------------------------------------------------------- the fight's pause card

    /// <summary>A gear on the pause card that opens the settings over it.</summary>
    public static void AddToPause(SceneObject pauseCard, SceneObject canvas)
    {
        SettingsPanel panel = BuildPanel(canvas, "objSettingsFight");
        SettingController sc = panel.Object.AddComponent<SettingController>();
        Wire(sc, panel);
        panel.Back = panel.Close;
        if (panel.Object.GetComponent<UIImage>() is { } dim) dim.SortOrder = 12;
        Kit.IconButton(pauseCard, "btnSettings", MenuArt.Settings, Kit.TopLeft, new Vector2(16, 16), new Vector2(64, 64), panel.Open,
            Key.O, pivot: Kit.TopLeft);
    }

    // ---------------------------------------------------------------- the panel

    private static SettingsPanel BuildPanel(SceneObject parent, string name, bool home = false)
    {
        RegisterArt();
        PanelParts<SettingsPanel> parts = Kit.Panel<SettingsPanel>(parent, name, "SETTINGS", CardSize);
        SettingsPanel panel = parts.Panel;
        panel.card = parts.Card;
        // Two pages in the one card: the settings, and the fight keys.
        SceneObject card = Kit.Fill(parts.Card, "pageMain").Object;
        panel.pageMain = card;

        Kit.Label(card, "hdrSound", "SOUND", TextStyle.Heading.WithColor(Palette.Highlight), Kit.TopLeft, new Vector2(40, 100), new Vector2(400, 40), Kit.TopLeft, TextAlign.Left);
        panel.imgMusic = Switch(card, "btnMusic", "MUSIC", 40, 150, () => panel.controller?.clickMuci());
        panel.imgSound = Switch(card, "btnSound", "SOUND EFFECTS", 40, 220, () => panel.controller?.clickSound());
        panel.imgVibrate = Switch(card, "btnVibrate", "VIBRATION", 40, 290, () => panel.controller?.clickVibrate());
        panel.musicVolume = Slider(card, "sldMusic", "MUSIC VOLUME", 40, 370, () => GameSettings.musicVolume, GameSettings.setMusicVolume, panel);
        panel.soundVolume = Slider(card, "sldSound", "EFFECTS VOLUME", 40, 460, () => GameSettings.soundVolume, v =>
        {
            GameSettings.setSoundVolume(v);
            // Hear the new level.
            SoundController.ins?.runButtonClick();
        }, panel);

        Kit.Label(card, "hdrScreen", "SCREEN", TextStyle.Heading.WithColor(Palette.Highlight), Kit.TopLeft, new Vector2(500, 100), new Vector2(400, 40), Kit.TopLeft, TextAlign.Left);
        panel.imgFullscreen = Switch(card, "btnFullscreen", "FULLSCREEN", 500, 150, () =>
        {
            GameSettings.setFullscreen(!GameSettings.fullscreen);
            panel.refresh();
        });
        panel.imgReduce = Switch(card, "btnReduceFx", "REDUCE SHAKE AND FLASHES", 500, 220, () =>
        {
            GameSettings.setReduceEffects(!GameSettings.reduceEffects);
            panel.refresh();
        });
        panel.imgMute = Switch(card, "btnMuteBackground", "QUIET IN THE BACKGROUND", 500, 290, () =>
        {
            GameSettings.setMuteInBackground(!GameSettings.muteInBackground);
            panel.refresh();
        });

        KeysPanel keys = BuildKeys(parts.Card, panel);
        panel.keys = keys;
        Kit.Button(card, "btnKeys", "FIGHT KEYS", Kit.TopLeft, new Vector2(500, 380), new Vector2(home ? 195 : 400, 76), panel.showKeys, ButtonStyle.Secondary, pivot: Kit.TopLeft);
        // From the home only: a practice fight where nothing can be hurt.
        if (home)
            Kit.Button(card, "btnTraining", "TRAINING", Kit.TopLeft, new Vector2(705, 380), new Vector2(195, 76), () =>
            {
                panel.OnBack();
                TrainingScene.Open(UIController.ins);
            }, ButtonStyle.Secondary, pivot: Kit.TopLeft);
        Kit.Button(card, "btnRate", "RATE THE GAME", Kit.TopLeft, new Vector2(500, 476), new Vector2(home ? 195 : 400, 76), () => panel.controller?.btnClick_rateUs(),
            ButtonStyle.Plain, pivot: Kit.TopLeft);
        // From the home only: every lesson runs again, starting as soon as the settings close.
        if (home)
            Kit.Button(card, "btnReplayTutorial", "REPLAY TUTORIAL", Kit.TopLeft, new Vector2(705, 476), new Vector2(195, 76), () =>
            {
                TutorialGuide.ReplayTutorial();
                panel.OnBack();
            }, ButtonStyle.Plain, pivot: Kit.TopLeft);
        return panel;
    }

    private static void Wire(SettingController sc, SettingsPanel panel)
    {
        panel.controller = sc;
        sc.imgMusic = panel.imgMusic;
        sc.imgSound = panel.imgSound;
        sc.imgVibrate = panel.imgVibrate;
        sc.spMusicON = sc.spSoundON = sc.spVibrateON = SwitchOn;
        sc.spMusicOFF = sc.spSoundOFF = sc.spVibrateOFF = SwitchOff;
        sc.Changed += panel.refresh;
        panel.refresh();
    }

    /// <summary>A row with a title and a switch picture; the whole row is the button.</summary>
    private static UIImage Switch(SceneObject card, string name, string title, float x, float y, Action click)
    {
        UIImage row = Kit.Image(card, name, null, Kit.TopLeft, new Vector2(x, y), new Vector2(400, 60), Kit.TopLeft, Palette.Ink.WithAlpha(0.35f), 16);
        row.RaycastTarget = true;
        var b = row.Object.AddComponent<UIButton>();
        b.Clicked += click;
        b.PressedScale = 0.97f;
        UILabel label = Kit.Label(row.Object, "title", title, TextStyle.Heading.WithSize(24), Kit.MiddleLeft, new Vector2(16, 0), new Vector2(260, 50), Kit.MiddleLeft, TextAlign.Left);
        label.Shrink = true;
        return Kit.Image(row.Object, "switch", SwitchOn, Kit.MiddleRight, new Vector2(-10, 0), new Vector2(96, 45), Kit.MiddleRight);
    }

    private static VolumeSlider Slider(SceneObject card, string name, string title, float x, float y, Func<int> get, Action<int> set, SettingsPanel panel)
    {
        Widget holder = Kit.Group(card, name, Kit.TopLeft, new Vector2(x, y), new Vector2(400, 80), Kit.TopLeft);
        Kit.Label(holder.Object, "title", title, TextStyle.Heading.WithSize(24), Kit.TopLeft, new Vector2(0, 0), new Vector2(300, 32), Kit.TopLeft, TextAlign.Left);
        UILabel value = Kit.Label(holder.Object, "value", "", TextStyle.Gold.WithSize(26), Kit.TopRight, new Vector2(0, 0), new Vector2(100, 32), Kit.TopRight, TextAlign.Right);
        var s = holder.Object.AddComponent<VolumeSlider>();
        StepGlyph(Kit.Button(holder.Object, "btnDown", "-", Kit.TopLeft, new Vector2(0, 36), new Vector2(52, 44), () => s.step(-10), ButtonStyle.Secondary, pivot: Kit.TopLeft));
        StepGlyph(Kit.Button(holder.Object, "btnUp", "+", Kit.TopRight, new Vector2(0, 36), new Vector2(52, 44), () => s.step(10), ButtonStyle.Secondary, pivot: Kit.TopRight));
        UIImage fill = Kit.Bar(holder.Object, "bar", Palette.ManaA, Kit.TopLeft, new Vector2(64, 42), new Vector2(272, 32), pivot: Kit.TopLeft);
        UIImage track = fill.Object.Parent!.GetComponent<UIImage>()!;
        track.RaycastTarget = true;
        s.track = track;
        s.fill = fill;
        s.value = value;
        s.trackButton = track.Object.AddComponent<UIButton>();
        s.trackButton.PressedScale = 1f;
        s.get = get;
        s.set = set;
        s.refresh();
        return s;
    }

    // ---------------------------------------------------------------- fight keys

    private static KeysPanel BuildKeys(SceneObject cardRoot, SettingsPanel panel)
    {
        SceneObject card = Kit.Fill(cardRoot, "pageKeys").Object;
        KeysPanel keys = card.AddComponent<KeysPanel>();
        Kit.Label(card, "hdrKeys", "FIGHT KEYS", TextStyle.Heading.WithColor(Palette.Highlight), Kit.TopLeft, new Vector2(40, 100), new Vector2(400, 40), Kit.TopLeft, TextAlign.Left);
        for (int i = 0; i < KeyBindings.Actions.Length; i++)
        {
            (string action, string title, Key _) = KeyBindings.Actions[i];
            float x = i % 2 == 0 ? 40 : 500;
            // Four rows of 68 px keys, clear of the message line under them.
            float y = 146 + i / 2 * 74;
            Kit.Label(card, "lbl" + action, title, TextStyle.Heading.WithSize(26), Kit.TopLeft, new Vector2(x, y + 12), new Vector2(220, 44), Kit.TopLeft, TextAlign.Left).Shrink = true;
            string a = action;
            UIButton key = Kit.Button(card, "key" + action, "", Kit.TopLeft, new Vector2(x + 230, y), new Vector2(150, 68), () => keys.listen(a), ButtonStyle.Secondary, pivot: Kit.TopLeft);
            keys.buttons[action] = key;
        }
        keys.message = Kit.Label(card, "message", "", TextStyle.Body, Kit.BottomCenter, new Vector2(0, -108), new Vector2(860, 40), Kit.BottomCenter);
        Kit.Button(card, "btnReset", "RESET TO DEFAULTS", Kit.BottomCenter, new Vector2(-200, -24), new Vector2(360, 76), keys.resetKeys, ButtonStyle.Plain,
            pivot: Kit.BottomCenter);
        Kit.Button(card, "btnDone", "DONE", Kit.BottomCenter, new Vector2(200, -24), new Vector2(300, 76), panel.showMain, ButtonStyle.Primary,
            pivot: Kit.BottomCenter);
        keys.refresh();
        card.SetActive(false);
        return keys;
    }
}

/// <summary>The settings panel: its switch pictures follow the settings every time something changes.</summary>
public sealed class SettingsPanel : UIPanel
{
    public SettingController? controller;
    public SceneObject? card;
    public UIImage? imgMusic, imgSound, imgVibrate, imgFullscreen, imgReduce, imgMute;
    public VolumeSlider? musicVolume, soundVolume;
    public SceneObject? pageMain;
    public KeysPanel? keys;

    protected override void OnOpened()
    {
        showMain();
        refresh();
    }

    public override void Update()
    {
        base.Update();
        // F11 and Alt+Enter switch the window while the panel is open: the switch follows.
        if (IsOpen) Show(imgFullscreen, GameSettings.fullscreen);
    }

    public bool keysShown => keys != null && keys.Object.ActiveSelf;

    public void showKeys()
    {
        pageMain?.SetActive(false);
        keys?.Object.SetActive(true);
    }

    public void showMain()
    {
        keys?.Object.SetActive(false);
        pageMain?.SetActive(true);
    }

    public override void OnBack()
    {
        // On the keys page Esc first gives up a key being waited for, then goes back to the settings.
        if (keysShown)
        {
            if (!keys!.cancelWait()) showMain();
            return;
        }
        if (Back != null) Back();
        else Close();
    }

    public void refresh()
    {
        Show(imgMusic, GameSave.isMusicON);
        Show(imgSound, GameSave.isSoundON);
        Show(imgVibrate, GameSave.isVibrateON);
        Show(imgFullscreen, GameSettings.fullscreen);
        Show(imgReduce, GameSettings.reduceEffects);
        Show(imgMute, GameSettings.muteInBackground);
        musicVolume?.refresh();
        soundVolume?.refresh();
    }

    private static void Show(UIImage? image, bool on)
    {
        if (image != null) image.Sprite = on ? SettingsScreen.SwitchOn : SettingsScreen.SwitchOff;
    }
}

/// <summary>Plays the drop-down's "open" and "close" states: the panel opens and closes with them.</summary>
public sealed class SettingsDropDown : Component
{
    public SettingsPanel? panel;
    public SettingController? controller;
    private Animator? _anim;

    public override void Awake()
    {
        _anim = GetComponent<Animator>();
        if (_anim != null) _anim.StateStarted += stateStarted;
    }

    public override void Start()
    {
        if (panel != null) panel.Closed += panelClosed;
    }

    private void stateStarted(string state)
    {
        if (panel == null) return;
        if (state == "open")
        {
            Object.LocalScale = Vector2.One;
            if (!panel.IsOpen) panel.Open();
        }
        else if (state == "close" && panel.IsOpen)
        {
            panel.Close();
        }
    }

    /// <summary>Closed some other way (another screen opened): the drop-down counts as closed again.</summary>
    private void panelClosed()
    {
        if (controller != null && controller.isClick) controller.change();
    }
}

/// <summary>A volume from 0 to 100: drag or click along the bar, or step with its buttons.</summary>
public sealed class VolumeSlider : Component
{
    public UIImage? track, fill;
    public UILabel? value;
    public UIButton? trackButton;
    public Func<int>? get;
    public Action<int>? set;

    public void step(int by) => setTo((get?.Invoke() ?? 0) + by);

    public void setTo(int percent)
    {
        percent = Math.Clamp((percent + 2) / 5 * 5, 0, 100);
        if (get != null && get() == percent) return;
        set?.Invoke(percent);
        refresh();
    }

    public void refresh()
    {
        int v = get?.Invoke() ?? 0;
        if (fill != null) fill.FillAmount = v / 100f;
        if (value != null) value.Text = GameSettings.percentText(v);
    }

    public override void Update()
    {
        if (trackButton == null || track == null || !trackButton.IsHeld) return;
        UIRect r = track.Rect;
        float at = (World.Input.PointerPosition.X - r.X) / Math.Max(1f, r.W);
        setTo((int)MathF.Round(Math.Clamp(at, 0f, 1f) * 100f));
    }
}

/// <summary>
/// The fight keys: a press on an action's key waits for the next key, which becomes that
/// action's key unless another action or the game already uses it.
/// </summary>
public sealed class KeysPanel : Component
{
    public readonly Dictionary<string, UIButton> buttons = new();
    public UILabel? message;
    public string? waiting;

    public override void OnEnable()
    {
        waiting = null;
        if (message != null) message.Text = "Pick an action, then press its new key.";
        refresh();
    }

    /// <summary>Gives up a key being waited for; false when none was.</summary>
    public bool cancelWait()
    {
        if (waiting == null) return false;
        waiting = null;
        if (message != null) message.Text = "Nothing changed.";
        refresh();
        return true;
    }

    public void listen(string action)
    {
        waiting = action;
        if (message != null) message.Text = "Press the new key for " + KeyBindings.title(action) + " (Esc: keep it).";
        refresh();
    }

    public void resetKeys()
    {
        waiting = null;
        KeyBindings.reset();
        if (message != null) message.Text = "Every key is back on its default.";
        refresh();
    }

    public void refresh()
    {
        foreach ((string action, UIButton b) in buttons)
        {
            UILabel? label = b.Object.Find("label")?.GetComponent<UILabel>();
            if (label != null) label.Text = waiting == action ? "..." : KeyBindings.label(KeyBindings.get(action));
        }
    }

    public override void Update()
    {
        if (waiting == null) return;
        InputState input = World.Input;
        for (Key k = Key.A; k < Key.Count; k++)
        {
            if (!input.GetKeyDown(k) || k == Key.Escape) continue;
            string action = waiting;
            string? refused = KeyBindings.rebind(action, k);
            waiting = null;
            if (message != null)
                message.Text = refused ?? KeyBindings.title(action) + " IS NOW ON " + KeyBindings.label(k);
            refresh();
            return;
        }
    }
}
