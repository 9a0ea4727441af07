/*
 * Builds three overlays in code and runs the one that plays a sponsor break. Each builder makes a
 * panel with no parent, gives it a fixed sort order (150 for rating, 200 for the notification, 300
 * for the clip), fills in its fields and hands it back. A clip then goes through Play, which
 * stores the callback and stops the game clock, Update, which counts unscaled time, and End, which
 * restores the clock and reports how it finished. The stored callback doubles as the playing flag.
 */
using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>The popups over everything: the notification, the rate panel and the sponsor clip.</summary>
public static class PopupScreens
{
    public static NotificationPopup Notification()
    {
        PanelParts<NotificationPanel> parts = Kit.Panel<NotificationPanel>(null, "NotificationPopup", "MESSAGE", new Vector2(640, 380), backButton: false);
        SceneObject o = parts.Object;
        // Above the rate panel and the loading cover, below the sponsor clip.
        o.GetComponent<UIImage>()!.SortOrder = 200;
        var anim = o.AddComponent<Animator>();
        anim.AddState("notifyOpen", 0.25f);
        AnimState close = anim.AddState("notifyClose", 0.2f);
        close.Events.Add((1f, nameof(NotificationPopup.onClosed)));
        anim.Unscaled = true;
        anim.DefaultState = "";
        var popup = o.AddComponent<NotificationPopup>();
        // Esc depends on this link: NotificationPanel.OnBack forwards to the popup and does
        // nothing while the field is null.
        parts.Panel.popup = popup;
        SceneObject card = parts.Card;
        popup.txtTitle = parts.Title;
        popup.txtContent = Kit.Label(card, "txtContent", "", TextStyle.Body.WithSize(30), Kit.TopCenter, new Vector2(0, 100), new Vector2(560, 150), Kit.TopCenter);
        popup.txtContent.Wrap = true;
        popup.img = Kit.Image(card, "img", null, Kit.TopCenter, new Vector2(-90, 170), new Vector2(110, 110));
        popup.img.PreserveAspect = true;
        UIImage coin = Kit.Image(card, "coinAnim", HudArt.Coin, Kit.TopCenter, new Vector2(-90, 170), new Vector2(100, 100));
        coin.Object.AddComponent<WidgetSpinPulse>();
        popup.coinAnim = coin.Object;
        popup.txtDescription = Kit.Label(card, "txtDescription", "", TextStyle.Gold.WithSize(64), Kit.TopCenter, new Vector2(60, 170), new Vector2(300, 90));
        popup.btn_ok = Kit.Button(card, "btn_ok", "OK", Kit.BottomCenter, new Vector2(0, -24), new Vector2(200, 76), () => { }, ButtonStyle.Primary, Key.Enter, pivot: Kit.BottomCenter);
        popup.btn_cancel = Kit.Button(card, "btn_cancel", "CANCEL", Kit.BottomCenter, new Vector2(-120, -24), new Vector2(200, 76), () => { }, ButtonStyle.Plain, keyHint: "ESC", pivot: Kit.BottomCenter);
        popup.bean_green = HudArt.Bean;
        popup.bean_blue = MenuArt.BeanBlue;
        popup.bean_red = MenuArt.BeanRed;
        popup.protect = MenuArt.Protect;
        popup.spin = MenuArt.Spin;
        parts.Panel.Animate = true;
        // Places OK by whether CANCEL is shown. With both, the offsets are -120 and 120, and the
        // 200 px buttons leave 40 px between them; alone, OK goes to 0, the middle of the card.
        popup.Layout = () =>
        {
            bool cancel = popup.btn_cancel.Object.ActiveSelf;
            popup.btn_ok.GetComponent<Widget>()!.Offset = new Vector2(cancel ? 120 : 0, -24);
        };
        // Init comes last, once the fields, the panel's link and Layout are set.
        popup.Init();
        return popup;
    }

    public static SceneObject Rate(DialogController dialogs)
    {
        PanelParts<RatePanel> parts = Kit.Panel<RatePanel>(null, "rateDialog", "ENJOYING THE GAME?", new Vector2(700, 360), backButton: false);
        parts.Object.GetComponent<UIImage>()!.SortOrder = 150;
        // Esc and LATER both end in calcelRate, so putting the question off takes one path however
        // it is done.
        parts.Panel.Back = dialogs.calcelRate;
        Kit.Label(parts.Card, "text", "A few words from you help the game grow.", TextStyle.Body.WithSize(28), Kit.TopCenter, new Vector2(0, 110), new Vector2(620, 90), Kit.TopCenter).Wrap = true;
        Kit.Button(parts.Card, "btnRateNow", "RATE NOW", Kit.BottomCenter, new Vector2(130, -28), new Vector2(240, 80), dialogs.rateNow, ButtonStyle.Primary, Key.Enter, pivot: Kit.BottomCenter);
        Kit.Button(parts.Card, "btnLater", "LATER", Kit.BottomCenter, new Vector2(-130, -28), new Vector2(200, 80), dialogs.calcelRate, ButtonStyle.Plain, keyHint: "ESC", pivot: Kit.BottomCenter);
        return parts.Object;
    }

    public static SponsorClip Clip()
    {
        SponsorClip clip = Kit.Screen<SponsorClip>(null, "SponsorClip", Palette.Night);
        SceneObject o = clip.Object;
        o.GetComponent<UIImage>()!.SortOrder = 300;
        clip.Animate = false;
        Kit.Image(o, "backdrop", MenuArt.Backdrop, Kit.Center, Vector2.Zero, Vector2.Zero).Stretch = true;
        clip.burst = Kit.Image(o, "burst", MenuArt.Burst, Kit.Center, new Vector2(0, -20), new Vector2(900, 900));
        // Six orbs, because Draw starts them a sixth of a turn apart (i * PI / 3); another count
        // would leave the ring uneven.
        for (int i = 0; i < 6; i++)
            clip.orbs.Add(Kit.Image(o, "orb" + i.ToString(CultureInfo.InvariantCulture), MenuArt.Orb, Kit.Center, Vector2.Zero, new Vector2(90, 90)));
        clip.headline = Kit.Label(o, "headline", "", TextStyle.Banner.WithSize(96), Kit.Center, new Vector2(0, -40), new Vector2(1100, 130));
        clip.subline = Kit.Label(o, "subline", "", TextStyle.Heading.WithColor(Palette.HeroCyan), Kit.Center, new Vector2(0, 60), new Vector2(1000, 50));
        Kit.Label(o, "tag", "SPONSOR BREAK", TextStyle.Hint, Kit.TopLeft, new Vector2(30, 24), new Vector2(300, 30), Kit.TopLeft, TextAlign.Left);
        clip.countdown = Kit.Label(o, "countdown", "", TextStyle.Heading, Kit.TopRight, new Vector2(-300, 20), new Vector2(320, 44), Kit.TopRight, TextAlign.Right);
        clip.bar = Kit.Bar(o, "progress", Palette.Gold, Kit.BottomCenter, new Vector2(0, -30), new Vector2(1100, 18), pivot: Kit.BottomCenter);
        clip.skip = Kit.Button(o, "btnSkip", "SKIP", Kit.TopRight, new Vector2(-30, 20), new Vector2(240, 64), clip.skipClip, ButtonStyle.Plain, Key.S, pivot: Kit.TopRight);
        Kit.Label(clip.skip.Object, "note", "no reward", TextStyle.Hint.WithSize(18), Kit.BottomCenter, new Vector2(0, 20), new Vector2(240, 24), Kit.TopCenter);
        // Awake fills Player only when it is empty. Setting it here makes the newest clip the
        // registered one even if an earlier one still is.
        SponsorClip.ins = clip;
        SponsorClips.Player = clip;
        return clip;
    }
}

/// <summary>The notification's panel: Esc or B is its cancel.</summary>
public sealed class NotificationPanel : UIPanel
{
    public NotificationPopup? popup;

    public override void OnBack() => popup?.btn_onClose();
}

/// <summary>The rate panel.</summary>
public sealed class RatePanel : UIPanel;

/// <summary>
/// The sponsor clip the two video services show: about five seconds of the game's own
/// animation with a countdown. Skipping it (the button, S, Esc) forfeits the reward. The game
/// clock stops while it plays.
/// </summary>
public sealed class SponsorClip : UIPanel, IClipPlayer
{
    public static SponsorClip? ins;

    public UIImage? burst, bar;
    public List<UIImage> orbs = new();
    public UILabel? headline, subline, countdown;
    public UIButton? skip;

    private Action<ClipEnd>? _ended;
    private float _t;
    /// <summary>
    /// The clock speed found when the clip started. End puts this back rather than 1, so a game
    /// already slowed stays slowed.
    /// </summary>
    private float _savedTimeScale = 1f;

    /// <summary>
    /// The clip is cut into as many equal scenes as there are headlines, and the same index picks
    /// the subline, so Sublines needs at least as many entries.
    /// </summary>
    private static readonly string[] Headlines = { "POWER UP!", "ENERGY RISING", "FEEL THE BEAM", "THANKS FOR WATCHING" };
    private static readonly string[] Sublines =
    {
        "A short break from our sponsor",
        "Stars and sparks, drawn just for you",
        "Your reward is almost here",
        "Back to the fight in a moment",
    };

    public bool IsPlaying => _ended != null;

    public override void Awake()
    {
        ins = this;
        SponsorClips.Player ??= this;
    }

    /// <summary>
    /// The statics are cleared only if they still point here, since a newer clip may have taken
    /// them over.
    /// </summary>
    public override void OnDestroy()
    {
        base.OnDestroy();
        if (ins == this) ins = null;
        if (SponsorClips.Player == this) SponsorClips.Player = null;
        // A clip cut short by the scene going away pays nothing.
        End(ClipEnd.Failed);
    }

    /// <summary>
    /// Starts a clip; ended is called later with the way it finished. The clock speed is saved
    /// before it is set to 0, or End would restore 0 and leave the game frozen. Draw runs at once
    /// so the screen does not open on old texts.
    /// </summary>
    public void Play(Action<ClipEnd> ended)
    {
        _ended = ended;
        _t = 0f;
        _savedTimeScale = Object.World?.Clock.TimeScale ?? 1f;
        if (Object.World != null) World.Clock.TimeScale = 0f;
        Open();
        Draw();
    }

    /// <summary>The skip button: the clip ends without its reward.</summary>
    public void skipClip() => End(ClipEnd.Skipped);

    public override void OnBack() => skipClip();

    /// <summary>Plays the clip to its end at once (tests).</summary>
    public void finishClip() => End(ClipEnd.Watched);

    private void End(ClipEnd how)
    {
        Action<ClipEnd>? ended = _ended;
        if (ended == null) return;
        // Cleared before the callback runs: code called from there sees IsPlaying false and can
        // start another clip, whose callback would be lost if this came after.
        _ended = null;
        // With the world or the object gone there is no clock or panel to put back, but the caller
        // is still told below.
        if (Object.World != null && !Object.IsDestroyed)
        {
            World.Clock.TimeScale = _savedTimeScale;
            Close();
        }
        ended(how);
    }

    public override void Update()
    {
        base.Update();
        if (_ended == null) return;
        // Scaled time would stand still here, as Play has set the clock's scale to 0.
        _t += World.Clock.UnscaledDeltaTime;
        if (_t >= VideoSettings.ClipSeconds)
        {
            End(ClipEnd.Watched);
            return;
        }
        Draw();
    }

    private void Draw()
    {
        float t = _t;
        float total = VideoSettings.ClipSeconds;
        // Example with a total of 5 seconds: at t = 2.6 the product is 2.08, so scene 2, the third
        // headline. At t = total the product is 4, and the clamp keeps the index at 3.
        int scene = Math.Clamp((int)(t / total * Headlines.Length), 0, Headlines.Length - 1);
        if (headline != null)
        {
            headline.Text = Headlines[scene];
            float local = t / total * Headlines.Length - scene;
            // The headline grows from 0.8 to full size in the first quarter of its scene. In the
            // example local is 0.08, so the scale is 0.8 + 0.2 * 0.32 = 0.864.
            float s = 0.8f + 0.2f * MathF.Min(1f, local * 4f);
            headline.Object.LocalScale = new Vector2(s, s);
        }
        if (subline != null) subline.Text = Sublines[scene];
        // Rounded up, so a 5 second clip starts at 5 and reads 1 through its last second.
        if (countdown != null)
            countdown.Text = "Reward in " + ((int)MathF.Ceiling(MathF.Max(0f, total - t))).ToString(CultureInfo.InvariantCulture);
        if (bar != null) bar.FillAmount = t / total;
        if (burst != null)
        {
            float p = 1f + 0.08f * MathF.Sin(t * 3f);
            burst.Object.LocalScale = new Vector2(p, p);
        }
        for (int i = 0; i < orbs.Count; i++)
        {
            // Each orb turns 0.15 radians a second faster than the one before, so the even ring
            // loosens with time. The radius swings between 160 and 280, and the factors 1.6 and
            // 0.8 flatten the path into a wide ellipse around (0, -20), the burst's centre.
            float a = t * (0.9f + i * 0.15f) + i * MathF.PI / 3f;
            float r = 220f + 60f * MathF.Sin(t * 1.7f + i);
            orbs[i].Offset = new Vector2(MathF.Cos(a) * r * 1.6f, MathF.Sin(a) * r * 0.8f - 20f);
            float sz = 60f + 30f * MathF.Sin(t * 2.5f + i * 1.1f);
            orbs[i].Size = new Vector2(sz, sz);
            orbs[i].Color = Color.Lerp(Palette.HeroCyan, Palette.FoeMagenta, 0.5f + 0.5f * MathF.Sin(t + i));
        }
    }
}
