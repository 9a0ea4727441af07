/*
 * Exercises the notification popup and the dialogs that pay gold or ask for a rating, on a home
 * scene built without the first-run gift. A test raises a popup directly or through a dialog, then
 * reads its fields or drives it with keys and taps. Popup, dialogs and home share the static save
 * and sound state, so a change there outlasts a single call. Simulated time has to be run on by
 * hand, and a 0.3 s run follows most openings before the next input is sent.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Road;

public sealed class DialogTests : HomeFixture
{
    private DialogController Dialogs => DialogController.ins!;

    /// <summary>
    /// A null picture means the image is off and the coin is expected whatever the last value says:
    /// the none row passes false and still expects the coin, because picture == null is true.
    /// </summary>
    [Theory]
    [InlineData(Spr_Notify.coin, null, true)]
    [InlineData(Spr_Notify.bean_green, HudArt.Bean, false)]
    [InlineData(Spr_Notify.spin, MenuArt.Spin, false)]
    [InlineData(Spr_Notify.none, null, false)]
    public void An_icon_notification_shows_its_picture_or_else_the_animated_coin(Spr_Notify icon, string? picture, bool coinShown)
    {
        SettledHome();
        Popup.onShow("TITLE", icon, "5", false);
        Assert.Equal(picture, Popup.img!.Sprite);
        Assert.Equal(picture != null, Popup.img.Enabled);
        // The coin stands in for every icon without a picture.
        Assert.Equal(coinShown || picture == null, Popup.coinAnim!.ActiveSelf);
        // The overload with an icon puts its text in txtDescription and leaves txtContent empty,
        // so "5" must appear only in the former.
        Assert.Equal(("", "5"), (Popup.txtContent!.Text, Popup.txtDescription!.Text));
        Assert.False(Popup.btn_cancel!.Object.ActiveSelf);
    }

    [Fact]
    public void A_plain_message_hides_the_icon_and_shows_cancel_when_asked()
    {
        SettledHome();
        Popup.onShow("MESSAGE", "Hello", true);
        Assert.False(Popup.img!.Object.ActiveSelf);
        Assert.False(Popup.coinAnim!.ActiveSelf);
        Assert.True(Popup.btn_cancel!.Object.ActiveSelf);
        Run.Seconds(0.3f);
        Tap("btn_cancel");
        Run.Seconds(0.3f);
        Assert.False(Popup.IsOpen);
        // IsOpen already reads false straight after the key press in the next test; the object
        // itself is checked for being inactive only here, after the 0.3 s run.
        Assert.False(Popup.Object.ActiveSelf);
    }

    [Fact]
    public void A_new_message_replaces_the_one_on_screen_and_only_its_OK_action_runs()
    {
        SettledHome();
        var ran = new List<string>();
        Popup.onShow("ONE", "first", () => ran.Add("first"), false);
        // The second call arrives while ONE is still open, so it has to replace the stored action
        // as well as the texts.
        Popup.onShow("TWO", Spr_Notify.coin, "second", () => ran.Add("second"), false);
        Assert.Equal("TWO", Popup.txtTitle!.Text);
        Run.Seconds(0.3f);
        Press(Key.Enter);
        // One entry proves that "first" was dropped, neither run on replacement nor queued behind
        // the second message.
        Assert.Equal(["second"], ran);
        Assert.False(Popup.IsOpen);
        // A plain message after it has no OK action of its own.
        Popup.onShow("THREE", "third", false);
        Run.Seconds(0.3f);
        Press(Key.Enter);
        // The list must not grow: a second "second" here would mean that the action of TWO was
        // still attached when THREE was confirmed.
        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void The_popup_takes_the_input_while_open()
    {
        SettledHome();
        Popup.onShow("MESSAGE", "Hello", false);
        Run.Seconds(0.3f);
        // D1 opens objTransform from the home, as the end of this test shows, so the panel staying
        // hidden means the key never got past the popup.
        Press(Key.D1);
        Assert.False(Ui.objTransform!.ActiveSelf);
        Press(Key.Enter);
        Run.Seconds(0.3f);
        Press(Key.D1);
        Assert.True(Ui.objTransform.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Paying_dialogs_pay_before_their_popup_opens_with_or_without_sound(bool sound)
    {
        SettledHome();
        GameSave.isSoundON = sound;
        try
        {
            // The bar is blanked so that the comparison in Check can only hold if the dialog
            // itself refreshed the text.
            Top.ins!.txtGold!.Text = "";
            void Check(Action dialog, string title, int paid, bool plays = true)
            {
                int before = GameSave.getGold();
                // Sounds from the previous dialog would otherwise be counted for this one.
                Audio.Recent.Clear();
                dialog();
                Assert.True(Popup.IsOpen);
                Assert.Equal(title, Popup.txtTitle!.Text);
                // Gold is read while the popup is still open, so the payment cannot depend on the
                // OK press. For the X2 dialog the save must hold before + 140 here.
                Assert.Equal(before + paid, GameSave.getGold());
                Assert.Equal(GameSave.getGold().ToString(), Top.ins!.txtGold!.Text);
                // A sound is expected only when the setting is on and the dialog plays one; the
                // video reward is silent in both rows.
                Assert.Equal(sound && plays, Audio.Recent.Count > 0);
                Popup.btn_onClose();
            }
            Check(Dialogs.showDialogFirstGame, "GIFT FIRST GAME !", 2000);
            Check(Dialogs.showDialogFreeCoin, "CONGRATULATIONS", 500);
            Check(Dialogs.onWatchVideoSuccess, "CONGRATULATIONS", 200, plays: false);
            // showDialogX2 takes its amount from this static field, so it must be set before the
            // dialog is called.
            GameSave.goldX2 = 140;
            Check(Dialogs.showDialogX2, "X2 BONUS", 140);
            Check(Dialogs.showDialogNotEnoughtGold, "MESSAGE", 0);
            Check(Dialogs.showDialogAlertAdvanceMode, "MESSAGE", 0);
        }
        finally
        {
            // The setting is static, so the false row has to put it back even when an assertion
            // throws.
            GameSave.isSoundON = true;
        }
    }

    [Fact]
    public void The_rate_panel_opens_from_the_rate_check_and_later_clears_the_count()
    {
        SettledHome();
        // A count of 2 is enough for checkRate to open the panel; the Later button then sets it
        // back to 0.
        GameSave.WritePlayerPrefebsInt(DEFINE.NUM_RATE, 2);
        GameSave.checkRate();
        Assert.True(Dialogs.rateDialog!.ActiveSelf);
        Assert.True(GameSave.isShowRateDialog);
        Run.Seconds(0.3f);
        Tap("btnLater");
        Assert.False(Dialogs.rateDialog.ActiveSelf);
        Assert.Equal(0, GameSave.ReadPlayerPrefebsInt(DEFINE.NUM_RATE));
    }

    [Fact]
    public void Rating_stops_the_prompt_for_good_and_an_absent_link_opener_does_not_fail()
    {
        SettledHome();
        DeviceServices.OpenUrl = _ => throw new InvalidOperationException("no opener");
        GameSave.storePageUrl = "";
        Dialogs.showDialogRate();
        Dialogs.rateNow();
        Assert.Equal("YES", GameSave.ReadPlayerPrefebsString(DEFINE.CLICK_RATE));
        Assert.Equal("Thank you", Popup.txtTitle!.Text);
        // The opener installed above throws on any call, so an exception that escaped from
        // OpenLink would end the test here.
        BuildSettings.OpenLink("https://example.invalid/page");
        // The same count opened the panel in the previous test. Here only the stored YES can keep
        // it shut, and the popup is closed first so that it cannot be the reason.
        GameSave.WritePlayerPrefebsInt(DEFINE.NUM_RATE, 2);
        Popup.btn_onClose();
        Run.Seconds(0.3f);
        GameSave.checkRate();
        Assert.False(Dialogs.rateDialog!.ActiveSelf);
    }
}
