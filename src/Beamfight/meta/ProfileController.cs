using System.Globalization;
using System.Text;

namespace Beamfight;

/// <summary>The rules of the player's name: what may be stored, and how any stored name is shown.</summary>
public static class NameRules
{
    public const int MAX_LENGTH = 16;
    public const string EMPTY_MESSAGE = "Please enter your name";

    /// <summary>
    /// The name a typed text would be stored as: control characters dropped, spaces trimmed at
    /// both ends; null when nothing is left or it is longer than <see cref="MAX_LENGTH"/>.
    /// </summary>
    public static string? Accept(string? typed)
    {
        string clean = StripControls(typed ?? "").Trim();
        if (clean.Length == 0 || clean.Length > MAX_LENGTH) return null;
        return clean;
    }

    /// <summary>How a name from the save is shown: control characters dropped, trimmed, at most 16 characters.</summary>
    public static string Shown(string? stored)
    {
        string s = stored ?? "";
        bool plain = s.Length <= MAX_LENGTH && s.Trim().Length == s.Length;
        if (plain)
        {
            foreach (char c in s)
            {
                if (char.IsControl(c) || char.IsSurrogate(c)) { plain = false; break; }
            }
        }
        if (plain) return s;
        string clean = StripControls(s).Trim();
        if (clean.Length > MAX_LENGTH) clean = clean[..MAX_LENGTH].TrimEnd();
        return clean;
    }

    private static string StripControls(string s)
    {
        var b = new StringBuilder(s.Length);
        foreach (char c in s)
        {
            // Lone halves of a surrogate pair would draw as garbage; whole pairs stay.
            if (char.IsControl(c)) continue;
            b.Append(c);
        }
        string r = b.ToString();
        var pairs = new StringBuilder(r.Length);
        for (int i = 0; i < r.Length; i++)
        {
            if (char.IsHighSurrogate(r[i]) && i + 1 < r.Length && char.IsLowSurrogate(r[i + 1]))
            {
                pairs.Append(r[i]).Append(r[i + 1]);
                i++;
            }
            else if (!char.IsSurrogate(r[i])) pairs.Append(r[i]);
        }
        return pairs.ToString();
    }

    /// <summary>A name cut for narrow labels: its first 9 characters and "..." when longer.</summary>
    public static string Short(string name) => name.Length > 9 ? name[..9] + "..." : name;
}

/// <summary>The profile panel: the hero's portrait, name, form, numbers and skill descriptions.</summary>
public sealed class ProfileController
{
    public string playerName = "", txtSSJ = "", txtHP = "", txtKi = "", txtGold = "", txtDamage = "", skillDesc = "";
    public string imgHero = "";
    public string namePath = "SSJ/";

    public void OnEnable()
    {
        int form = GameSave.getCurrentSJJ();
        if (form == 0) form = 1;
        imgHero = TransformController.PortraitPath(GameSave.getTypeHero(), form);
        playerName = NameRules.Short(NameRules.Shown(GameSave.getNameCharacter()));
        txtSSJ = "SSJ " + form.ToString(CultureInfo.InvariantCulture);
        txtGold = GameSave.getGold().ToString(CultureInfo.InvariantCulture);
        var p = GameSave.getPlayer();
        if (p != null)
        {
            txtHP = p.hp.ToString(CultureInfo.InvariantCulture);
            txtKi = p.mana.ToString(CultureInfo.InvariantCulture);
            txtDamage = ((int)((long)p.level * p.damage / 3)).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void onClickSkill(string skillName)
    {
        string? text = skillName switch
        {
            "CLUSTER" => "With power of god light you can knock out the monster easily",
            "DRAGON" => "All your wishes will come true with the help of the Dragon Burn",
            "KAME" => "Summon the phoenix force to wipe out all obstacles",
            "SINGLE" => "None of shield can block the power of Kamezoko",
            "SSJ" => "SSJ Skill",
            "BIRD" => "You will destroy all enemies by one finger with this skill",
            _ => null,
        };
        if (text != null) skillDesc = text;
    }
}

/// <summary>The naming panel: a typed name is stored as plain text under "NAMEPLAYER".</summary>
public sealed class SetNameController
{
    public string ipfName = "";
    /// <summary>The error label's text; empty while there is none.</summary>
    public string objError = "";

    /// <summary>Stores the typed name when it follows the rules; false (with the message) when it does not.</summary>
    public bool confirmSetName()
    {
        string? name = NameRules.Accept(ipfName);
        if (name == null)
        {
            objError = StripEmpty(ipfName) ? NameRules.EMPTY_MESSAGE : "At most 16 letters";
            return false;
        }
        objError = "";
        GameSave.WritePlayerPrefebsString(DEFINE.NAMEPLAYER, name);
        GameSave.WritePlayerPrefebsString(DEFINE.DONE_TUT_SETNAME, "YES");
        GameSave.doneStepSetName = true;
        return true;
    }

    private static bool StripEmpty(string s)
    {
        foreach (char c in s)
            if (!char.IsControl(c) && !char.IsWhiteSpace(c)) return false;
        return true;
    }

    /// <summary>
    /// Naming cancelled: a player who has no name yet gets the first hero's default one; a name
    /// chosen before is kept (cancelling a change must not lose it).
    /// </summary>
    public void calcelSetName()
    {
        if (NameRules.Shown(GameSave.ReadPlayerPrefebsString(DEFINE.NAMEPLAYER)).Length == 0)
            GameSave.WritePlayerPrefebsString(DEFINE.NAMEPLAYER, "KOKU");
    }
}

/// <summary>The rate buttons.</summary>
public sealed class RateController
{
    public void Rate()
    {
        GameHooks.showNotification?.Invoke("Thank you", "Wish you happy gaming !", false);
        DailyLinks.Sound(DailyLinks.SOUND_ALERT);
        GameSave.addNumDoneRate(1);
        GameSave.WritePlayerPrefebsString(DEFINE.CLICK_RATE, "YES");
        GameSave.navigateURL();
        GameSave.navigateURL();
    }

    public void notRate() { }
}
