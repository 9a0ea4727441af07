/*
 * Shows the state of a MissionController as two tabs of rows. Build makes the widgets once, with a
 * fixed number of rows per tab. After that, opening the panel, a new day, a tab change and a claim
 * all follow one path: change the controller, then call Sync, which copies its state into the
 * widgets. The widgets hold no mission state of their own, so a change to the controller shows
 * only after a Sync.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>The mission panel: the daily tab and the achievement tab, each a scroll view of rows.</summary>
public sealed class MissionScreen : DailyPanel, IDayTurn
{
    /// <summary>
    /// The step from one row to the next; cards are 92 tall, which leaves 12 between them.
    /// </summary>
    public const float RowHeight = 104f;

    public MissionController MC = new();

    /// <summary>A copy gets state of its own.</summary>
    public override void OnCopied()
    {
        base.OnCopied();
        MC = new();
    }
    /// <summary>
    /// Filled in by Build, along with the lists and rows below; Sync and the handlers rely on them
    /// being set.
    /// </summary>
    public UIButton TabDaily = null!, TabGame = null!;
    public UIScrollView DailyList = null!, GameList = null!;
    public RowView[] DailyRows = null!, GameRows = null!;

    public sealed class RowView
    {
        public SceneObject Root = null!;
        public UILabel Name = null!, Percent = null!, Reward = null!;
        public UIImage Fill = null!;
        public UIButton Get = null!;
        public SceneObject Done = null!;
    }

    /// <summary>
    /// The controller's OnEnable selects tab 0, so the panel opens on the daily tab whichever one
    /// was showing before.
    /// </summary>
    protected override void OnOpened()
    {
        MC.OnEnable();
        DailyList.ScrollY = 0;
        GameList.ScrollY = 0;
        Sync();
    }

    /// <summary>The new day's tasks replace yesterday's where the player is.</summary>
    public void OnDayTurned()
    {
        // This also selects the daily tab, so a player looking at the trophies is taken there; the
        // scroll positions stay as they were.
        MC.OnEnable();
        Sync();
    }

    /// <summary>
    /// The controller reloads the chosen tab's rows from the saved progress; an id other than 0 or
    /// 1 leaves it unchanged.
    /// </summary>
    public void Select(int tab)
    {
        MC.select(tab);
        Sync();
    }

    /// <summary>
    /// The row itself decides whether to pay: getReward does nothing for an unfinished or already
    /// claimed task, and Sync then just redraws the same state.
    /// </summary>
    public void Claim(bool daily, int i)
    {
        (daily ? MC.dailyMission.listUI : MC.trophyMission.listUI)[i].getReward();
        Sync();
    }

    public void Sync()
    {
        ScreenKit.Show(DailyList, MC.objDaily);
        ScreenKit.Show(GameList, MC.objGame);
        Kit.SetStyle(TabDaily, MC.tab == 0 ? ButtonStyle.Primary : ButtonStyle.Secondary);
        Kit.SetStyle(TabGame, MC.tab == 1 ? ButtonStyle.Primary : ButtonStyle.Secondary);
        // Both lists are filled, the hidden one too. Trophy rows stay hidden until that tab is
        // first selected, because only then are they loaded.
        Fill(DailyRows, MC.dailyMission.listUI);
        Fill(GameRows, MC.trophyMission.listUI);
    }

    private static void Fill(RowView[] views, ArchieUI[] rows)
    {
        // View i shows row i, so rows must be at least as long as views.
        for (int i = 0; i < views.Length; i++)
        {
            var v = views[i];
            var r = rows[i];
            ScreenKit.Show(v.Root, r.shown);
            // A hidden row keeps its old texts; they are rewritten before it is shown again.
            if (!r.shown) continue;
            ScreenKit.Text(v.Name, r.txtDescriptions);
            ScreenKit.Text(v.Percent, r.txtPercent);
            ScreenKit.Text(v.Reward, r.txtReward);
            v.Fill.FillAmount = r.imgFill;
            ScreenKit.Show(v.Get, r.btnGet);
            ScreenKit.Show(v.Done, r.btnDone);
            // The claim button: complete (pays) or unfinished (grey, and the ring and the pointer pass it by).
            ScreenKit.Face(v.Get, r.spEnoughtCondition ? Palette.PrimaryA : Palette.Disabled);
            v.Get.Interactable = r.spEnoughtCondition;
        }
    }

    private static RowView[] Rows(SceneObject list, int count, bool daily, MissionScreen screen)
    {
        var views = new RowView[count];
        for (int i = 0; i < count; i++)
        {
            // The click handler needs its own copy: a for loop has a single i, which would equal
            // count by the time of a click and point past the last row.
            int index = i;
            var frame = ScreenKit.Image(list, "row" + i, ScreenKit.Card, ScreenKit.TopCenter, new Vector2(0, 50 + i * RowHeight), new Vector2(1020, 92), 18f);
            var name = ScreenKit.Label(frame.Object, "txtDescriptions", "", 26, ScreenKit.TopLeft, new Vector2(240, 28), new Vector2(440, 36), Color.White, TextAlign.Left, FontKind.Body);
            var back = Kit.Bar(frame.Object, "imgFill", Palette.HpA, ScreenKit.TopLeft, new Vector2(240, 64), new Vector2(440, 18));
            var percent = ScreenKit.Label(frame.Object, "txtPercent", "", 26, ScreenKit.TopLeft, new Vector2(555, 28), new Vector2(200, 36), ScreenKit.Soft, TextAlign.Right);
            var reward = ScreenKit.Label(frame.Object, "txtReward", "", 28, ScreenKit.TopLeft, new Vector2(700, 46), new Vector2(200, 40), ScreenKit.Gold, TextAlign.Right);
            var get = ScreenKit.Button(frame.Object, "btnGet", "CLAIM", ScreenKit.TopLeft, new Vector2(915, 46), new Vector2(170, 64), ScreenKit.Orange,
                () => screen.Claim(daily, index), Key.None, null, 28f);
            // Same place and size as the claim button, since a row shows one or the other.
            var done = ScreenKit.Label(frame.Object, "btnDone", "CLAIMED", 28, ScreenKit.TopLeft, new Vector2(915, 46), new Vector2(170, 64), ScreenKit.Green);
            views[i] = new RowView { Root = frame.Object, Name = name, Percent = percent, Reward = reward, Fill = back, Get = get, Done = done.Object };
        }
        return views;
    }

    private static UIScrollView List(SceneObject panel, string name, int rows)
    {
        var view = new SceneObject(name, panel).AddComponent<UIScrollView>();
        view.Anchor = ScreenKit.TopCenter;
        view.Pivot = ScreenKit.TopCenter;
        view.Offset = new Vector2(0, 170);
        view.Size = new Vector2(1060, 530);
        // Four rows need 4 * 104 + 10 = 426, less than the view's height of 530; 42 rows need 4378
        // and scroll.
        view.ContentHeight = rows * RowHeight + 10;
        return view;
    }

    public static SceneObject Build(SceneObject parent)
    {
        var (screen, _) = ScreenKit.Screen<MissionScreen>(parent, "objMission", "MISSIONS");
        var panel = screen.Object;
        screen.TabDaily = ScreenKit.Button(panel, "btnDaily", "DAILY", ScreenKit.TopCenter, new Vector2(-130, 125), new Vector2(240, 62), ScreenKit.Orange,
            () => screen.Select(0), Key.D1);
        screen.TabGame = ScreenKit.Button(panel, "btnGame", "TROPHIES", ScreenKit.TopCenter, new Vector2(130, 125), new Vector2(240, 62), ScreenKit.Blue,
            () => screen.Select(1), Key.D2);
        // The counts 4 and 42, here and below, must match the listUI lengths in DailyMission and
        // TrophyMissionController: a larger one makes Fill index past the end, a smaller one
        // leaves tasks without a row.
        screen.DailyList = List(panel, "objDaily", 4);
        screen.DailyRows = Rows(screen.DailyList.Object, 4, true, screen);
        screen.GameList = List(panel, "objGame", 42);
        screen.GameRows = Rows(screen.GameList.Object, 42, false, screen);
        return panel;
    }
}
