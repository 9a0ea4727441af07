using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The hint overlays of the home screens: the first result's hints, the skill-upgrade lesson
/// with its 500-gold test, and the advance-mode lesson once the second form is bought. Scene
/// buttons and animation events call these operations.
/// </summary>
public sealed class TutorialController : Component
{
    public static TutorialController? ins;

    /// <summary>The gold the skill-upgrade lesson asks for.</summary>
    public const int UpgradeGold = 500;

    public SceneObject? objWin1, objLose1, objAdvance1;
    /// <summary>Not switched by the code.</summary>
    public SceneObject? objEnable;
    public List<SceneObject> objDisable = new();
    public List<SceneObject> objDisableAdvance = new();
    /// <summary>The skill-upgrade hint: its first step, the step when the upgrade is affordable, the step when it is not.</summary>
    public SceneObject? up1, up2, up3;

    public override void Awake() => ins = this;

    public override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    public void pauseTouch() => GameSave.isPauseTouch = true;

    public void playTouch() => GameSave.isPauseTouch = false;

    public void checkGoldUpgrade()
    {
        if (GameSave.getGold() >= UpgradeGold) upgradeOk();
        else upgradeFailed();
    }

    public void upgradeOk()
    {
        up1?.SetActive(false);
        up2?.SetActive(true);
    }

    public void upgradeFailed()
    {
        up1?.SetActive(false);
        up3?.SetActive(true);
    }

    public void showObjWin()
    {
        objWin1?.SetActive(true);
        foreach (SceneObject o in objDisable) o.SetActive(false);
    }

    public void showObjLose()
    {
        objLose1?.SetActive(true);
        foreach (SceneObject o in objDisable) o.SetActive(false);
    }

    /// <summary>Once, after the second form has been bought: the advance-mode hint.</summary>
    public void showObjAdvance1()
    {
        if (GameSave.getCurrentSJJ() <= 1 || GameSave.ReadPlayerPrefebsString(DEFINE.DONE_TUT_ADVANCE) != "NO") return;
        GameSave.WritePlayerPrefebsString(DEFINE.DONE_TUT_ADVANCE, "YES");
        objAdvance1?.SetActive(true);
        foreach (SceneObject o in objDisableAdvance) o.SetActive(false);
        GameSave.isPauseTouch = true;
    }

    public void doneTutUpgradeSkill() => GameSave.WritePlayerPrefebsString(DEFINE.DONE_TUT_UPGRADESKILL, "YES");
}
