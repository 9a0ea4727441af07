/*
 * Lays out the home screen, fills its labels from the save and moves its clouds and hero. Build
 * creates the widgets, keeps those that change in fields and wires most buttons straight to
 * UIController; refresh later writes the hero, form and ladder texts into those fields, on each
 * opening and when the scene builder calls it. The gold label is handed to Top instead, so refresh
 * leaves it alone. The settings drop-down is either a placeholder made here or an object the scene
 * builder assigns afterwards. WidgetDrift and WidgetBob run on their own, changing only their
 * widget's Offset every frame.
 */
using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The home screen: the hero of the current form, the gold, the play buttons of both ladders
/// and a button for every panel. Esc asks whether to quit.
/// </summary>
public sealed class HomeScreen : UIPanel
{
    public static HomeScreen? ins;

    /// <summary>
    /// Holds the logo, buttons and gold. The sky, clouds, hero and name labels are its siblings, so
    /// they stay visible when it is switched off.
    /// </summary>
    public SceneObject? objChild;
    public UIImage? imgHero;
    public UILabel? txtName, txtForm, txtLevelNormal, txtLevelAdvance, txtAdvanceHint;
    public SceneObject? lockAdvance;
    /// <summary>
    /// Null after Build when HomePanels.Settings is set; HomeScene.Build assigns the real drop-down
    /// later.
    /// </summary>
    public SceneObject? animSetting;

    public const string QUIT_TITLE = "QUIT";
    public const string QUIT_TEXT = "Leave the game? Your progress is saved.";

    public override void Awake() => ins = this;

    public override void OnDestroy()
    {
        base.OnDestroy();
        // Cleared only if it still points here, so destroying an old screen after a new one has
        // awoken doesn't wipe the new reference.
        if (ins == this) ins = null;
    }

    protected override void OnOpened() => refresh();

    public override void OnBack() => askQuit();

    /// <summary>
    /// Quitting goes through the callback handed to the popup, never directly; with no popup
    /// instance the request does nothing.
    /// </summary>
    public void askQuit() =>
        NotificationPopup.Instance?.onShow(QUIT_TITLE, QUIT_TEXT, () => UIController.ins?.onBtnBack(), true);

    /// <summary>Shows the hero, its form and the place on each ladder as the save has them.</summary>
    public void refresh()
    {
        // The picture is updated by UIController, which holds its own reference to the hero image.
        // The labels below are null-checked because their fields stay empty until Build sets them.
        UIController.ins?.updateImageHeroInHome();
        int form = GameSave.getCurrentSJJ();
        if (txtName != null) txtName.Text = GameSave.getNameCharacter();
        // The form alone: the hero's own name stands above it (the type's spelling differs from the second hero's name).
        if (txtForm != null) txtForm.Text = "FORM " + Num(form);
        // The clamp keeps the label inside the ladder: a saved 0 shows as level 1, and a value
        // past the end shows as LEVELMAX.
        if (txtLevelNormal != null) txtLevelNormal.Text = "NORMAL  ·  LEVEL " + Num(Math.Clamp(GameSave.getLevelPlayNormal(), 1, DEFINE.LEVELMAX));
        // Form 1 shows the lock and the "OPENS AT FORM 2" hint; form 2 and up hides the lock. This
        // only changes the look: the button calls ui.playAdvance either way.
        bool open = form >= 2;
        if (txtLevelAdvance != null) txtLevelAdvance.Text = "ADVANCE  ·  LEVEL " + Num(Math.Clamp(GameSave.getLevelPlayAdvance(), 1, DEFINE.LEVELMAX2));
        lockAdvance?.SetActive(!open);
        if (txtAdvanceHint != null) txtAdvanceHint.Text = open ? "TWO OPPONENTS AT ONCE" : "OPENS AT FORM 2";
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The gear button: opens or closes the settings drop-down.</summary>
    public void toggleSettings()
    {
        if (animSetting == null) return;
        // A result above 0 ends the toggle here, leaving the drop-down to whatever answered
        // clickSetting. Flipping it below as well would work against that.
        if (animSetting.SendMessage("clickSetting") > 0) return;
        // Flat or inactive both count as closed, so the placeholder, which starts inactive, opens
        // on the first press. Closing sets the Y scale to 0 and deactivates it, so the next press
        // finds it closed by either test.
        bool closed = animSetting.LocalScale.Y <= 0.01f || !animSetting.ActiveSelf;
        animSetting.LocalScale = closed ? Vector2.One : new Vector2(1.1f, 0f);
        animSetting.SetActive(closed);
    }

    // ---------------------------------------------------------------- building

    public static HomeScreen Build(SceneObject canvas, UIController ui, Top top)
    {
        HomeScreen home = Kit.Screen<HomeScreen>(canvas, "objHome", Palette.Night);
        SceneObject o = home.Object;
        home.Animate = false;
        Kit.Image(o, "sky", MenuArt.Sky, Kit.Center, Vector2.Zero, Vector2.Zero).Stretch = true;
        for (int i = 0; i < 3; i++)
        {
            // Each cloud is further right, lower, smaller and faster than the last: the first is
            // 320 by 120 at x 200 with speed 12, the third 240 by 90 at x 1040 with speed 26.
            UIImage cloud = Kit.Image(o, "cloud" + i, MenuArt.Cloud, Kit.TopLeft, new Vector2(200 + i * 420, 120 + i * 70), new Vector2(320 - i * 40, 120 - i * 15));
            cloud.Object.AddComponent<WidgetDrift>().speed = 12f + i * 7f;
        }

        // The hero of the current form, on a halo.
        Kit.Image(o, "halo", MenuArt.Halo, Kit.TopLeft, new Vector2(330, 360), new Vector2(440, 440));
        // Starts without a sprite. HomeScene.Build passes this image to UIController, and refresh
        // then has the current form's picture put in.
        home.imgHero = Kit.Image(o, "imgHeroHome", null, Kit.TopLeft, new Vector2(330, 350), new Vector2(300, 300));
        home.imgHero.PreserveAspect = true;
        home.imgHero.Object.AddComponent<WidgetBob>();
        home.txtName = Kit.Label(o, "txtName", "", TextStyle.Title.WithSize(54), Kit.TopLeft, new Vector2(330, 545), new Vector2(520, 64));
        home.txtName.Shrink = true;
        home.txtForm = Kit.Label(o, "txtForm", "", TextStyle.Heading.WithSize(26).WithColor(Palette.HeroCyan), Kit.TopLeft, new Vector2(330, 592), new Vector2(520, 36));

        // The strip of buttons that panels cover.
        Widget child = Kit.Fill(o, "objChild");
        home.objChild = child.Object;
        SceneObject c = child.Object;

        UILabel logo = Kit.Label(c, "logo", GameInfo.Title.ToUpperInvariant(), TextStyle.Banner.WithSize(76), Kit.TopCenter, new Vector2(0, 14), new Vector2(620, 90), Kit.TopCenter);
        logo.ShadowColor = Palette.GoldOutline;

        // Top left: settings and profile.
        RoundButton(c, "btnSettings", MenuArt.Settings, "SETTINGS", Kit.TopLeft, new Vector2(70, 62), Key.O, home.toggleSettings, 84);
        RoundButton(c, "btnProfile", MenuArt.Profile, "PROFILE", Kit.TopLeft, new Vector2(176, 62), Key.P, ui.openProfile, 84);

        // Top right: the gold and the free gold.
        UIImage goldBack = Kit.Image(c, "goldHome", null, Kit.TopRight, new Vector2(-110, 30), new Vector2(250, 60), Kit.TopRight, Palette.Ink.WithAlpha(0.75f), 30);
        Kit.Image(goldBack.Object, "coin", HudArt.Coin, Kit.MiddleLeft, new Vector2(32, 0), new Vector2(46, 46));
        // Stored on Top, which owns the gold display; the "0" stands until the scene builder calls
        // top.getCurrentGold.
        top.txtGoldInHome = Kit.Label(goldBack.Object, "txtGoldInHome", "0", TextStyle.Gold.WithSize(34), Kit.MiddleLeft, new Vector2(62, 0),
            new Vector2(176, 50), Kit.MiddleLeft, TextAlign.Right);
        RoundButton(c, "btnFreeGold", MenuArt.FreeGold, "FREE GOLD", Kit.TopRight, new Vector2(-58, 62), Key.G, ui.openFreeCoin, 84);

        // Right: the two ladders.
        UIButton normal = Kit.Button(c, "btnPlayNormal", "", Kit.TopRight, new Vector2(-70, 250), new Vector2(430, 132), ui.playNormal,
            ButtonStyle.Primary, Key.Enter, pivot: Kit.TopRight);
        Kit.Label(normal.Object, "caption", "PLAY", TextStyle.Banner.WithSize(62), Kit.TopCenter, new Vector2(0, 10), new Vector2(400, 70), Kit.TopCenter);
        // Left empty here, like the other ladder texts, because refresh writes them from the save.
        home.txtLevelNormal = Kit.Label(normal.Object, "txtLevel", "", TextStyle.Heading.WithSize(26), Kit.TopCenter, new Vector2(0, 78), new Vector2(400, 34), Kit.TopCenter);
        UIButton advance = Kit.Button(c, "btnPlayAdvance", "", Kit.TopRight, new Vector2(-70, 410), new Vector2(430, 112), ui.playAdvance,
            ButtonStyle.Secondary, Key.A, pivot: Kit.TopRight);
        home.txtLevelAdvance = Kit.Label(advance.Object, "txtLevel", "", TextStyle.Heading.WithSize(30), Kit.TopCenter, new Vector2(0, 16), new Vector2(400, 40), Kit.TopCenter);
        home.txtAdvanceHint = Kit.Label(advance.Object, "txtHint", "", TextStyle.Body.WithSize(20), Kit.TopCenter, new Vector2(0, 58), new Vector2(400, 28), Kit.TopCenter);
        home.lockAdvance = Kit.Image(advance.Object, "lock", HudArt.Lock, Kit.MiddleLeft, new Vector2(-22, 0), new Vector2(70, 70)).Object;

        // Bottom: every other panel.
        (string name, string icon, string caption, Key key, Action click)[] strip =
        {
            ("btnShop", MenuArt.Shop, "SHOP", Key.D1, ui.openShop),
            ("btnSkill", MenuArt.Skills, "SKILLS", Key.D2, ui.openSkill),
            ("btnLuckyWheel", MenuArt.Wheel, "WHEEL", Key.D3, ui.openLuckyWheel),
            ("btnMission", MenuArt.Missions, "MISSIONS", Key.D4, ui.openMission),
            ("btnDailyGift", MenuArt.Gift, "DAILY GIFT", Key.D5, ui.openDailGift),
            ("btnCharacter", MenuArt.Hero, "HERO", Key.C, ui.openCharacter),
            ("btnQuit", MenuArt.Quit, "QUIT", Key.Q, home.askQuit),
        };
        UIImage shelf = Kit.Image(c, "shelf", null, Kit.BottomRight, new Vector2(-40, -18), new Vector2(640, 150), Kit.BottomRight, Palette.Ink.WithAlpha(0.55f), 30);
        for (int i = 0; i < strip.Length; i++)
        {
            var (name, icon, caption, key, click) = strip[i];
            // Centres run from 56 to 584 in steps of 88. With buttons 76 wide, that leaves 12
            // between them and 18 at either end of the 640 shelf, so an eighth entry, centred at
            // 672, would need a wider shelf or a smaller step.
            float x = 56 + i * 88;
            RoundButton(shelf.Object, name, icon, caption, Kit.TopLeft, new Vector2(x, 58), key, click, 76);
        }
        // Built only when no settings builder is registered, so HomePanels.Settings must be set
        // before the home scene is built; otherwise there would be two drop-downs.
        if (HomePanels.Settings == null)
        {
            home.animSetting = SettingsPlaceholder(c);
        }
        return home;
    }

    /// <summary>A round icon button with its caption under it and its key on a chip.</summary>
    private static UIButton RoundButton(SceneObject parent, string name, string icon, string caption, Vector2 anchor, Vector2 offset, Key key, Action click, float size)
    {
        // With a centred pivot the offset names the button's middle, so a size of 84 at x 70 spans
        // 28 to 112.
        UIButton b = Kit.IconButton(parent, name, icon, anchor, offset, new Vector2(size, size), click, key, pivot: Kit.Center);
        Kit.Label(b.Object, "caption", caption, TextStyle.Heading.WithSize(18), Kit.BottomCenter, new Vector2(0, 24), new Vector2(120, 24), Kit.TopCenter);
        return b;
    }

    private static SceneObject SettingsPlaceholder(SceneObject parent)
    {
        UIImage card = Kit.Card(parent, "animSetting", new Vector2(280, 150), Kit.TopLeft, new Vector2(170, 190));
        // The card's parent, not the card, is hidden and returned, so that is the object
        // toggleSettings later scales and switches.
        SceneObject o = card.Object.Parent!;
        o.SetActive(false);
        Kit.Label(card.Object, "title", "SETTINGS", TextStyle.Heading, Kit.TopCenter, new Vector2(0, 14), new Vector2(260, 40), Kit.TopCenter);
        Kit.Label(card.Object, "text", "Music, sound and vibration", TextStyle.Body.WithSize(20), Kit.Center, new Vector2(0, 20), new Vector2(260, 60));
        return o;
    }
}

/// <summary>Slides a widget sideways and wraps it round the canvas (clouds).</summary>
public sealed class WidgetDrift : Component
{
    public float speed = 15f;

    public override void Update()
    {
        Widget? w = GetComponent<Widget>();
        if (w == null) return;
        // Unscaled time keeps the clouds moving whatever the game's time scale is. Speed is in
        // canvas units per second: 12 moves 0.2 in a sixtieth of a second.
        float x = w.Offset.X + speed * World.Clock.UnscaledDeltaTime;
        // Both limits lie outside the canvas, so the jump isn't seen: even the widest cloud, 320,
        // is wholly past the left edge at -400. A much wider widget would need larger margins.
        if (x > Camera.ScreenWidth + 200) x = -400;
        w.Offset = new Vector2(x, w.Offset.Y);
    }
}

/// <summary>A slow up-and-down float (the hero on the home screen).</summary>
public sealed class WidgetBob : Component
{
    /// <summary>
    /// The reach to each side of the rest position, so the full travel is twice this.
    /// </summary>
    public float height = 8f;
    /// <summary>
    /// Seconds for one full cycle; Update divides by it, so it must not be zero.
    /// </summary>
    public float period = 2.4f;

    /// <summary>
    /// NaN marks the rest height as not yet read, since 0 is a valid offset.
    /// </summary>
    private float _restY = float.NaN;
    private float _t;

    public override void Update()
    {
        Widget? w = GetComponent<Widget>();
        if (w == null) return;
        // Read once, on the first update, so the position given at build time becomes the middle
        // of the float. A Y offset set by other code after that is overwritten on the next frame.
        if (float.IsNaN(_restY)) _restY = w.Offset.Y;
        _t += World.Clock.UnscaledDeltaTime;
        // With the defaults and a rest of 350, Y is 358 after 0.6 seconds, 350 again at 1.2 and
        // 342 at 1.8. Working from the rest height rather than the current offset keeps the widget
        // from creeping away.
        w.Offset = new Vector2(w.Offset.X, _restY + MathF.Sin(_t * MathF.PI * 2f / period) * height);
    }
}
