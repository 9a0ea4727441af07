using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>The five skills' texts and the form each one needs.</summary>
public static class SkillTexts
{
    public const int MAX_LEVEL = 10;

    public static readonly string[] Names = { "Sokidan", "God of light", "Kamezoko", "Death Phoenix", "Dragon Burn" };

    public static readonly string[] Descriptions =
    {
        "- You will destroy all enemies by one finger with this skill\n",
        "- With power of god light you can knock out the monster easily\n",
        "- None of shield can block the power of Kamezoko\n",
        "- Summon the phoenix force to wipe out all obstacles\n",
        "- All your wishes will come true with the help of the Dragon Burn\n",
    };

    /// <summary>The hero form each skill row asks for: the rush from form 4, the dragon from form 6, as in the fight.</summary>
    public static readonly int[] RequiredForm = { 1, 1, 4, 1, 6 };

    public static string Record(int index) => "SKILL " + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>A cost shown as a negative number: −500.</summary>
    public static string Cost(int amount) => "-" + amount.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// The skill panel: the list of the five skills, the selected one's description and one upgrade
/// button. Shares the <see cref="SkillHero"/> records with the rows; both stop at stored level
/// 10, where the fight bonus is the promised 50 %.
/// </summary>
public sealed class UpgradeSkillController
{
    public string strPlusDamage = "- Increasing XYZ% for next level";
    public string strMax = "- You are arrived max level, the skill increased 50% damage";

    public string txtLevel = "";
    public Player? pl;
    public bool dialogPleaseUnlock;
    public string txtPleaseUnlock = "";
    public readonly bool[] listBtnSelected = new bool[5];
    public string txtSkillDesc = "", txtSkillName = "", txtSkillLevel = "", txtPriceUpgradeSkill = "";
    public float levelSlider;
    public bool btnUpgrade, btnUpgradeMax;
    public SkillHero? sh;
    public int levelSkill;
    public int userGold;
    public int skillIndexSeleceted;

    /// <summary>Runs after every upgrade made here, so the rows show the same level.</summary>
    public Action? upgraded;

    public void OnEnable()
    {
        pl = GameSave.getPlayer();
        upgrade(0);
        onSkillSelected(skillIndexSeleceted);
    }

    private static bool isMax(SkillHero s) => s.levelUpgrade >= SkillTexts.MAX_LEVEL;

    public void loadSkillHero(int index)
    {
        userGold = GameSave.getGold();
        sh = GameSave.getSkill(SkillTexts.Record(index));
        if (sh == null) return;
        levelSkill = sh.levelUpgrade;
        int n = Math.Min(levelSkill + 1, SkillTexts.MAX_LEVEL);
        btnUpgrade = !isMax(sh);
        btnUpgradeMax = isMax(sh);
        txtPriceUpgradeSkill = SkillTexts.Cost(sh.price * n);
        txtSkillLevel = "LV " + n.ToString(CultureInfo.InvariantCulture) + "/10";
        levelSlider = n / 10f;
    }

    public void onSkillSelected(int index)
    {
        if (index < 0 || index > 4) return;
        loadSkillHero(index);
        skillIndexSeleceted = index;
        for (int i = 0; i < listBtnSelected.Length; i++) listBtnSelected[i] = i == index;
        if (sh == null) return;
        levelSkill = Math.Min(sh.levelUpgrade + 1, SkillTexts.MAX_LEVEL);
        changeSkillDesc(index, levelSkill, isMax(sh));
    }

    public void changeSkillDesc(int skillIndex, int level, bool max)
    {
        if (skillIndex < 0 || skillIndex > 4) return;
        txtSkillName = SkillTexts.Names[skillIndex];
        txtSkillDesc = SkillTexts.Descriptions[skillIndex]
                       + (max ? strMax : strPlusDamage.Replace("XYZ", (5 * level).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    /// <summary>The upgrade button: the selected skill one level up, for the shown level × its price.</summary>
    public void upgrade()
    {
        if (sh == null) return;
        // Re-read the record: a row may have upgraded it since it was loaded.
        var stored = GameSave.getSkill(sh.name);
        if (stored == null || isMax(stored)) return;
        sh = stored;
        int s = sh.levelUpgrade + 1;
        int cost = s * sh.price;
        if (userGold >= cost && GameSave.getGold() >= cost)
        {
            sh.levelUpgrade += 1;
            sh.saveData();
            GameSave.addGold(-cost);
            showLevel();
            upgrade(0);
            GameHooks.showNotification?.Invoke("CONGRATULATIONS", "Upgrade success!", false);
            DailyLinks.Sound(DailyLinks.SOUND_SUCCESS);
            GameHooks.refreshGold?.Invoke();
            if (isMax(sh)) showMax();
            upgraded?.Invoke();
        }
        else
        {
            DailyLinks.NotEnoughGold();
        }
    }

    /// <summary>Shows the selected skill's stored level again (after an upgrade here or in a row).</summary>
    public void showLevel()
    {
        if (sh == null) return;
        var stored = GameSave.getSkill(sh.name);
        if (stored == null) return;
        sh = stored;
        int n = Math.Min(sh.levelUpgrade + 1, SkillTexts.MAX_LEVEL);
        levelSkill = n;
        btnUpgrade = !isMax(sh);
        btnUpgradeMax = isMax(sh);
        txtPriceUpgradeSkill = SkillTexts.Cost(sh.price * n);
        txtSkillLevel = "LV " + n.ToString(CultureInfo.InvariantCulture) + "/10";
        levelSlider = n / 10f;
        changeSkillDesc(skillIndexSeleceted, n, isMax(sh));
    }

    /// <summary>Refreshes the hero-level label.</summary>
    public void upgrade(int _val) => txtLevel = pl != null ? pl.level.ToString(CultureInfo.InvariantCulture) : "";

    public void showMax()
    {
        GameSave.WritePlayerPrefebsInt("UPGRADE_KILLMAX_" + (skillIndexSeleceted + 1).ToString(CultureInfo.InvariantCulture), 1);
        Log.Write("Skill " + (skillIndexSeleceted + 1).ToString(CultureInfo.InvariantCulture) + " reached its last level");
    }

    public void showTextPleaseUnlock(int level)
    {
        txtPleaseUnlock = "Please unlock hero level " + level.ToString(CultureInfo.InvariantCulture) + " before upgrade this skill";
        dialogPleaseUnlock = true;
    }
}

/// <summary>One skill row: its own upgrade button, price, bonus text and the form it needs.</summary>
public sealed class SkillUI
{
    public readonly string name;
    public int idSkill;
    public string txtDamage = "", txtLvSkillUpgraded = "", txtNeedGold = "";
    public bool txtLvSkillUpgradedShown;
    public bool objUpgradeMax, btnUpgrade, objNormal = true, objMax;
    /// <summary>The upgrade button takes touches (full colour) or not (dimmed).</summary>
    public bool buttonLive;
    public int levelSkill;
    public SkillHero? sh;
    public UpgradeSkillController? USC;
    public int gold;

    /// <summary>Runs after every upgrade made here, so the panel shows the same level.</summary>
    public Action? upgraded;

    public SkillUI(string name, int idSkill)
    {
        this.name = name;
        this.idSkill = idSkill;
    }

    public int number => int.TryParse(name.AsSpan(name.LastIndexOf(' ') + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    public void OnEnable()
    {
        gold = GameSave.getGold();
        init();
    }

    public void init()
    {
        sh = GameSave.getSkill(name);
        if (sh == null) return;
        levelSkill = sh.levelUpgrade;
        txtLvSkillUpgradedShown = sh.levelUpgrade > 0;
        levelSkill = Math.Min(levelSkill, SkillTexts.MAX_LEVEL);
        txtLvSkillUpgraded = levelSkill.ToString(CultureInfo.InvariantCulture);
        showTexts();
        if (levelSkill == SkillTexts.MAX_LEVEL) showMax();
        else
        {
            objNormal = true;
            objMax = false;
        }
        buttonLive = gold >= sh.price * (levelSkill + 1);
    }

    private void showTexts()
    {
        if (sh == null) return;
        txtNeedGold = SkillTexts.Cost((levelSkill + 1) * sh.price);
        txtDamage = "+ " + (5 * levelSkill + 5).ToString(CultureInfo.InvariantCulture) + " %( Level "
                    + (levelSkill + 1).ToString(CultureInfo.InvariantCulture) + "/10 )";
        btnUpgrade = levelSkill != SkillTexts.MAX_LEVEL;
        objUpgradeMax = levelSkill == SkillTexts.MAX_LEVEL;
    }

    public void upgrade()
    {
        if (GameSave.getCurrentSJJ() < idSkill)
        {
            USC?.showTextPleaseUnlock(idSkill);
            return;
        }
        // Re-read the record: the panel may have upgraded it since this row was filled.
        sh = GameSave.getSkill(name);
        if (sh == null || sh.levelUpgrade >= SkillTexts.MAX_LEVEL) return;
        levelSkill = sh.levelUpgrade;
        int cost = sh.price * (levelSkill + 1);
        if (gold >= cost && GameSave.getGold() >= cost)
        {
            levelSkill += 1;
            sh.levelUpgrade += 1;
            sh.saveData();
            GameSave.addGold(-cost);
            txtLvSkillUpgradedShown = true;
            txtLvSkillUpgraded = levelSkill.ToString(CultureInfo.InvariantCulture);
            levelSkill = Math.Min(levelSkill, SkillTexts.MAX_LEVEL);
            showTexts();
            USC?.upgrade(0);
            GameHooks.showNotification?.Invoke("CONGRATULATIONS", "Upgrade success!", false);
            DailyLinks.Sound(DailyLinks.SOUND_SUCCESS);
            GameHooks.refreshGold?.Invoke();
            if (levelSkill == SkillTexts.MAX_LEVEL) showMax();
            gold = GameSave.getGold();
            buttonLive = gold >= sh.price * (levelSkill + 1);
            upgraded?.Invoke();
        }
        else
        {
            DailyLinks.NotEnoughGold();
        }
    }

    /// <summary>The tutorial's upgrade: one level for a fixed 500 gold, no checks (the tutorial checks the gold first).</summary>
    public void accept()
    {
        sh ??= GameSave.getSkill(name);
        if (sh == null || sh.levelUpgrade >= SkillTexts.MAX_LEVEL) return;
        levelSkill = sh.levelUpgrade + 1;
        sh.levelUpgrade += 1;
        sh.saveData();
        levelSkill = Math.Min(levelSkill, SkillTexts.MAX_LEVEL);
        showTexts();
        USC?.upgrade(0);
        GameSave.addGold(-500);
        GameHooks.refreshGold?.Invoke();
        if (levelSkill == SkillTexts.MAX_LEVEL) showMax();
        upgraded?.Invoke();
    }

    public void showMax()
    {
        txtDamage = "+ 50 %";
        objNormal = false;
        objMax = true;
        btnUpgrade = false;
        objUpgradeMax = true;
        GameSave.WritePlayerPrefebsInt("UPGRADE_KILLMAX_" + number.ToString(CultureInfo.InvariantCulture), 1);
        Log.Write("Skill " + number.ToString(CultureInfo.InvariantCulture) + " reached its last level");
    }
}
