namespace Beamfight;

/// <summary>A record of the level-drawing tool: a level name and the image names clicked, each followed by "|".</summary>
public sealed class Level
{
    public string nameLevel { get; set; } = "";
    public string data { get; set; } = "";

    public void setVal(string _name, string _data)
    {
        nameLevel = _name;
        data = _data;
    }

    public bool init() => getData();

    /// <summary>Reads the record stored under <see cref="nameLevel"/>; false (record unchanged) when there is none.</summary>
    public bool getData()
    {
        var stored = TableRecord.Stored<Level>(nameLevel, "level");
        if (stored == null) return false;
        nameLevel = stored.nameLevel;
        data = stored.data;
        return true;
    }

    public void saveData() => GameSave.WritePlayerPrefebsString(nameLevel, JsonMapper.ToJson(this));
}
