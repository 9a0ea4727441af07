/*
 * Runs the lucky wheel panel: FortuneWheelManager holds the state of the spin, and the component
 * shows it. Build makes the widgets and fills the fields that Update and Sync use without null
 * checks, so it has to run first. A spin button calls the manager and then Sync, which restyles
 * the buttons; after that Update feeds the manager frame time and Place copies its Circle to
 * picture and labels. The drawn face and the labels both take their angles from Prizes through
 * OnWheel, which keeps them aligned.
 */
using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The lucky wheel panel. The wheel picture has each prize on the sector that stands under the
/// pointer (at the top) once the wheel has turned clockwise by that sector's angle, so the
/// prize paid is always the one the player sees under the pointer.
/// </summary>
public sealed class WheelScreen : DailyPanel, IDayTurn
{
    public const string WheelSprite = "Wheel/face";
    public const string PointerSprite = "Wheel/pointer";
    public const float WheelSize = 470f;
    /// <summary>
    /// Distance of the prize texts from the centre: 0.78 * 470 / 2 = 183.3. The icons in the
    /// picture sit at half the sector radius, about 108 at this size, so text and icon don't
    /// overlap.
    /// </summary>
    public const float TextRadius = 0.78f * WheelSize / 2f;

    public FortuneWheelManager FWM = new();

    /// <summary>A copy gets state of its own.</summary>
    public override void OnCopied()
    {
        base.OnCopied();
        // The manager is a reference: a copy that kept the same one would share its spin with the
        // source panel.
        FWM = new();
    }
    public UIImage Wheel = null!;
    public readonly UILabel[] PrizeTexts = new UILabel[8];
    public UILabel Spins = null!;
    public UIButton Free = null!, ByGold = null!, ByVideo = null!;
    /// <summary>
    /// The turning state at the last Sync; Update compares it with the manager's to notice that a
    /// spin has ended.
    /// </summary>
    private bool _wasTurning;

    private static bool _art;

    /// <summary>The wheel's face and pointer.</summary>
    public static void RegisterArt()
    {
        if (_art) return;
        _art = true;
        // The drawing method itself is handed over, not a finished picture.
        Resources.RegisterSprite(WheelSprite, FaceArt);
        Resources.RegisterSprite(PointerSprite, () =>
        {
            var a = new SpriteArt(80, 90, 100);
            // With y pointing down, the third corner (40, 84) is the tip, so the triangle points
            // down at the wheel.
            a.Polygon(Fill.Linear(Palette.Gold, Palette.PrimaryA), new Vector2(8, 10), new Vector2(72, 10), new Vector2(40, 84)).WithOutline(Palette.Ink, 4);
            a.Circle(40, 26, 9, Fill.Solid(Color.White)).WithOutline(Palette.Ink, 2);
            return a;
        });
    }

    /// <summary>Where the centre of a sector of <paramref name="angle"/> lies, anticlockwise from the top, on a wheel turned by <paramref name="turn"/> degrees (screen pixels, y down).</summary>
    public static Vector2 OnWheel(float angle, float turn, float radius)
    {
        // Angle and turn add up, so a sector at 90 on an unturned wheel lies at the left,
        // (-radius, 0), and a turn of -90 brings it to the top, (0, -radius).
        float a = (angle + turn) * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(a) * radius, -MathF.Cos(a) * radius);
    }

    private static SpriteArt FaceArt()
    {
        const int n = 512;
        const float c = n / 2f, r = 236f;
        var a = new SpriteArt(n, n, 100);
        a.Circle(c, c, r + 10, Fill.Solid(Palette.Ink));
        Color[] faces = { Color.Hex("#3A2E6E"), Color.Hex("#6E5CE0") };
        for (int k = 0; k < 8; k++)
        {
            var prize = FortuneWheelManager.Prizes[k];
            var pts = new List<Vector2> { new(c, c) };
            // Thirteen points, 3.75 degrees apart, trace the arc from 22.5 degrees before the
            // sector's middle to 22.5 after it; with the centre point they close a 45 degree
            // slice.
            for (int s = 0; s <= 12; s++)
            {
                float ang = prize.angle - 22.5f + 45f * s / 12f;
                pts.Add(new Vector2(c, c) + OnWheel(ang, 0f, r));
            }
            a.Polygon(Fill.Solid(faces[k % 2]), pts.ToArray()).WithOutline(Palette.Ink, 3);
            Vector2 at = new Vector2(c, c) + OnWheel(prize.angle, 0f, r * 0.5f);
            switch (prize.kind)
            {
                case "GOLD":
                    a.Circle(at.X, at.Y, 26, Fill.Radial(Color.Hex("#FFF3A0"), Palette.Gold)).WithOutline(Palette.GoldOutline, 4);
                    a.Ring(at.X, at.Y, 15, 4, Fill.Solid(Palette.GoldOutline));
                    break;
                case "PEACE_GREEN":
                    a.Ellipse(at.X, at.Y, 16, 24, Fill.Linear(Color.Hex("#9CFF7A"), Palette.HpB), -prize.angle).WithOutline(Palette.Ink, 3);
                    break;
                case "ARMOR":
                    a.Polygon(Fill.Linear(Palette.HeroCyan, Palette.SecondaryB), at + new Vector2(-22, -24), at + new Vector2(22, -24), at + new Vector2(22, 2),
                        at + new Vector2(0, 28), at + new Vector2(-22, 2)).WithOutline(Palette.Ink, 3);
                    break;
                // Any kind without a picture of its own gets a grey disc with a cross.
                default:
                    a.Circle(at.X, at.Y, 22, Fill.Solid(Palette.Disabled)).WithOutline(Palette.Ink, 3);
                    a.Capsule(at.X - 10, at.Y - 10, at.X + 10, at.Y + 10, 3.5f, 3.5f, Fill.Solid(Palette.Ink));
                    a.Capsule(at.X + 10, at.Y - 10, at.X - 10, at.Y + 10, 3.5f, 3.5f, Fill.Solid(Palette.Ink));
                    break;
            }
        }
        a.Circle(c, c, 34, Fill.Radial(Palette.Gold, Palette.PrimaryB)).WithOutline(Palette.Ink, 4);
        return a;
    }

    protected override void OnOpened()
    {
        FWM.OnEnable();
        Sync();
    }

    /// <summary>The day's free spin comes at once.</summary>
    public void OnDayTurned() => OnOpened();

    /// <summary>A wheel left while it turns stops at once on its prize, which is paid: a spin paid for always pays out.</summary>
    protected override void OnClosed()
    {
        while (FWM._isStarted) FWM.Update(FortuneWheelManager.SPIN_SECONDS + 1f);
    }

    public void SpinFree()
    {
        FWM.turn();
        Sync();
    }

    public void SpinGold()
    {
        FWM.btn_spin_byCoin();
        Sync();
    }

    public void SpinVideo()
    {
        FWM.btn_spin_watchVideo();
        Sync();
    }

    public override void Update()
    {
        base.Update();
        // Unscaled time keeps the wheel turning at its normal speed whatever the clock's TimeScale
        // is.
        FWM.Update(World.Clock.UnscaledDeltaTime);
        Place();
        // Catches a spin that ended inside the manager's update, so the buttons get their idle
        // look back without being restyled each frame.
        if (_wasTurning != FWM._isStarted) Sync();
    }

    private void Place()
    {
        // Only the picture is rotated. The labels hang under a separate group and are moved around
        // the same centre by the same angle, so their text stays upright.
        Wheel.Object.LocalRotation = FWM.Circle;
        for (int k = 0; k < 8; k++)
            PrizeTexts[k].Offset = OnWheel(FortuneWheelManager.Prizes[k].angle, FWM.Circle, TextRadius);
    }

    public void Sync()
    {
        // Must be recorded here, or Update would call Sync again on every frame after a change.
        _wasTurning = FWM._isStarted;
        ScreenKit.Text(Spins, "FREE SPINS: " + FWM.txtSpin);
        bool idle = !FWM._isStarted;
        // With no free spin left the button steps back (it still says why when pressed).
        Kit.SetStyle(Free, !idle ? ButtonStyle.Disabled : GameSave.ReadPlayerPrefebsInt(DEFINE.SPIN) > 0 ? ButtonStyle.Primary : ButtonStyle.Secondary);
        Kit.SetStyle(ByGold, idle ? ButtonStyle.Secondary : ButtonStyle.Disabled);
        Kit.SetStyle(ByVideo, idle ? ButtonStyle.Secondary : ButtonStyle.Disabled);
        Place();
    }

    public static SceneObject Build(SceneObject parent)
    {
        RegisterArt();
        var (screen, _) = ScreenKit.Screen<WheelScreen>(parent, "objLuckyWheel", "LUCKY WHEEL");
        var panel = screen.Object;
        var wheel = ScreenKit.Image(panel, "Circle", Color.White, ScreenKit.TopLeft, new Vector2(430, 405), new Vector2(WheelSize, WheelSize), 0f, WheelSprite);
        screen.Wheel = wheel;
        // Has to share the wheel's position (430, 405), because Place sets the label offsets from
        // this group's centre. The labels start at zero offset and spread out at the first Place.
        var texts = ScreenKit.Group(panel, "prizes", ScreenKit.TopLeft, new Vector2(430, 405), new Vector2(10, 10));
        for (int k = 0; k < 8; k++)
        {
            var p = FortuneWheelManager.Prizes[k];
            // A prize whose icon is "none" gets an empty label, but still fills its slot, since
            // Place indexes all eight.
            screen.PrizeTexts[k] = ScreenKit.Label(texts.Object, "prize" + p.angle.ToString(CultureInfo.InvariantCulture), p.icon == "none" ? "" : p.text, 30,
                ScreenKit.Center, Vector2.Zero, new Vector2(100, 40), Color.White);
        }
        // The wheel's top edge is at 405 - 470 / 2 = 170, so the pointer is centred on the rim.
        ScreenKit.Image(panel, "pointer", Color.White, ScreenKit.TopLeft, new Vector2(430, 170), new Vector2(64, 72), 0f, PointerSprite);

        var side = ScreenKit.Image(panel, "buttons", ScreenKit.Card, ScreenKit.TopLeft, new Vector2(960, 420), new Vector2(460, 460), 22f);
        screen.Spins = ScreenKit.Label(side.Object, "txtSpin", "", 38, ScreenKit.TopCenter, new Vector2(0, 60), new Vector2(420, 50), ScreenKit.Gold);
        screen.Free = ScreenKit.Button(side.Object, "TurnButton", "FREE SPIN", ScreenKit.TopCenter, new Vector2(0, 150), new Vector2(320, 80), ScreenKit.Orange,
            screen.SpinFree, Key.Space, GamepadButton.South);
        // The price in the caption is fixed text; the click passes no amount to the manager.
        screen.ByGold = ScreenKit.Button(side.Object, "btnSpinCoin", "SPIN FOR 400", ScreenKit.TopCenter, new Vector2(0, 260), new Vector2(320, 80), ScreenKit.Blue,
            screen.SpinGold, Key.G, GamepadButton.West);
        ScreenKit.Image(screen.ByGold.Object, "coin", Color.White, ScreenKit.Center, new Vector2(-128, 0), new Vector2(40, 40), 0f, HudArt.Coin);
        screen.ByVideo = ScreenKit.Button(side.Object, "btnSpinVideo", "VIDEO SPIN", ScreenKit.TopCenter, new Vector2(0, 370), new Vector2(320, 80), ScreenKit.Blue,
            screen.SpinVideo, Key.V, GamepadButton.North);
        ScreenKit.Image(screen.ByVideo.Object, "video", Color.White, ScreenKit.Center, new Vector2(-128, 0), new Vector2(40, 40), 0f, HudArt.Video);
        return panel;
    }
}
