/*
 * Lays out seven gift cards and passes their button presses to a DailyGiftController, whose
 * listGift flags decide what each card shows. Build makes the widgets and fills Slots; Sync copies
 * the flags onto them on opening, after each press and through the controller's changed callback.
 * Slots, listGift and the parsed gift table are matched by index, with 0 as Monday. Sync reads all
 * seven slots, so Build must have filled them first.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>The daily gift panel: seven weekday cards, Monday first, each with the button of its state.</summary>
public sealed class GiftScreen : DailyPanel, IDayTurn
{
    public static readonly string[] Weekdays = { "MON", "TUE", "WED", "THU", "FRI", "SAT", "SUN" };

    /// <summary>
    /// OnCopied replaces this object, so read it through the screen at the time of use rather than
    /// keeping a reference to it.
    /// </summary>
    public DailyGiftController DGC = new();

    /// <summary>A copy gets state of its own.</summary>
    public override void OnCopied()
    {
        base.OnCopied();
        // A new controller starts without the callback Build set, so it is bound again, this time
        // to the copy's own Sync.
        DGC = new() { changed = Sync };
    }
    public readonly Slot[] Slots = new Slot[7];

    /// <summary>
    /// Claim, Watch, Wait and Done occupy the same spot at the foot of the card, so two of their
    /// flags set together would overlap.
    /// </summary>
    public sealed class Slot
    {
        public UIImage Frame = null!;
        public UIButton Claim = null!, Watch = null!;
        public SceneObject Wait = null!, Done = null!, Today = null!;
    }

    protected override void OnOpened()
    {
        // The order matters: the controller is enabled before Sync reads its flags, and the focus
        // search below reads the visibility Sync has just set.
        DGC.OnEnable();
        Sync();
        // The ring starts on today's gift (or the first missed one a video brings back), so Enter
        // or the pad's A takes it at once.
        UIButton? first = null;
        // A claim wins over a video even on a later card: with Monday missed and Wednesday
        // claimable, Wednesday gets the focus.
        foreach (Slot s in Slots)
            if (s.Claim.Object.ActiveSelf) { first = s.Claim; break; }
        if (first == null)
            foreach (Slot s in Slots)
                if (s.Watch.Object.ActiveSelf) { first = s.Watch; break; }
        if (first != null) World.UI.FocusButton(first);
    }

    /// <summary>
    /// Runs the whole opening again, so the flags and the focused button follow the new day.
    /// </summary>
    public void OnDayTurned() => OnOpened();

    public void Take(int id)
    {
        DGC.btn_onClaim(id);
        Sync();
    }

    public void Watch(int id)
    {
        DGC.btn_onWatchVideo(id);
        Sync();
    }

    public void Sync()
    {
        for (int i = 0; i < 7; i++)
        {
            var g = DGC.listGift[i];
            var s = Slots[i];
            ScreenKit.Show(s.Claim, g.btnClaim);
            ScreenKit.Show(s.Watch, g.btnWatch);
            ScreenKit.Show(s.Wait, g.btnWait);
            ScreenKit.Show(s.Done, g.btnDone);
            ScreenKit.Show(s.Today, g.selected);
            // Selected is tested first, so today's card stays gold even once taken; other taken
            // cards turn grey.
            s.Frame.Color = g.selected ? ScreenKit.Gold : g.btnDone ? ScreenKit.Grey : ScreenKit.CardLight;
        }
    }

    /// <summary>The reward of a gift code as the card shows it: "400 GOLD" shows 400 and a coin, "2 PEACE_GREEN" x2 and a bean.</summary>
    public static (string text, string icon) Reward(string code)
    {
        // Splits at the first space: "400 GOLD" has cut 3 and gives "400" with a coin. A code
        // without a space is shown whole, and any name but PEACE_GREEN gets the coin.
        int cut = code.IndexOf(' ', StringComparison.Ordinal);
        if (cut < 0) return (code, HudArt.Coin);
        string amount = code[..cut];
        return code[(cut + 1)..] == "PEACE_GREEN" ? ("x" + amount, HudArt.Bean) : (amount, HudArt.Coin);
    }

    public static SceneObject Build(SceneObject parent)
    {
        var (screen, _) = ScreenKit.Screen<GiftScreen>(parent, "objDailyGift", "DAILY GIFT");
        var panel = screen.Object;
        screen.DGC.changed = screen.Sync;
        ScreenKit.Label(panel, "hint", "A gift for every day of the week. Missed one? Watch a video to take it.", 24, ScreenKit.TopCenter,
            new Vector2(0, 130), new Vector2(1000, 34), ScreenKit.Soft, TextAlign.Center, FontKind.Body);
        // Indexed up to 6 below, so a table with fewer than seven entries throws while the panel
        // is built.
        var codes = JsonMapper.FromJson<DailyGiftController.GiftTable>(DailyGiftController.GIFT_TABLE)!.data;
        for (int i = 0; i < 7; i++)
        {
            // The click lambdas need a copy per pass; capturing i itself would give every button 7
            // after the loop.
            int id = i;
            // Centres the row on card 3: x runs from -510 to 510, and the 170 step leaves 12
            // between cards 158 wide.
            float x = (i - 3) * 170f;
            var frame = ScreenKit.Image(panel, "gift" + (i + 1), ScreenKit.CardLight, ScreenKit.Center, new Vector2(x, 40), new Vector2(158, 330), 22f);
            var face = ScreenKit.Image(frame.Object, "face", ScreenKit.Card, ScreenKit.Center, Vector2.Zero, new Vector2(146, 318), 18f);
            ScreenKit.Label(face.Object, "day", Weekdays[i], 32, ScreenKit.TopCenter, new Vector2(0, 32), new Vector2(140, 40), Color.White);
            var (text, icon) = Reward(codes[i].code);
            ScreenKit.Image(face.Object, "icon", Color.White, ScreenKit.Center, new Vector2(0, -40), new Vector2(84, 84), 0f, icon);
            ScreenKit.Label(face.Object, "amount", text, 36, ScreenKit.Center, new Vector2(0, 30), new Vector2(140, 44), ScreenKit.Gold);
            var claim = ScreenKit.Button(face.Object, "btnClaim", "CLAIM", ScreenKit.BottomCenter, new Vector2(0, -48), new Vector2(130, 60), ScreenKit.Orange,
                () => screen.Take(id), Key.None, null, 26f);
            var watch = ScreenKit.Button(face.Object, "btnWatch", "VIDEO", ScreenKit.BottomCenter, new Vector2(0, -48), new Vector2(130, 60), ScreenKit.Blue,
                () => screen.Watch(id), Key.None, null, 26f);
            var wait = ScreenKit.Label(face.Object, "btnWait", "SOON", 26, ScreenKit.BottomCenter, new Vector2(0, -48), new Vector2(130, 60), ScreenKit.Soft);
            var done = ScreenKit.Label(face.Object, "btnDone", "TAKEN", 28, ScreenKit.BottomCenter, new Vector2(0, -48), new Vector2(130, 60), ScreenKit.Green);
            var today = ScreenKit.Label(frame.Object, "selected", "TODAY", 24, ScreenKit.TopCenter, new Vector2(0, -20), new Vector2(140, 30), ScreenKit.Gold);
            screen.Slots[i] = new Slot { Frame = frame, Claim = claim, Watch = watch, Wait = wait.Object, Done = done.Object, Today = today.Object };
        }
        return panel;
    }
}
