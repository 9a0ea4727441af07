/*
 * Checks the fight's heads-up display: item buttons and prices, skill locks, labels, bars,
 * hotkeys, layout and the video reward. A test builds a fight with the base class, moves the clock
 * with RunTo or Run.Seconds, and then calls the GUIINGAME handlers or presses keys. Items work
 * only after the opening countdown, so the item tests go through StartedFight, which waits for it
 * before setting gold and stock. HudFadeTests puts colliders behind pieces of the display and
 * watches their alpha.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Fight;

public sealed class HudTests : FightTestBase
{
    /// <summary>
    /// Brings a fight past its countdown and then sets gold and stock to exact amounts. The save
    /// only offers add calls, so each one gets the difference: with 100 gold held and 550 wanted,
    /// it adds 450.
    /// </summary>
    private void StartedFight(int gold, int beans = 0, int armor = 0)
    {
        StartFight("GILDO:1");
        RunTo(6);
        // Item presses do nothing before this flag is set, so a longer countdown fails here and
        // not in a confusing later assertion.
        Assert.True(GameController.isStartGame);
        GameSave.addGold(gold - GameSave.getGold());
        GameSave.addPeaceGreen(beans - GameSave.getPeaceGreen());
        GameSave.addArmor(armor - GameSave.getArmor());
    }

    /// <summary>
    /// The price starts at 500 and grows by 100 a press: 2000 gold falls to 1500, 900 and 200. With
    /// 550 gold the first press leaves 50, and the second, at 600, changes nothing and flashes
    /// nothing.
    /// </summary>
    public static TheoryData<bool, int, int[], int[]> Purchases => new()
    {
        // armor?, gold at the start, gold after each press, flash shown after each press (-1: none)
        { false, 2000, [1500, 900, 200], [500, 600, 700] },
        { true, 2000, [1500, 900, 200], [500, 600, 700] },
        // A press without enough gold buys nothing but still raises the next price.
        { false, 550, [50, 50], [500, -1] },
        { true, 550, [50, 50], [500, -1] },
        // Exactly the price is enough and leaves nothing.
        { false, 500, [0], [500] },
        { true, 500, [0], [500] },
    };

    /// <summary>
    /// A use is counted when the hero receives an item, whether it came from the stock or was paid
    /// for. Three presses with 100 gold therefore count 0, since the first price is 500.
    /// </summary>
    public static TheoryData<bool, int, int, int, int> ItemUses => new()
    {
        // armor?, gold, stock, presses, uses counted for the tasks
        { true, 0, 0, 0, 0 },
        { false, 0, 0, 0, 0 },
        // From the stock, and bought with gold: each item the hero gets counts once.
        { true, 0, 2, 2, 2 },
        { false, 0, 2, 2, 2 },
        { true, 2000, 0, 2, 2 },
        { false, 2000, 0, 2, 2 },
        // A press the gold cannot pay gives the hero nothing and counts nothing.
        { true, 100, 0, 3, 0 },
        { false, 100, 0, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(ItemUses))]
    public void The_item_tasks_count_the_items_the_hero_gets_not_fight_starts_or_unpaid_presses(bool armor, int gold, int stock, int presses, int counted)
    {
        StartedFight(gold, beans: armor ? 0 : stock, armor: armor ? stock : 0);
        for (int i = 0; i < presses; i++)
        {
            if (armor) Gui.use_armor();
            else Gui.use_peace_green();
        }
        // Both counters are read, so a use booked on the other item's task fails as well.
        Assert.Equal(armor ? counted : 0, GameSave.ReadPlayerPrefebsInt(DEFINE.DAY_USE_ARMOR_5));
        Assert.Equal(armor ? 0 : counted, GameSave.ReadPlayerPrefebsInt(DEFINE.USE_5_PEACE_GREEN));
    }

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Items_bought_with_gold_cost_500_then_100_more_each_time(bool armor, int gold, int[] goldAfter, int[] flash)
    {
        StartedFight(gold);
        for (int i = 0; i < goldAfter.Length; i++)
        {
            UILabel label = armor ? Gui.txtShowAnimArmor! : Gui.txtShowAnimPeace!;
            // Cleared before each press, so text left by an earlier purchase cannot pass for a new
            // flash.
            label.Text = "";
            if (armor) Gui.use_armor();
            else Gui.use_peace_green();
            Assert.Equal(goldAfter[i], GameSave.getGold());
            Assert.Equal(goldAfter[i].ToString(System.Globalization.CultureInfo.InvariantCulture), Gui.txtGold!.Text);
            Assert.Equal(flash[i] < 0 ? "" : "- " + flash[i], label.Text);
        }
        // The counter starts at -1 and rises with each press on an empty stock, paid or not: three
        // presses end at 2, two at 1.
        Assert.Equal(goldAfter.Length - 1, armor ? Gui.numUseArmor : Gui.numUsePeace);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_stock_shows_the_price_and_a_press_that_cannot_be_paid_flashes_it_red(bool armor)
    {
        // One of each in stock and 550 gold make the three presses take three paths: from the
        // stock, paid at 500, and refused at 600.
        StartedFight(gold: 550, beans: 1, armor: 1);
        SceneObject tag = armor ? Gui.priceTagArmor! : Gui.priceTagPeace!;
        UILabel price = armor ? Gui.txtPriceArmor! : Gui.txtPricePeace!;
        void Press()
        {
            if (armor) Gui.use_armor();
            else Gui.use_peace_green();
        }
        // Refreshed as the fight sets the stock counters.
        if (armor) Gui.armorController();
        else Gui.peaceController();
        Assert.False(Shown(tag));

        Press();   // from the stock
        Assert.True(Shown(tag));
        // The press served from the stock did not raise the price, so the first purchase still
        // costs 500.
        Assert.Equal("500", price.Text);
        Press();   // 500 paid
        Assert.Equal(50, GameSave.getGold());
        Assert.Equal(("600", HudColors.Gold), (price.Text, price.Color));
        Press();   // 600 cannot be paid
        // During the red flash the tag keeps the price that was refused; the rise to 700 shows
        // only once the flash is over.
        Assert.Equal(("600", HudColors.Warning), (price.Text, price.Color));
        // The extra 0.1 seconds puts the check safely past the end of the flash.
        Run.Seconds(GUIINGAME.PriceFailSeconds + 0.1f);
        // The next price rises all the same.
        Assert.Equal(("700", HudColors.Gold), (price.Text, price.Color));
        Assert.Equal(50, GameSave.getGold());
    }

    [Fact]
    public void Locked_buttons_say_why_and_the_labels_tell_the_form_from_the_level()
    {
        StartFight("GILDO:1");
        RunTo(1);
        string Reason(SceneObject? mask) => mask!.Find("reason")!.GetComponent<UILabel>()!.Text;
        // The forms named here are those at which updateCurrentSSJ lifts the masks: 4 for the rush
        // and 6 for the summon.
        Assert.Equal("FORM 4", Reason(Gui.imgMaskKaioKen));
        Assert.Equal("FORM 6", Reason(Gui.imgMaskDragon));
        Assert.Equal("MAX FORM", Reason(Gui.mask_SSJ));
        // Each reason is clear of its button's key chip.
        foreach (SceneObject? mask in new[] { Gui.imgMaskKaioKen, Gui.imgMaskDragon, Gui.mask_SSJ })
        {
            UIRect why = mask!.Find("reason")!.GetComponent<Widget>()!.Rect;
            UIRect chip = mask.Parent!.Find("hotkey")!.GetComponent<Widget>()!.Rect;
            // Two rectangles overlap when each begins before the other ends on both axes. The
            // comparisons are strict, so a reason that only touches the chip passes.
            Assert.False(why.X < chip.X + chip.W && chip.X < why.X + why.W && why.Y < chip.Y + chip.H && chip.Y < why.Y + why.H,
                $"\"{Reason(mask)}\" at {why} covers the key chip at {chip}");
        }
        // The label shows the form reached in the fight, which starts at 0, and not the form 3
        // that StartFight passes in.
        Assert.Equal("FORM 0", Gui.txtSSJ!.Text);
        Assert.Equal("LEVEL 900", Gui.txtLevel!.Text);
    }

    [Fact]
    public void Every_button_and_key_chip_is_inside_the_picture()
    {
        StartFight("GILDO:1");
        RunTo(6);
        var canvas = World.Find("Canvas")!;
        // Inactive buttons are included, so those in closed dialogs are checked as well.
        foreach (UIButton b in canvas.GetComponentsInChildren<UIButton>(includeInactive: true))
        {
            var widgets = new List<Widget> { b.Object.GetComponent<Widget>()! };
            if (b.Object.Find("hotkey")?.GetComponent<Widget>() is { } chip) widgets.Add(chip);
            foreach (Widget w in widgets)
            {
                UIRect r = w.Rect;
                if (r.W >= Screen.Width && r.H >= Screen.Height) continue;   // a click anywhere (the result card)
                // The far vertical edge must also stay 4 units short of the screen height; the
                // other three sides may touch the border.
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= Screen.Width && r.Y + r.H <= Screen.Height - 4,
                    $"{b.Object.Name}/{w.Object.Name} at {r} leaves the picture");
            }
        }
    }

    [Fact]
    public void Items_in_stock_are_used_first_and_cost_no_gold()
    {
        StartedFight(gold: 1000, beans: 2, armor: 1);
        Gui.use_peace_green();
        Gui.use_armor();
        Assert.Equal(1000, GameSave.getGold());
        Assert.Equal(1, GameSave.getPeaceGreen());
        Assert.Equal("1", Gui.txtNumPeaceGreen!.Text);
        Assert.Equal(0, GameSave.getArmor());
        // The counter is hidden at zero stock, while the bean counter stays up because one of its
        // two is left.
        Assert.False(Shown(Gui.numArmor));
        Assert.True(Shown(Gui.numPeaceGreen));
        // With the stock empty the same button buys, at the first price of 500: 1000 gold becomes
        // 500.
        Gui.use_armor();
        Assert.Equal(500, GameSave.getGold());
    }

    [Fact]
    public void Items_wait_for_the_countdown()
    {
        StartFight("GILDO:1");
        // Gold for several purchases, so the countdown is the only thing that can stop the presses
        // at 3 seconds.
        GameSave.addGold(5000);
        int before = GameSave.getGold();
        RunTo(3);
        Gui.use_peace_green();
        Gui.use_armor();
        Assert.Equal(before, GameSave.getGold());
        // Still at its starting value: an ignored press does not raise the price either.
        Assert.Equal(-1, Gui.numUsePeace);
    }

    /// <summary>
    /// The rush opens at form 4 and the summon at form 6. The badge is shown at form 20 but not at
    /// 6, and there it reads MAX in place of the number.
    /// </summary>
    [Theory]
    [InlineData(0, "FORM 0", false, true, true)]
    [InlineData(4, "FORM 4", false, false, true)]
    [InlineData(6, "FORM 6", false, false, false)]
    [InlineData(20, "FORM 20", true, false, false)]
    public void The_form_reached_shows_on_the_badge_and_unlocks_the_skills(int form, string label, bool badge, bool rushLocked, bool summonLocked)
    {
        StartFight("GILDO:1");
        Gui.updateCurrentSSJ(form);
        Assert.Equal(label, Gui.txtSSJ!.Text);
        Assert.Equal(badge, Shown(Gui.badgeSSJ));
        Assert.Equal(form == 20 ? "MAX" : form.ToString(System.Globalization.CultureInfo.InvariantCulture), Gui.txtSSJ2!.Text);
        // ActiveSelf reads the mask's own switch, so the answer does not depend on whether the
        // skill pad above it is shown.
        Assert.Equal(rushLocked, Gui.imgMaskKaioKen!.ActiveSelf);
        Assert.Equal(summonLocked, Gui.imgMaskDragon!.ActiveSelf);
        Gui.updateShowSSJ(3);
        Assert.Equal("FORM 3", Gui.txtSSJ.Text);
    }

    /// <summary>Every letter as wide as a capital W of the display font.</summary>
    private sealed class WideLetters : ITextMeasurer
    {
        /// <summary>
        /// Width grows with the number of characters alone: three letters at size 20 measure 3 * 20
        /// * 0.62 = 37.2.
        /// </summary>
        public float Width(string text, FontKind font, float size) => text.Length * size * 0.62f;
    }

    [Fact]
    public void The_MAX_of_the_last_form_stays_inside_the_badge_disc()
    {
        StartFight("GILDO:1");
        TextMetrics.Measurer = new WideLetters();
        try
        {
            Gui.updateCurrentSSJ(20);
            Run.Frame();
            UILabel text = Gui.txtSSJ2!;
            // The disc fills 34 parts in 46 of the badge's width, so a badge 92 wide has a disc of
            // 68.
            float disc = Gui.badgeSSJ!.GetComponent<Widget>()!.Rect.W * 34f / 46f;
            // Two conditions are needed: the text keeps to its width limit, with half a unit for
            // rounding, and that limit is itself narrower than the disc.
            Assert.True(text.MeasureText().X <= FightHud.BadgeTextWidth + 0.5f && FightHud.BadgeTextWidth < disc,
                $"{text.MeasureText().X} wide in a disc of {disc}");
        }
        finally
        {
            // The measurer is static, so the wide one must go even if the assertion fails, or
            // later tests would measure with it.
            TextMetrics.UseHeadless();
        }
    }

    [Fact]
    public void The_buttons_carry_their_keys()
    {
        StartFight("GILDO:1");
        var keys = World.Roots.SelectMany(r => r.GetComponentsInChildren<UIButton>(includeInactive: true)).Select(b => b.Hotkey).Where(k => k != Key.None).ToHashSet();
        // Assert.Subset takes the larger set first: every key listed must be on some button, while
        // further keys are allowed.
        Assert.Subset(keys, new HashSet<Key> { Key.J, Key.K, Key.L, Key.U, Key.I, Key.Space, Key.Q, Key.E, Key.Escape });
        // The hero tints listImg[i] by the mana of its skill slot i: blast, many blasts, rush, beam, summon.
        Assert.Equal([Key.J, Key.K, Key.U, Key.L, Key.I], Gui.listImg.Select(i => i.Object.GetComponent<UIButton>()!.Hotkey));
        // The masks must hang on the buttons of slots 2 and 4, or a lock would cover the wrong
        // skill.
        Assert.True(Gui.imgMaskKaioKen!.Parent == Gui.listImg[2].Object && Gui.imgMaskDragon!.Parent == Gui.listImg[4].Object);
    }

    [Fact]
    public void The_bars_glide_to_their_new_fill()
    {
        StartFight("GILDO:1");
        Gui.update_hp_enemy(0.25f);
        Gui.update_hp_player(0.5f);
        Run.Frame();
        // After one frame the bar must have left full but may still be on its way to 0.25; the
        // upper bound fails if it has not moved.
        Assert.InRange(Gui.img_hp_enemy!.FillAmount, 0.25f, 0.99f);
        RunTo(World.Clock.Time + 0.35);
        Assert.Equal(0.25f, Gui.img_hp_enemy.FillAmount, 3);
        Assert.Equal(0.5f, Gui.img_hp_player!.FillAmount, 3);
    }

    [Theory]
    [InlineData("PLAY_PEACE")]
    [InlineData("PLAY_ARMOR")]
    public void A_watched_video_grants_its_own_item_and_then_waits_30_seconds(string key)
    {
        bool peace = key == "PLAY_PEACE";
        GameHooks.isSecondVideoReady = () => true;
        GameHooks.showSecondVideo = GameSave.rewardWatchVideo;
        StartedFight(gold: 0);
        Run.Frame();
        SceneObject button = peace ? Gui.btnVideoPeace! : Gui.btnVideoArmor!;
        Assert.True(Shown(button));

        Assert.True(button.GetComponent<UIButton>()!.Click());
        Assert.True(Shown(Gui.objRewardDialog));
        Assert.Equal(peace ? HudArt.Bean : HudArt.Armor, Gui.imgRewardVideo!.Sprite);
        Gui.getReward();
        Assert.False(Shown(Gui.objRewardDialog));
        // The item is in the stock only once getReward has run, and the other item's stock must
        // stay at 0.
        Assert.Equal(peace ? (1, 0) : (0, 1), (GameSave.getPeaceGreen(), GameSave.getArmor()));
        Run.Frame();
        Assert.False(Shown(button));
        Assert.True(Shown(peace ? Gui.imgMaskWatchVideoPeace : Gui.imgMaskWatchVideo));

        // The button is still hidden after 30.5 seconds and must be back one second later.
        RunTo(World.Clock.Time + 30.5);
        Assert.False(Shown(button));
        RunTo(World.Clock.Time + 1);
        Assert.True(Shown(button));
    }

    [Fact]
    public void Under_the_video_reward_dialog_the_skill_and_item_keys_do_nothing_and_Esc_takes_the_reward()
    {
        StartedFight(gold: 2000);
        // The hero shows the skill pad when it enters (no hero on this field).
        Gui.startGame();
        int blasts = 0;
        // Counts clicks on the blast button itself, so the test needs no hero to fire.
        Gui.objSkill!.Find("btnSkill0")!.GetComponent<UIButton>()!.Clicked += () => blasts++;
        // The key is held for one frame and released for another, so that each press is a separate
        // one to the input code.
        void Press(Key k)
        {
            World.Input.SetKey(k, true);
            Run.Frame();
            World.Input.SetKey(k, false);
            Run.Frame();
        }

        Gui.rewardVideo("PLAY_ARMOR");
        Assert.True(Shown(Gui.objRewardDialog));
        foreach (Key k in new[] { Key.J, Key.Q, Key.E, Key.Space }) Press(k);
        Assert.Equal(0, blasts);
        // Both price counters are still at -1, so Q and E neither bought an item nor raised a
        // price.
        Assert.Equal((-1, -1), (Gui.numUsePeace, Gui.numUseArmor));
        Assert.False(Shown(Gui.objPauseGame));

        Press(Key.Escape);
        Assert.False(Shown(Gui.objRewardDialog));
        // Esc must be used up by the dialog and not open the pause screen with the same press.
        Assert.False(Shown(Gui.objPauseGame));
        Assert.Equal(1, GameSave.getArmor());
        // The same key works once the dialog is gone, which proves that the dialog had been
        // blocking it.
        Press(Key.J);
        Assert.Equal(1, blasts);
    }
}

/// <summary>
/// Places a tagged collider behind a piece of the display, lets time run, and expects the piece to
/// turn mostly transparent for fighters and shots only. Removing the object must bring full alpha
/// back.
/// </summary>
public sealed class HudFadeTests : FightTestBase
{
    /// <summary>Something with a collider and a tag at the middle of a HUD piece.</summary>
    private SceneObject Behind(Widget piece, string tag)
    {
        UIRect r = piece.Rect;
        // The piece's rectangle is in screen units, so its centre goes through the camera to get
        // the world position lying behind it.
        var o = new SceneObject("thing") { Tag = tag, Position = World.Camera.ScreenToWorld(new Vector2(r.X + r.W / 2, r.Y + r.H / 2)) };
        o.AddComponent<CircleCollider>().Radius = 0.2f;
        return o;
    }

    [Theory]
    [InlineData("UI_Enemy", "Enemy", true)]
    [InlineData("btnSkill3", "skill_hero", true)]
    [InlineData("UI_Hero", "skill_enemy", true)]
    [InlineData("btnPeace", "Hero", true)]
    // A pickup is neither a fighter nor a shot.
    [InlineData("UI_Enemy", "Bonus", false)]
    public void A_HUD_piece_fades_while_a_fighter_or_shot_is_behind_it_and_comes_back(string pieceName, string tag, bool fades)
    {
        StartFight("GILDO:1");
        RunTo(6);
        // No hero on this field to bring the skill pad up.
        Gui.startGame();
        Run.Frame();
        Widget piece = World.Find("Canvas")!.FindDeep(pieceName)!.GetComponent<Widget>()!;
        Assert.Equal(1f, piece.Alpha);
        SceneObject thing = Behind(piece, tag);
        // Long enough for the fade to settle, since the check allows only rounding to two decimals
        // around 0.35.
        Run.Seconds(0.3f);
        Assert.Equal(fades ? 0.35f : 1f, piece.Alpha, 2);
        SceneObject.Destroy(thing);
        Run.Seconds(0.5f);
        Assert.Equal(1f, piece.Alpha, 2);
    }
}
