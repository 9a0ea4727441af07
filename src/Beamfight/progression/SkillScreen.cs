/*
 * Shows five skills as a scrolling list beside a detail card and lets either side upgrade them.
 * State lives in one UpgradeSkillController and five SkillUI records that refer to it; the widgets
 * hold only what Sync last copied out of them. Build must run first, since Sync and Update use the
 * widgets and row views without null checks. From then on each action follows one path: change the
 * controller or a record, re-read whatever else it may affect, then call Sync.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The skill panel and its five rows on the same records: selecting a row shows it in the
/// panel; the panel's button and each row's button upgrade it, and both views then show the
/// stored level again.
/// </summary>
public sealed class SkillScreen : DailyPanel
{
    public UpgradeSkillController USC = new();
    /// <summary>
    /// Index 0 to 4 means the same skill here, in Views, in the SkillTexts tables and in
    /// USC.skillIndexSeleceted, so a reordering has to be made in all of them together.
    /// </summary>
    public SkillUI[] Rows = new SkillUI[5];
    public readonly RowView[] Views = new RowView[5];
    public UILabel SkillName = null!, Desc = null!, LevelText = null!, PriceText = null!, HeroLevel = null!, PleaseUnlock = null!;
    public UIImage Slider = null!, Icon = null!;
    public UIButton Upgrade = null!, BackButton = null!, PleaseOk = null!;
    public SceneObject MaxMark = null!;
    public DailyPopup PleasePopup = null!;
    public UIScrollView List = null!;

    /// <summary>
    /// The widgets of one row, filled once by Build and repainted by Sync. NeedForm stays null for
    /// a row whose required form is 1 or lower; ScreenKit.Show accepts that null.
    /// </summary>
    public sealed class RowView
    {
        public UIImage Frame = null!;
        public UILabel Damage = null!, NeedGold = null!, Upgraded = null!;
        public UIButton Upgrade = null!, Select = null!;
        public SceneObject MaxMark = null!;
        /// <summary>The form the skill needs ("SSJ 4"), shown while the hero is below it.</summary>
        public UILabel? NeedForm;
    }

    /// <summary>
    /// A field initializer cannot refer to another instance field, so the rows are made here, once
    /// USC already exists.
    /// </summary>
    public SkillScreen() => MakeRows();

    private void MakeRows()
    {
        // Inside the braces the left USC is the record's field and the right one is this screen's,
        // so each row keeps the controller that is current at this moment. Replacing USC later
        // without calling MakeRows again would leave the rows on the old one.
        for (int i = 0; i < 5; i++) Rows[i] = new SkillUI(SkillTexts.Record(i), SkillTexts.RequiredForm[i]) { USC = USC };
    }

    /// <summary>A copy gets records of its own.</summary>
    public override void OnCopied()
    {
        base.OnCopied();
        // The new controller has to come before MakeRows, which hands it to the rows.
        USC = new UpgradeSkillController();
        Rows = new SkillUI[5];
        MakeRows();
    }

    /// <summary>
    /// Rows and controller both reload before Sync, so the first paint after opening shows current
    /// values and not those left from the last visit.
    /// </summary>
    protected override void OnOpened()
    {
        foreach (var r in Rows) r.OnEnable();
        USC.OnEnable();
        Sync();
    }

    /// <summary>
    /// Makes a skill current and scrolls just far enough to show its whole row. A row above the
    /// view is aligned to its top, one below it to its bottom. With index 4, y is 448 and the row
    /// ends at 560; from scroll 0 the 570 high view already holds it, so nothing moves.
    /// </summary>
    public void Select(int index)
    {
        USC.onSkillSelected(Math.Clamp(index, 0, 4));
        float y = USC.skillIndexSeleceted * RowHeight;
        if (y < List.ScrollY) List.ScrollY = y;
        if (y + RowHeight > List.ScrollY + List.Size.Y) List.ScrollBy(y + RowHeight - List.ScrollY - List.Size.Y);
        Sync();
    }

    /// <summary>The detail card follows the focus ring: a row the ring reaches is the skill read about (and upgraded by Enter).</summary>
    public override void Update()
    {
        base.Update();
        // Either button of a row counts as that row. The test against the current index limits
        // Select, and the full Sync it runs, to the frame in which the focus reaches another row.
        UIButton? focused = World.UI.FocusedButton;
        if (focused == null) return;
        for (int i = 0; i < Views.Length; i++)
            if ((focused == Views[i].Select || focused == Views[i].Upgrade) && i != USC.skillIndexSeleceted)
            {
                Select(i);
                return;
            }
    }

    /// <summary>
    /// Upgrades the skill the controller has selected. All rows reload, not just that one, because
    /// the gold spent may change how the others look too.
    /// </summary>
    public void PanelUpgrade()
    {
        USC.upgrade();
        foreach (var r in Rows) r.OnEnable();
        Sync();
    }

    public void RowUpgrade(int index)
    {
        Rows[index].upgrade();
        // Selecting the current index again makes the controller re-read its skill, in case that
        // is the one just upgraded. The selection itself stays where it was, even when another
        // row's button was pressed.
        USC.onSkillSelected(USC.skillIndexSeleceted);
        foreach (var r in Rows) r.OnEnable();
        Sync();
    }

    /// <summary>
    /// Both the OK button and the popup's back action end here. Clearing the flag is what closes
    /// the dialog, through Sync; closing the popup alone would leave the flag set and the next Sync
    /// would open it again.
    /// </summary>
    public void ClosePlease()
    {
        USC.dialogPleaseUnlock = false;
        Sync();
    }

    /// <summary>
    /// Copies everything from the state on each call, so it can be repeated freely: the ScreenKit
    /// helpers skip texts and visibility that already match.
    /// </summary>
    public void Sync()
    {
        ScreenKit.Text(SkillName, USC.txtSkillName);
        ScreenKit.Text(Desc, USC.txtSkillDesc);
        ScreenKit.Text(LevelText, USC.txtSkillLevel);
        ScreenKit.Text(PriceText, USC.txtPriceUpgradeSkill);
        // At the last form there is no next one to name.
        ScreenKit.Text(HeroLevel, GameSave.getCurrentSJJ() >= TransformController.FORMS
            ? "TOP FORM: SSJ " + TransformController.FORMS.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "NEXT FORM: SSJ " + USC.txtLevel);
        ScreenKit.Text(PleaseUnlock, USC.txtPleaseUnlock);
        Slider.FillAmount = USC.levelSlider;
        Icon.Sprite = HudArt.SkillIcon(USC.skillIndexSeleceted);
        ScreenKit.Show(Upgrade, USC.btnUpgrade);
        ScreenKit.Show(PriceText, USC.btnUpgrade);
        ScreenKit.Show(MaxMark, USC.btnUpgradeMax);
        // The DailyPopup overload is chosen here, which calls Open or Close instead of only
        // toggling the object.
        ScreenKit.Show(PleasePopup, USC.dialogPleaseUnlock);
        bool modal = USC.dialogPleaseUnlock;
        // Upgrade shares Enter and the pad's South with the dialog's OK, so it is switched off
        // while the dialog is up, as are the back button and the rows.
        Upgrade.Interactable = !modal;
        // The card's button looks as its row's does.
        ScreenKit.Face(Upgrade, UpgradeFace(Rows[Math.Clamp(USC.skillIndexSeleceted, 0, Rows.Length - 1)]));
        BackButton.Interactable = !modal;
        for (int i = 0; i < 5; i++)
        {
            var r = Rows[i];
            var v = Views[i];
            ScreenKit.Text(v.Damage, r.txtDamage);
            ScreenKit.Text(v.NeedGold, r.txtNeedGold);
            ScreenKit.Text(v.Upgraded, r.txtLvSkillUpgradedShown ? "LV " + r.txtLvSkillUpgraded : "");
            ScreenKit.Show(v.Upgrade, r.btnUpgrade);
            ScreenKit.Show(v.NeedGold, r.btnUpgrade);
            ScreenKit.Show(v.MaxMark, r.objUpgradeMax);
            ScreenKit.Show(v.NeedForm, Locked(r));
            ScreenKit.Face(v.Upgrade, UpgradeFace(r));
            v.Upgrade.Interactable = !modal;
            v.Select.Interactable = !modal;
            v.Frame.Color = i == USC.skillIndexSeleceted ? ScreenKit.CardLight : ScreenKit.Card;
        }
    }

    /// <summary>
    /// True while the current form is below the one needed: for idSkill 4, form 3 is locked and
    /// form 4 is not.
    /// </summary>
    private static bool Locked(SkillUI r) => GameSave.getCurrentSJJ() < r.idSkill;

    /// <summary>An upgrade button's face: grey while the form is missing, dimmed while short of gold.</summary>
    private static Color UpgradeFace(SkillUI r) =>
        Locked(r) ? ScreenKit.Grey : ScreenKit.Orange.WithAlpha(r.buttonLive ? 1f : 130f / 255f);

    /// <summary>
    /// Distance from one row's top to the next, shared by Build's placement and Select's scrolling.
    /// Rows are 100 high and centred at 52 + i * 112, so row 0 spans 2 to 102 and row 1 starts at
    /// 114.
    /// </summary>
    public const float RowHeight = 112f;

    public static SceneObject Build(SceneObject parent)
    {
        var (screen, back) = ScreenKit.Screen<SkillScreen>(parent, "objSkill", "SKILLS");
        var panel = screen.Object;
        screen.BackButton = back;

        // The list is placed by its top left corner, unlike the ScreenKit widgets, which are
        // placed by their centre. It covers x 40 to 680 and y 110 to 680.
        var list = new SceneObject("_content", panel).AddComponent<UIScrollView>();
        list.Anchor = ScreenKit.TopLeft;
        list.Pivot = ScreenKit.TopLeft;
        list.Offset = new Vector2(40, 110);
        list.Size = new Vector2(640, 570);
        list.ContentHeight = 5 * RowHeight;
        screen.List = list;
        for (int i = 0; i < 5; i++)
        {
            // The click handlers need a copy for each row. A for loop has a single i, which is 5
            // once the loop ends, so handlers capturing it would all pass 5.
            int index = i;
            var frame = ScreenKit.Image(list.Object, SkillTexts.Record(i), ScreenKit.Card, ScreenKit.TopLeft, new Vector2(320, 52 + i * RowHeight), new Vector2(630, 100), 18f);
            frame.RaycastTarget = true;
            var select = frame.Object.AddComponent<UIButton>();
            select.Clicked += () => screen.Select(index);
            // The icon and its level badge under it both stay inside the row.
            ScreenKit.Image(frame.Object, "icon", Color.White, ScreenKit.TopLeft, new Vector2(58, 45), new Vector2(72, 72), 0f, HudArt.SkillIcon(i));
            ScreenKit.Label(frame.Object, "name", SkillTexts.Names[i], 30, ScreenKit.TopLeft, new Vector2(230, 30), new Vector2(200, 36), Color.White, TextAlign.Left);
            var damage = ScreenKit.Label(frame.Object, "txtDamage", "", 22, ScreenKit.TopLeft, new Vector2(230, 70), new Vector2(200, 30), ScreenKit.Soft, TextAlign.Left, FontKind.Body);
            var upgraded = ScreenKit.Label(frame.Object, "txtLvSkillUpgraded", "", 20, ScreenKit.TopLeft, new Vector2(58, 89), new Vector2(80, 18), ScreenKit.Gold);
            var need = ScreenKit.Label(frame.Object, "txtNeedGold", "", 26, ScreenKit.TopLeft, new Vector2(420, 50), new Vector2(120, 36), ScreenKit.Gold, TextAlign.Right);
            var up = ScreenKit.Button(frame.Object, "btnUpgrade", "UP", ScreenKit.TopLeft, new Vector2(565, 50), new Vector2(96, 60), ScreenKit.Orange,
                () => screen.RowUpgrade(index), Key.None, null, 28f);
            var max = ScreenKit.Label(frame.Object, "objUpgradeMax", "MAX", 32, ScreenKit.TopLeft, new Vector2(540, 50), new Vector2(140, 60), ScreenKit.Green);
            int need2 = SkillTexts.RequiredForm[i];
            UILabel? needForm = need2 > 1
                ? ScreenKit.Label(frame.Object, "needForm", "SSJ " + need2.ToString(System.Globalization.CultureInfo.InvariantCulture), 18, ScreenKit.TopLeft,
                    new Vector2(480, 84), new Vector2(100, 20), ScreenKit.Soft, TextAlign.Right, FontKind.Body)
                : null;
            screen.Views[i] = new RowView { Frame = frame, Damage = damage, NeedGold = need, Upgraded = upgraded, Upgrade = up, Select = select, MaxMark = max.Object, NeedForm = needForm };
        }

        // Centred at (970, 395) with size 540 by 570, the card runs from x 700 and from y 110 to
        // 680, level with the list and 20 to its right.
        var detail = ScreenKit.Image(panel, "detail", ScreenKit.Card, ScreenKit.TopLeft, new Vector2(970, 395), new Vector2(540, 570), 22f);
        screen.HeroLevel = ScreenKit.Label(detail.Object, "txtLevel", "", 22, ScreenKit.TopCenter, new Vector2(0, 30), new Vector2(500, 30), ScreenKit.Soft, TextAlign.Center, FontKind.Body);
        screen.Icon = ScreenKit.Image(detail.Object, "skillSelected", Color.White, ScreenKit.TopCenter, new Vector2(0, 110), new Vector2(120, 120), 0f, HudArt.SkillIcon(0));
        screen.SkillName = ScreenKit.Label(detail.Object, "txtSkillName", "", 40, ScreenKit.TopCenter, new Vector2(0, 200), new Vector2(500, 50), ScreenKit.Gold);
        screen.Desc = ScreenKit.Label(detail.Object, "txtSkillDesc", "", 24, ScreenKit.TopCenter, new Vector2(0, 290), new Vector2(470, 120), Color.White, TextAlign.Center, FontKind.Body);
        screen.Desc.Wrap = true;
        screen.LevelText = ScreenKit.Label(detail.Object, "txtSkillLevel", "", 30, ScreenKit.TopCenter, new Vector2(0, 380), new Vector2(400, 40));
        var track = ScreenKit.Image(detail.Object, "levelTrack", ScreenKit.Night, ScreenKit.TopCenter, new Vector2(0, 420), new Vector2(420, 22), 11f);
        screen.Slider = ScreenKit.Image(track.Object, "levelSlider", ScreenKit.Gold, ScreenKit.Center, Vector2.Zero, new Vector2(420, 22), 11f);
        screen.Slider.FillMethod = FillMethod.Horizontal;
        screen.PriceText = ScreenKit.Label(detail.Object, "txtPriceUpgradeSkill", "", 30, ScreenKit.TopCenter, new Vector2(-120, 500), new Vector2(160, 50), ScreenKit.Gold, TextAlign.Right);
        screen.Upgrade = ScreenKit.Button(detail.Object, "btnUpgrade", "UPGRADE", ScreenKit.TopCenter, new Vector2(90, 500), new Vector2(230, 64), ScreenKit.Orange,
            screen.PanelUpgrade, Key.Enter, GamepadButton.South, 30f);
        screen.MaxMark = ScreenKit.Label(detail.Object, "btnUpgradeMax", "MAX LEVEL", 36, ScreenKit.TopCenter, new Vector2(0, 500), new Vector2(300, 60), ScreenKit.Green).Object;

        var (please, card) = ScreenKit.Popup(panel, "dialogPleaseUnlock", "MESSAGE", new Vector2(580, 300));
        // Replaces the popup's plain Close, so that going back also clears the controller's flag.
        please.Cancel = screen.ClosePlease;
        screen.PleasePopup = please;
        screen.PleaseUnlock = ScreenKit.Label(card, "txtPleaseUnlock", "", 26, ScreenKit.TopCenter, new Vector2(0, 140), new Vector2(500, 90), Color.White, TextAlign.Center, FontKind.Body);
        screen.PleaseUnlock.Wrap = true;
        screen.PleaseOk = ScreenKit.Button(card, "btnOk", "OK", ScreenKit.TopCenter, new Vector2(0, 240), new Vector2(200, 64), ScreenKit.Orange,
            screen.ClosePlease, Key.Enter, GamepadButton.South);
        return panel;
    }
}
