/*
 * Checks TutorialController on hand-made scene objects, without building a home screen. The
 * constructor starts a fresh save, makes a world current and wires the controller to objects whose
 * active state is known. Each test then sets gold or a saved form where it matters, calls the
 * controller directly, and reads the result from the objects' active state, the saved flags and
 * the static GameSave.isPauseTouch.
 */
using Beamfight.Engine;
using Beamfight.Tests.Data;

namespace Beamfight.Tests.Tutorial;

public sealed class TutorialControllerTests : SaveFixture
{
    private readonly TutorialController _tut;

    public TutorialControllerTests()
    {
        GameSave.initFirstRun();
        var world = new World("tutorial");
        // SceneObject is given no world, so the world has to be current before the first object is
        // made.
        world.MakeCurrent();
        var o = new SceneObject("TutorialController");
        _tut = o.AddComponent<TutorialController>();
        _tut.up1 = new SceneObject("up1");
        _tut.up2 = Off("up2");
        _tut.up3 = Off("up3");
        _tut.objAdvance1 = Off("objAdvance1");
        _tut.objWin1 = Off("objWin1");
        // Objects in the two disable lists start active, so finding them inactive later shows that
        // a hint hid them.
        _tut.objDisable.Add(new SceneObject("btnPlay"));
        _tut.objDisableAdvance.Add(new SceneObject("btnShop"));
        GameSave.isPauseTouch = false;
    }

    private static SceneObject Off(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }

    [Theory]
    [InlineData(500, true)]
    [InlineData(499, false)]
    public void The_upgrade_lesson_goes_on_to_its_affordable_step_from_500_gold(int gold, bool affordable)
    {
        GameSave.addGoldRestore(gold);
        _tut.checkGoldUpgrade();
        Assert.False(_tut.up1!.ActiveSelf);
        // Just one of the two steps may be on: 500 gold gives up2 on and up3 off, 499 gives the
        // reverse.
        Assert.Equal((affordable, !affordable), (_tut.up2!.ActiveSelf, _tut.up3!.ActiveSelf));
        _tut.doneTutUpgradeSkill();
        Assert.Equal("YES", GameSave.ReadPlayerPrefebsString(DEFINE.DONE_TUT_UPGRADESKILL));
    }

    [Fact]
    public void The_advance_hint_waits_for_the_second_form_and_shows_once()
    {
        GameSave.WritePlayerPrefebsInt(DEFINE.NUMBER_SSJ_SONGOKU, 1);
        _tut.showObjAdvance1();
        // At form 1 the flag must stay "NO"; were it written now, the hint would be used up before
        // form 2 is reached.
        Assert.Equal(("NO", false, false), (GameSave.ReadPlayerPrefebsString(DEFINE.DONE_TUT_ADVANCE), _tut.objAdvance1!.ActiveSelf, GameSave.isPauseTouch));

        GameSave.WritePlayerPrefebsInt(DEFINE.NUMBER_SSJ_SONGOKU, 2);
        _tut.showObjAdvance1();
        Assert.Equal(("YES", true, true), (GameSave.ReadPlayerPrefebsString(DEFINE.DONE_TUT_ADVANCE), _tut.objAdvance1.ActiveSelf, GameSave.isPauseTouch));
        Assert.False(_tut.objDisableAdvance[0].ActiveSelf);

        // A second call changes nothing.
        _tut.objAdvance1.SetActive(false);
        // The object was switched off by hand, so it would be on again if this call showed the
        // hint a second time.
        _tut.showObjAdvance1();
        Assert.False(_tut.objAdvance1.ActiveSelf);
    }

    [Fact]
    public void The_win_hint_hides_what_it_covers_and_touch_pauses_follow_the_buttons()
    {
        _tut.showObjWin();
        Assert.True(_tut.objWin1!.ActiveSelf);
        Assert.False(_tut.objDisable[0].ActiveSelf);
        _tut.pauseTouch();
        Assert.True(GameSave.isPauseTouch);
        _tut.playTouch();
        Assert.False(GameSave.isPauseTouch);
        Assert.Same(_tut, TutorialController.ins);
    }
}
