using Beamfight.Engine;

namespace Beamfight;

/// <summary>Sets the fight's balance factors when the home scene starts.</summary>
public sealed class GameConfig
{
    /// <summary>Prices by hero name; not used.</summary>
    public Dictionary<string, int> newPriceHero = new();

    private bool _started;

    /// <summary>Runs once, the first time the home scene runs this component.</summary>
    public void Start()
    {
        if (_started) return;
        _started = true;
        configDefault();
    }

    public void configDefault()
    {
        GameSave.config_damage_enemy = 0.8f;
        GameSave.config_timeControl_enemy = 0.8f;
        GameSave.config_index_hero = 1f;
    }

    public void loadConfigFromServer()
    {
        GameSave.config_damage_enemy = 0.8f;
        GameSave.config_index_hero = 1f;
    }

    public void configPriceHero() { }
}

/// <summary>Holder of the two named remote settings; no settings service is asked, so both keep their defaults.</summary>
public sealed class RemoteConfigManager
{
    public const string AUTO_UPGRADE_SSJ = "auto_upgrade_ssj";
    public const string CONFIG_HERO = "config_hero";
    public const int kMaxLogSize = 16382;

    public string logText = "";

    public bool getAutoUpgradeSSJ() => false;

    public void getConfigHero() { }

    /// <summary>Logs <paramref name="s"/> and keeps it in <see cref="logText"/>, dropping whole leading lines past the size limit.</summary>
    public void DebugLog(string s)
    {
        Log.Write(s);
        logText += s + "\n";
        while (logText.Length > kMaxLogSize)
        {
            // Every entry ends in a line break, so there always is one to cut at.
            int cut = logText.IndexOf('\n', StringComparison.Ordinal);
            logText = logText[(cut + 1)..];
        }
    }
}
