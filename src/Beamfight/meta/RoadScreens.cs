/*
 * Builds the screens on the road from home to a fight and back, and keeps their texts and places
 * current. Each builder creates its widgets in code, adds a controller component where one is
 * needed and hands the widgets over through fields. Map is given the ReadyController that Ready
 * returns, so Ready has to run first. The panel classes then react to opening, to back and to each
 * frame, reading GameSave, PlayController and the Win or Lose component. Both result screens share
 * one layout and are built hidden.
 */
using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>The screens between the home screen and the fight: free gold, map, pre-fight, results, the gold bar and the loading cover.</summary>
public static class RoadScreens
{
    // ---------------------------------------------------------------- gold bar

    public static SceneObject GoldBar(SceneObject canvas, Top top, UIController ui)
    {
        // Anchored and pivoted at the top right, the bar keeps 16 px to the side and 14 px to the
        // top at any canvas width. Its gold label is handed to top and reads 0 until something
        // writes to it.
        UIImage bar = Kit.Image(canvas, "Top", null, Kit.TopRight, new Vector2(-16, 14), new Vector2(250, 60), Kit.TopRight, Palette.Ink.WithAlpha(0.85f), 30);
        bar.RaycastTarget = true;
        Kit.Image(bar.Object, "coin", HudArt.Coin, Kit.MiddleLeft, new Vector2(32, 0), new Vector2(46, 46));
        top.txtGold = Kit.Label(bar.Object, "txtGold", "0", TextStyle.Gold.WithSize(32), Kit.MiddleLeft, new Vector2(58, 0), new Vector2(120, 50), Kit.MiddleLeft, TextAlign.Right);
        Kit.IconButton(bar.Object, "btnMoreGold", MenuArt.FreeGold, Kit.MiddleRight, new Vector2(-8, 0), new Vector2(50, 50), () =>
        {
            // From a panel straight to the free gold: the panel on top closes first.
            if (UIController.ins?.objFreeCoin is { ActiveSelf: true }) return;
            // The panels are read from ui at the click, not when the bar is built, so one assigned
            // later is closed too. A null one is skipped.
            foreach (SceneObject? p in new[] { ui.objTransform, ui.objTransform2, ui.ocjCharacter1, ui.objSkill, ui.objLuckyWheel, ui.objMission })
                p?.SetActive(false);
            ui.openFreeCoin();
        }, pivot: Kit.MiddleRight);
        return bar.Object;
    }

    // ---------------------------------------------------------------- loading cover

    public static SceneObject LoadingCover()
    {
        UIImage cover = Kit.Image(null, "objLoadingFake", MenuArt.Backdrop, Kit.Center, Vector2.Zero, Vector2.Zero);
        cover.Stretch = true;
        // The cover takes pointer hits itself, so a click while it is up does not land on a button
        // beneath.
        cover.RaycastTarget = true;
        // 90 keeps the cover under the rate panel (150) and the notification (200), so a message
        // can still be read over it.
        cover.SortOrder = 90;
        Kit.Label(cover.Object, "text", "GET READY...", TextStyle.Banner.WithSize(90), Kit.Center, new Vector2(0, -20), new Vector2(900, 120));
        Kit.Image(cover.Object, "spark", MenuArt.Orb, Kit.Center, new Vector2(0, 90), new Vector2(90, 90)).Object.AddComponent<WidgetBob>().height = 14f;
        return cover.Object;
    }

    // ---------------------------------------------------------------- free gold

    public static SceneObject FreeCoin(SceneObject canvas, UIController ui)
    {
        // The four rows are 96 px high and 106 px apart, at y = 100, 206, 312 and 418, which
        // leaves 10 px between them. The last ends at 514 in a card of 546, so a fifth row needs a
        // taller card.
        PanelParts<FreeCoinPanel> parts = Kit.Panel<FreeCoinPanel>(canvas, "objFreeCoin", "FREE GOLD", new Vector2(760, 546));
        FreeCoinController fc = parts.Object.AddComponent<FreeCoinController>();
        parts.Panel.Back = () => ui.btnBackHome(parts.Object);
        SceneObject card = parts.Card;

        // Makes one row's background, icon and two texts, and returns the background for the
        // caller to hang its button on. The texts end at x = 460, and a 190 px button 16 px from
        // the right edge begins at 494.
        UIImage Row(string name, float y, string icon, string title, string text)
        {
            UIImage row = Kit.Image(card, name, null, Kit.TopCenter, new Vector2(0, y), new Vector2(700, 96), Kit.TopCenter, Palette.Ink.WithAlpha(0.45f), 18);
            Kit.Image(row.Object, "icon", icon, Kit.MiddleLeft, new Vector2(52, 0), new Vector2(72, 72));
            Kit.Label(row.Object, "title", title, TextStyle.Heading.WithSize(28), Kit.TopLeft, new Vector2(100, 14), new Vector2(360, 36), Kit.TopLeft, TextAlign.Left);
            Kit.Label(row.Object, "text", text, TextStyle.Body.WithSize(20), Kit.TopLeft, new Vector2(100, 54), new Vector2(360, 28), Kit.TopLeft, TextAlign.Left);
            return row;
        }

        UIImage video = Row("rowVideo", 100, HudArt.Video, "WATCH A VIDEO", "+" + FreeCoinController.GOLD_VIDEO.ToString(CultureInfo.InvariantCulture) + " gold each");
        fc.btnWatch = Kit.Button(video.Object, "btnWatchVideo", "WATCH", Kit.MiddleRight, new Vector2(-16, 0), new Vector2(190, 70), fc.btnWatchVideo, ButtonStyle.Primary, Key.W, pivot: Kit.MiddleRight);
        fc.txtVideosLeft = Kit.Label(video.Object, "txtVideosLeft", "", TextStyle.Hint, Kit.MiddleRight, new Vector2(-220, 0), new Vector2(140, 30), Kit.MiddleRight, TextAlign.Right);

        UIImage like = Row("rowLike", 206, MenuArt.Profile, "FOLLOW OUR PAGE", "+" + FreeCoinController.GOLD_LIKE.ToString(CultureInfo.InvariantCulture) + " gold, once");
        // The button and the FOLLOWED text below take the same place at the row's right edge. The
        // controller gets them as two objects, so that one can be shown and the other hidden; the
        // rate row works the same way.
        fc.objLikFirst = Kit.Button(like.Object, "btnLike", "FOLLOW", Kit.MiddleRight, new Vector2(-16, 0), new Vector2(190, 70), fc.btnLikePage, ButtonStyle.Secondary, Key.F, pivot: Kit.MiddleRight).Object;
        fc.objLikeBehind = Kit.Label(like.Object, "liked", "FOLLOWED", TextStyle.Heading.WithColor(Palette.HpA), Kit.MiddleRight, new Vector2(-30, 0), new Vector2(190, 40), Kit.MiddleRight).Object;

        UIImage rate = Row("rowRate", 312, MenuArt.Wheel, "RATE THE GAME", "Tell others what you think");
        fc.objRateFirst = Kit.Button(rate.Object, "btnRate", "RATE", Kit.MiddleRight, new Vector2(-16, 0), new Vector2(190, 70), fc.btnRate, ButtonStyle.Secondary, Key.R, pivot: Kit.MiddleRight).Object;
        fc.objRateBehind = Kit.Label(rate.Object, "rated", "THANK YOU!", TextStyle.Heading.WithColor(Palette.HpA), Kit.MiddleRight, new Vector2(-30, 0), new Vector2(190, 40), Kit.MiddleRight).Object;

        UIImage feedback = Row("rowFeedback", 418, MenuArt.Missions, "FEEDBACK", "Ideas and problems are welcome");
        Kit.Button(feedback.Object, "btnFeedback", "SEND", Kit.MiddleRight, new Vector2(-16, 0), new Vector2(190, 70), fc.FeedBack, ButtonStyle.Plain, Key.E, pivot: Kit.MiddleRight);
        return parts.Object;
    }

    // ---------------------------------------------------------------- level map

    public static PlayController Map(SceneObject canvas, UIController ui, ReadyController ready)
    {
        MapPanel panel = Kit.Screen<MapPanel>(canvas, "objPlay", Palette.Night);
        SceneObject o = panel.Object;
        Kit.Image(o, "sky", MenuArt.Backdrop, Kit.Center, Vector2.Zero, Vector2.Zero).Stretch = true;
        PlayController map = o.AddComponent<PlayController>();
        panel.map = map;
        map.objReady = ready;

        map.txtNameMode = Kit.Label(o, "txtNameMode", "NORMAL", TextStyle.Title, Kit.TopCenter, new Vector2(0, 16), new Vector2(600, 76), Kit.TopCenter);
        // The button calls the panel's OnBack, just as Esc does. Its object is also kept in
        // map.objBack, because OnBack refuses to leave while that object is hidden.
        map.objBack = Kit.Button(o, "btnBack", "BACK", Kit.TopLeft, new Vector2(30, 24), new Vector2(170, 68), panel.OnBack, ButtonStyle.Secondary, keyHint: "ESC", pivot: Kit.TopLeft).Object;

        // The hero beside the strip.
        Kit.Image(o, "halo", MenuArt.Halo, Kit.MiddleLeft, new Vector2(230, 40), new Vector2(320, 320));
        map.imgHero = Kit.Image(o, "imgHero", null, Kit.MiddleLeft, new Vector2(230, 30), new Vector2(220, 220));
        map.imgHero.PreserveAspect = true;
        panel.txtProgress = Kit.Label(o, "txtProgress", "", TextStyle.Heading, Kit.MiddleRight, new Vector2(-150, -60), new Vector2(300, 40));
        panel.txtProgressNote = Kit.Label(o, "txtProgressNote", "LEVELS CLEARED", TextStyle.Hint, Kit.MiddleRight, new Vector2(-150, -26), new Vector2(300, 30));
        panel.txtHint = Kit.Label(o, "txtHint", "", TextStyle.Body.WithSize(22), Kit.BottomCenter, new Vector2(0, -16), new Vector2(1100, 32), Kit.BottomCenter);

        (map.scrollNormal, map.rectNormal, map.listSelectNormal) = Strip(o, "scrollNormal", DEFINE.LEVELMAX, map);
        (map.scrollAdvance, map.rectAdvance, map.listSelectAdvance) = Strip(o, "scrollAdvance", DEFINE.LEVELMAX2, map);
        // MapPanel.Update sets this button's visibility on each frame from
        // PlayController.FreeChoice, so showing or hiding it elsewhere does not last.
        panel.btnFight = Kit.Button(o, "btnFight", "FIGHT", Kit.BottomRight, new Vector2(-40, -60), new Vector2(220, 84), map.confirmChoice, ButtonStyle.Primary, Key.Enter, pivot: Kit.BottomRight).Object;
        return map;
    }

    /// <summary>
    /// Builds one level strip and returns the object to show or hide, the strip component and the
    /// slots. The slot with id k sits at index k - 1 of the list, so a lookup by level has to
    /// subtract one.
    /// </summary>
    private static (SceneObject view, MapStrip strip, List<SelectLevelUI> slots) Strip(SceneObject parent, string name, int levels, PlayController map)
    {
        Widget area = Kit.Group(parent, name, Kit.TopCenter, new Vector2(60, 96), new Vector2(560, 580), Kit.TopCenter);
        area.Clip = true;
        UIImage back = Kit.Image(area.Object, "back", null, Kit.Center, Vector2.Zero, Vector2.Zero, color: Palette.Ink.WithAlpha(0.35f), corner: 40);
        back.Stretch = true;
        // The background takes pointer hits, so the gaps between the slots belong to the strip as
        // well.
        back.RaycastTarget = true;
        MapStrip strip = area.Object.AddComponent<MapStrip>();
        strip.area = area;
        strip.map = map;
        // The focus band's centre measured from the top of the screen: the strip's top at 96 plus
        // 290, half of its 580 px, gives 386. The band itself is drawn at 290 inside the strip, so
        // moving either means changing these numbers together.
        strip.focusY = 96 + 290;
        // The focus band the slot under it lights up in.
        Kit.Image(area.Object, "Mask", null, Kit.TopCenter, new Vector2(0, 290), new Vector2(560, 130), Kit.Center, Palette.Gold.WithAlpha(0.12f), 30);
        var slots = new List<SelectLevelUI>();
        for (int k = 1; k <= levels; k++)
        {
            // The sine lets the road wind by up to 150 px to each side without stored positions.
            // Level 1 stands at sin(1.3) * 150, about 145, and level 2 at sin(2.6) * 150, about
            // 77.
            float x = MathF.Sin(k * 1.3f) * 150f;
            Widget holder = Kit.Group(area.Object, "level" + k.ToString(CultureInfo.InvariantCulture), Kit.TopCenter, new Vector2(x, 0), new Vector2(120, 120), Kit.Center);
            // A piece of road towards the next slot: its x is half the way there, so for level 1
            // (77 - 145) / 2, about -34, and -80 puts it above the face. The last level has no
            // next slot and gets none. The sine repeats the one for x, so both must change
            // together.
            if (k < levels) Kit.Image(holder.Object, "path", MenuArt.Path, Kit.Center, new Vector2((MathF.Sin((k + 1) * 1.3f) * 150f - x) * 0.5f, -80), new Vector2(18, 70));
            SelectLevelUI slot = holder.Object.AddComponent<SelectLevelUI>();
            slot.id = k;
            slot.objSelected = Kit.Image(holder.Object, "selected", MenuArt.SlotRing, Kit.Center, Vector2.Zero, new Vector2(160, 160)).Object;
            slot.objSelected.SetActive(false);
            slot.imgFace = Kit.Image(holder.Object, "face", MenuArt.Slot, Kit.Center, Vector2.Zero, new Vector2(120, 120));
            slot.txtLevel = Kit.Label(holder.Object, "txtLevel", k.ToString(CultureInfo.InvariantCulture), TextStyle.Title.WithSize(48), Kit.Center, new Vector2(0, 2), new Vector2(110, 70));
            slot.objMask = Kit.Image(holder.Object, "objMask", null, Kit.Center, Vector2.Zero, new Vector2(104, 104), color: Palette.Ink.WithAlpha(0.55f), corner: 52).Object;
            slot.objLock = Kit.Image(holder.Object, "objLock", HudArt.Lock, Kit.Center, new Vector2(30, 30), new Vector2(54, 54)).Object;
            slots.Add(slot);
        }
        strip.slots = slots;
        return (area.Object, strip, slots);
    }

    // ---------------------------------------------------------------- pre-fight

    public static ReadyController Ready(SceneObject canvas, UIController ui)
    {
        PanelParts<ReadyPanel> parts = Kit.Panel<ReadyPanel>(canvas, "objReady", "NORMAL", new Vector2(980, 560), backButton: false, dim: 0.75f);
        ReadyController ready = parts.Object.AddComponent<ReadyController>();
        parts.Panel.ready = ready;
        // The panel's title doubles as the name of the game mode, so the controller writes there
        // and NORMAL is only the starting text.
        ready.txtGameMode = parts.Title;
        SceneObject card = parts.Card;
        var anim = parts.Object.AddComponent<Animator>();
        anim.AddState("run", 0.4f);
        ready.animatorPlay = anim;
        ready.txtLevel = Kit.Label(card, "txtLevel", "LEVEL 1", TextStyle.Heading.WithColor(Palette.Gold), Kit.TopCenter, new Vector2(0, 86), new Vector2(600, 40), Kit.TopCenter);

        Kit.Image(card, "halo", MenuArt.Halo, Kit.MiddleLeft, new Vector2(180, -10), new Vector2(300, 300));
        UIImage hero = Kit.Image(card, "imgHeroReady", null, Kit.MiddleLeft, new Vector2(180, -20), new Vector2(220, 220));
        hero.PreserveAspect = true;
        // This picture goes to the panel, not the controller: ReadyPanel.OnOpened fills it at each
        // opening.
        parts.Panel.imgHero = hero;
        Kit.Label(card, "vs", "VS", TextStyle.Banner.WithSize(90), Kit.Center, new Vector2(-110, -20), new Vector2(160, 110));

        // One portrait group per number of opponents: one big face, or two to four smaller ones.
        (int count, float size, Vector2[] at)[] groups =
        {
            (1, 230, new[] { new Vector2(0, 0) }),
            (2, 170, new[] { new Vector2(-95, 0), new Vector2(95, 0) }),
            // The two-row groups sit a little high, so the lower row's rings keep clear of the names line.
            (3, 140, new[] { new Vector2(-78, -80), new Vector2(78, -80), new Vector2(0, 64) }),
            (4, 130, new[] { new Vector2(-72, -78), new Vector2(72, -78), new Vector2(-72, 66), new Vector2(72, 66) }),
        };
        // The table runs from 1 to 4, so the group for n opponents ends up at ready.listGO[n - 1];
        // reordering it would break that link. All groups share one place and start hidden, so
        // only one should be shown at a time.
        foreach (var (count, size, at) in groups)
        {
            Widget g = Kit.Group(card, "group" + count.ToString(CultureInfo.InvariantCulture), Kit.MiddleRight, new Vector2(-200, -20), new Vector2(380, 330), Kit.Center);
            // The last arm serves 4, and would also catch a larger count if one were added to the
            // table.
            List<UIImage> list = count switch { 1 => ready.list1, 2 => ready.list2, 3 => ready.list3, _ => ready.list4 };
            for (int i = 0; i < count; i++)
            {
                // The ring is 16 px larger than the face, 8 px on each side, and is made first so
                // that the portrait lies over it. With two opponents the rings are 186 px wide at
                // -95 and 95: 4 px remain between them, and the pair fits the 380 px group.
                Kit.Image(g.Object, "ring" + i, HudArt.PortraitRing, Kit.Center, at[i], new Vector2(size + 16, size + 16));
                list.Add(Kit.Image(g.Object, "enemy" + i, GUIINGAME.MissingPortrait, Kit.Center, at[i], new Vector2(size, size)));
            }
            g.Object.SetActive(false);
            ready.listGO.Add(g.Object);
        }
        // Centred at 150 and 40 px high, the line begins at 130. The lowest ring of the group for
        // three ends at -20 + 64 + 78 = 122, which leaves 8 px.
        ready.txtEnemies = Kit.Label(card, "txtEnemies", "", TextStyle.Heading.WithSize(28).WithColor(Palette.FoeMagenta), Kit.MiddleRight, new Vector2(-200, 150), new Vector2(520, 40), Kit.Center);
        Kit.Button(card, "btnPlay", "FIGHT!", Kit.BottomCenter, new Vector2(110, -26), new Vector2(300, 84), ready.play, ButtonStyle.Primary, Key.Enter, pivot: Kit.BottomCenter);
        // The one way back (no close icon as well): Esc, as its chip says.
        Kit.Button(card, "btnBackReady", "BACK", Kit.BottomCenter, new Vector2(-170, -26), new Vector2(200, 84), parts.Panel.OnBack, ButtonStyle.Plain, keyHint: "ESC", pivot: Kit.BottomCenter);
        return ready;
    }

    // ---------------------------------------------------------------- results

    public static SceneObject Result(SceneObject canvas, UIController ui, bool victory, DialogController dialogs)
    {
        // One layout serves both outcomes. The victory flag picks the names, texts and colours,
        // adds the rays and the NEXT button, and decides whether a Win or a Lose component gets
        // the labels.
        string name = victory ? "objVictory" : "objLose";
        ResultPanel panel = Kit.Screen<ResultPanel>(canvas, name, Palette.Night);
        SceneObject o = panel.Object;
        Kit.Image(o, "backdrop", MenuArt.Backdrop, Kit.Center, Vector2.Zero, Vector2.Zero).Stretch = true;
        if (victory) Kit.Image(o, "burst", MenuArt.Burst, Kit.TopLeft, new Vector2(330, 340), new Vector2(620, 620)).Object.AddComponent<WidgetSpinPulse>();
        Kit.Banner(o, "banner", victory ? "VICTORY!" : "DEFEAT", Kit.TopCenter, new Vector2(0, 92), victory ? Palette.Gold : Palette.Warning, 760);
        UILabel subtitle = Kit.Label(o, "txtLevel", "", TextStyle.Heading.WithColor(Palette.HeroCyan), Kit.TopCenter, new Vector2(0, 150), new Vector2(700, 40), Kit.TopCenter);
        panel.txtLevel = subtitle;
        panel.victory = victory;
        Kit.Image(o, "halo", MenuArt.Halo, Kit.TopLeft, new Vector2(330, 380), new Vector2(380, 380));
        UIImage hero = Kit.Image(o, "imgHero", null, Kit.TopLeft, new Vector2(330, 370), new Vector2(260, 260));
        hero.PreserveAspect = true;
        UILabel heroName = Kit.Label(o, "txtNameHero", "", TextStyle.Title.WithSize(44), Kit.TopLeft, new Vector2(330, 562), new Vector2(460, 56));
        heroName.Shrink = true;

        UIImage card = Kit.Card(o, "card", new Vector2(552, 300), Kit.TopRight, new Vector2(-74, 204));
        // The pivot is set on the card's parent. The 552 px card then ends 74 px from the right
        // edge and the 560 px X2 button below it 70 px, so both are centred on the same line, 350
        // px in.
        card.Object.Parent!.GetComponent<Widget>()!.Pivot = Kit.TopRight;
        // Returns label, coin and value in this order. Callers take the value by index 2, and
        // ResultPanel.Update moves the total's whole array, adding the coin's extra 2 px again, so
        // neither the order nor that offset can change here alone.
        Widget[] Row(string label, float y, string field, TextStyle style) =>
        [
            Kit.Label(card.Object, "label_" + field, label, TextStyle.Heading.WithSize(28), Kit.TopLeft, new Vector2(36, y), new Vector2(300, 40), Kit.TopLeft, TextAlign.Left),
            Kit.Image(card.Object, "coin_" + field, HudArt.Coin, Kit.TopRight, new Vector2(-36, y + 2), new Vector2(36, 36), Kit.TopRight),
            Kit.Label(card.Object, field, "0", style, Kit.TopRight, new Vector2(-80, y), new Vector2(200, 40), Kit.TopRight, TextAlign.Right),
        ];
        UILabel earn = (UILabel)Row("GOLD EARNED", 34, "txtEarnCoin", TextStyle.Gold.WithSize(34))[2];
        UILabel bonus = (UILabel)Row(victory ? "VICTORY BONUS" : "CONSOLATION", 96, victory ? "txtBonusCoin" : "txtBonusGold", TextStyle.Gold.WithSize(34))[2];
        // The x2 row, once paid, joins the rows above the line: the total under the line counts it.
        Widget x2Row = Kit.Group(card.Object, "rowX2", Kit.TopLeft, new Vector2(0, ResultPanel.LineY), new Vector2(552, 44), Kit.TopLeft);
        UIImage line = Kit.Image(card.Object, "line", null, Kit.TopCenter, new Vector2(0, ResultPanel.LineY), new Vector2(490, 4), Kit.TopCenter, Palette.PanelBorder, 2);
        Widget[] totalRow = Row("YOUR GOLD", ResultPanel.LineY + ResultPanel.TotalBelowLine, "txtTotalGold", TextStyle.Gold.WithSize(40));
        UILabel total = (UILabel)totalRow[2];
        panel.x2Row = x2Row;
        panel.line = line;
        panel.totalRow = totalRow;
        Kit.Label(x2Row.Object, "label", "X2 BONUS", TextStyle.Heading.WithSize(28).WithColor(Palette.HeroCyan), Kit.TopLeft, new Vector2(36, 0), new Vector2(300, 40), Kit.TopLeft, TextAlign.Left);
        Kit.Image(x2Row.Object, "coin", HudArt.Coin, Kit.TopRight, new Vector2(-36, 2), new Vector2(36, 36), Kit.TopRight);
        UILabel doubled = Kit.Label(x2Row.Object, "txtGoldX2", "0", TextStyle.Gold.WithSize(34), Kit.TopRight, new Vector2(-80, 0), new Vector2(200, 40), Kit.TopRight, TextAlign.Right);
        // Starts hidden. Its active state is what ResultPanel.Update looks at to place the line
        // and the total, so showing the row is enough to make room for it.
        x2Row.Object.SetActive(false);

        // The button starts without caption or action: ResultPanel.Update writes the caption label
        // below, and the click is attached once Win or Lose exists.
        UIButton x2 = Kit.Button(o, "btnX2", "", Kit.TopRight, new Vector2(-70, 524), new Vector2(560, 70), () => { }, ButtonStyle.Secondary, ResultPanel.X2Key, pivot: Kit.TopRight);
        Kit.Image(x2.Object, "video", HudArt.Video, Kit.MiddleLeft, new Vector2(44, 0), new Vector2(48, 48));
        UILabel x2Label = Kit.Label(x2.Object, "caption", "", TextStyle.Button.WithSize(30), Kit.Center, new Vector2(20, 0), new Vector2(460, 56));

        // The row stands at the right edge, 10 px between buttons; the defeat screen has no NEXT.
        float y = -40;
        // Measured from the right edge, NEXT covers 70 to 260 px, REPLAY 270 to 440, and HOME
        // begins at 450. On the defeat screen REPLAY covers 70 to 240 and HOME begins at 250. A
        // new width has to be carried into the offsets of the buttons to its left.
        Kit.Button(o, "btnHome", "HOME", Kit.BottomRight, new Vector2(victory ? -450 : -250, y), new Vector2(160, 74), ui.openNormal, ButtonStyle.Plain, ResultPanel.HomeKey, pivot: Kit.BottomRight);
        Kit.Button(o, "btnReplay", "REPLAY", Kit.BottomRight, new Vector2(victory ? -270 : -70, y), new Vector2(170, 74), ui.replayGame, ButtonStyle.Secondary, ResultPanel.ReplayKey, pivot: Kit.BottomRight);
        if (victory)
            Kit.Button(o, "btnNext", "NEXT", Kit.BottomRight, new Vector2(-70, y), new Vector2(190, 74), ui.nextLevel, ButtonStyle.Primary, Key.Enter, pivot: Kit.BottomRight);
        panel.Back = ui.openNormal;

        // Win and Lose name their fields differently, so each branch wires the same widgets by
        // hand. The dialogs object also gets the label of the doubled amount, in one field per
        // outcome.
        if (victory)
        {
            Win win = o.AddComponent<Win>();
            (win.txtEarnCoin, win.txtBonusCoin, win.txtTotalGold, win.btnX2, win.txtNameHero, win.imgHero) = (earn, bonus, total, x2.Object, heroName, hero);
            win.objX2Row = x2Row.Object;
            x2.Clicked += win.btnX2Click;
            dialogs.txtGoldVictory = doubled;
            panel.x2Label = x2Label;
            // A function rather than a number, because the amount can change after the screen is
            // built; ResultPanel.Update asks for it on each frame.
            panel.x2Gold = () => win.goldx2;
        }
        else
        {
            Lose lose = o.AddComponent<Lose>();
            (lose.txtEarnCoin, lose.txtBonusGold, lose.txtTotalGold, lose.btnX2, lose.txtNameHero, lose.imgHero) = (earn, bonus, total, x2.Object, heroName, hero);
            lose.objX2Row = x2Row.Object;
            x2.Clicked += lose.btnX2Click;
            dialogs.txtGoldLose = doubled;
            panel.x2Label = x2Label;
            panel.x2Gold = () => lose.x2gold;
        }
        o.SetActive(false);
        return o;
    }
}

/// <summary>The free-gold panel; back goes home.</summary>
public sealed class FreeCoinPanel : UIPanel;

/// <summary>The level map's screen: back (Esc, or the back button) suspends the hand-over and goes home.</summary>
public sealed class MapPanel : UIPanel
{
    public PlayController? map;
    public UILabel? txtHint, txtProgress, txtProgressNote;
    public SceneObject? btnFight;

    /// <summary>
    /// A hidden back button blocks Esc as well, so the map cannot be left this way while it is
    /// hidden. The controller's back runs before the switch to home.
    /// </summary>
    public override void OnBack()
    {
        if (map == null || map.objBack == null || !map.objBack.ActiveSelf) return;
        map.back();
        UIController.ins?.btnBackHome(Object);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        // Gives up and down back to the focus ring. Update sets the flag only while this panel is
        // running, so without this line it could stay set on the next screen. The world may
        // already be gone when the panel is torn down.
        if (Object.World != null) World.UI.VerticalArrowsTaken = false;
    }

    public override void Update()
    {
        base.Update();
        bool free = PlayController.FreeChoice;
        // Up and down choose the level here, not the button under the focus ring (Enter then fights the choice).
        World.UI.VerticalArrowsTaken = free && World.UI.TopModal == this;
        btnFight?.SetActive(free);
        // The texts are made again only when what they say changes: the screen can stay up a long time.
        int total = GameSave.gameMode ? DEFINE.LEVELMAX2 : DEFINE.LEVELMAX;
        // With free choice the count is the full total; otherwise it is map.lv less one, held
        // between 0 and the total, so 7 gives 6. Without a map it is -1, which is not written out,
        // as the text below needs the map.
        int done = map == null ? -1 : free ? total : Math.Clamp(map.lv - 1, 0, total);
        int next = map?.lvSave ?? 0;
        if (done == _shownDone && total == _shownTotal && next == _shownNext && free == _shownFree) return;
        (_shownDone, _shownTotal, _shownNext, _shownFree) = (done, total, next, free);
        if (txtProgress != null && map != null)
            txtProgress.Text = done.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
        // The ladder turns into a free choice as its last level is reached, before that level is
        // won: all of them are open then, not all cleared.
        if (txtProgressNote != null) txtProgressNote.Text = free ? "LEVELS OPEN" : "LEVELS CLEARED";
        if (txtHint != null)
            txtHint.Text = free
                ? "Wheel or drag to scroll  ·  UP / DOWN choose  ·  double-click a level or ENTER to fight"
                : "Your next fight: level " + next.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The values behind the texts now on the screen. The count cannot be int.MinValue, as -1 is
    /// its lowest, so the first Update writes the texts.
    /// </summary>
    private int _shownDone = int.MinValue, _shownTotal, _shownNext;
    private bool _shownFree;
}

/// <summary>The pre-fight panel: back clears the opponents and goes home.</summary>
public sealed class ReadyPanel : UIPanel
{
    public ReadyController? ready;
    public UIImage? imgHero;

    /// <summary>
    /// Takes the map's hero picture as it is at this moment. If that leaves the sprite null or
    /// empty, the image from GameSave is used; when that is null as well, nothing is set.
    /// </summary>
    protected override void OnOpened()
    {
        if (imgHero != null && ready?.map?.imgHero != null) imgHero.Sprite = ready.map.imgHero.Sprite;
        if (imgHero != null && string.IsNullOrEmpty(imgHero.Sprite) && GameSave.getImgHero() is string s) imgHero.Sprite = s;
    }

    /// <summary>
    /// The controller clears up first, then the panel hides itself. It is already out of the way
    /// when btnBackHome runs, which gets null where MapPanel passes its own object.
    /// </summary>
    public override void OnBack()
    {
        ready?.back();
        Object.SetActive(false);
        UIController.ins?.btnBackHome(null);
    }
}

/// <summary>A result screen; back goes home.</summary>
public sealed class ResultPanel : UIPanel
{
    /// <summary>Where the line over the total sits in the card, and how far below it the total stands.</summary>
    public const float LineY = 158f, TotalBelowLine = 20f;

    /// <summary>How far the line and the total move down when the x2 row is shown above them.</summary>
    public const float X2RowHeight = 56f;

    /// <summary>
    /// The result screens' own keys (NEXT is on Enter). A fight key never goes on one of them: a
    /// player still hammering a skill as the fight ends would press the button on the screen that follows.
    /// </summary>
    public const Key HomeKey = Key.H, ReplayKey = Key.R, X2Key = Key.X;

    /// <summary>The result screens' keys and what each one presses there (for the fight keys' refusal).</summary>
    public static readonly (Key Key, string Button)[] Keys = [(HomeKey, "HOME"), (ReplayKey, "REPLAY"), (X2Key, "X2 GOLD")];

    public UILabel? x2Label, txtLevel;
    public Func<int>? x2Gold;
    public bool victory;
    public Widget? x2Row, line;
    public Widget[] totalRow = [];
    /// <summary>
    /// The amount last written into the caption; int.MinValue makes the first frame write it even
    /// when the amount is 0.
    /// </summary>
    private int _shownX2 = int.MinValue;

    protected override void OnOpened()
    {
        Audio.Play(victory ? "win" : "lose");
        // Mode and level are read at each opening, not when the screen is built, so the line fits
        // the fight just ended. Level 7 in normal mode gives LEVEL 7 CLEARED after a victory and
        // only LEVEL 7 after a defeat.
        if (txtLevel != null)
            txtLevel.Text = (GameSave.gameMode ? "ADVANCE" : "NORMAL") + "  ·  LEVEL " + GameSave.levelSelect.ToString(CultureInfo.InvariantCulture) +
                            (victory ? " CLEARED" : "");
    }

    public override void Update()
    {
        base.Update();
        // The offer's text is made again only when its amount changes.
        if (x2Label != null && x2Gold != null)
        {
            int gold = x2Gold();
            if (gold != _shownX2)
            {
                _shownX2 = gold;
                x2Label.Text = "WATCH A VIDEO: X2 GOLD  +" + gold.ToString(CultureInfo.InvariantCulture);
            }
        }
        // The line stands at 158 without the X2 row and at 214 with it. The row is 44 px high and
        // ends at 202, clear of the line, and the 40 px total at 234 still ends inside the 300 px
        // card.
        float y = LineY + (x2Row is { Object.ActiveSelf: true } ? X2RowHeight : 0f);
        if (line != null && line.Offset.Y != y) line.Offset = new Vector2(line.Offset.X, y);
        foreach (Widget w in totalRow)
        {
            // The coin is the one UIImage in the row, and Result placed it 2 px lower than the
            // labels. The same 2 px are added here to keep that: with the X2 row shown, the labels
            // go to 234 and the coin to 236.
            float wy = y + TotalBelowLine + (w is UIImage ? 2f : 0f);
            if (w.Offset.Y != wy) w.Offset = new Vector2(w.Offset.X, wy);
        }
    }
}

/// <summary>A slow turn of the light rays behind the victory banner (by pulsing, as widgets do not rotate).</summary>
public sealed class WidgetSpinPulse : Component
{
    private float _t;

    /// <summary>
    /// Unscaled time keeps the pulse going while the game clock is stopped. The size swings between
    /// 0.94 and 1.06 and the opacity between 0.5 and 1, at different speeds, so the two drift in
    /// and out of step. An object without a widget only changes size.
    /// </summary>
    public override void Update()
    {
        _t += World.Clock.UnscaledDeltaTime;
        float s = 1f + 0.06f * MathF.Sin(_t * 2.2f);
        Object.LocalScale = new Vector2(s, s);
        if (GetComponent<Widget>() is { } w) w.Alpha = 0.75f + 0.25f * MathF.Sin(_t * 1.3f);
    }
}
