using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The pre-fight panel: names the mode and level, shows the portraits of the level's opponents,
/// and on play counts the match and starts the fight behind the loading cover.
/// </summary>
public sealed class ReadyController : Component
{
    public const float OpenFightDelay = 0.25f;

    /// <summary>Music of the pre-fight screen (the music player sets it).</summary>
    public static Action? runAudioReady;

    /// <summary>Music of the home screen again, after the back button (the music player sets it).</summary>
    public static Action? runAudioNormal;

    public int numLevel;
    public List<string> listEnemy = new();
    public string namePath = GUIINGAME.pathLoad;
    public string path = "Level/";
    public Animator? animatorPlay;
    /// <summary>The portrait groups for one to four opponents.</summary>
    public List<SceneObject> listGO = new();
    public List<UIImage> list1 = new(), list2 = new(), list3 = new(), list4 = new();
    public UILabel? txtGameMode;
    /// <summary>The level number and the opponents' names (desktop additions).</summary>
    public UILabel? txtLevel, txtEnemies;
    /// <summary>The map, shown again when a level cannot be loaded or the back button is pressed.</summary>
    public PlayController? map;

    public override void OnEnable()
    {
        listEnemy.Clear();
        animatorPlay?.Play("run");
        runAudioReady?.Invoke();
        numLevel = GameSave.levelSelect;
        bool advance = GameSave.gameMode;
        string file = (advance ? "Level2/" : path) + numLevel.ToString(CultureInfo.InvariantCulture);
        if (txtGameMode != null) txtGameMode.Text = advance ? "ADVANCE" : "NORMAL";
        if (txtLevel != null) txtLevel.Text = "LEVEL " + numLevel.ToString(CultureInfo.InvariantCulture);
        if (LevelFile.Load(advance, numLevel, FightScene.TemplatePath, out string error) == null)
        {
            levelNotLoaded(error);
            return;
        }
        string text = Resources.LoadText(file);
        foreach (string entry in text.Split('-'))
        {
            if (entry.Trim().Length == 0) continue;
            listEnemy.Add(entry.Split(':')[0].Trim());
        }
        int c = listEnemy.Count;
        for (int i = 0; i < listGO.Count; i++) listGO[i].SetActive(i == c - 1);
        OpponentContent.EnsureArt();
        switch (c)
        {
            case 1: loadSprites(list1); break;
            case 2: loadSprites(list2); break;
            case 3: loadSprites(list3); break;
            case 4: loadSprites(list4); break;
        }
        // The opponents are all against the hero: side by side in advance mode, one round after another in normal mode.
        if (txtEnemies != null) txtEnemies.Text = string.Join(EnemySeparator(advance), listEnemy.Select(OpponentName));
    }

    private static string OpponentName(string name) => name.Replace('_', ' ');

    /// <summary>What stands between the opponents' names on the panel.</summary>
    public static string EnemySeparator(bool advance) => advance ? "  &  " : "  ·  ";

    /// <summary>The portraits of the level's opponents, in order; a name without a picture keeps its image.</summary>
    public void loadSprites(List<UIImage> listImg)
    {
        List<string> sprites = Resources.SpritePaths().Where(p => p.StartsWith(namePath, StringComparison.Ordinal)).ToList();
        for (int i = 0; i < listEnemy.Count && i < listImg.Count; i++)
        {
            string wanted = namePath + listEnemy[i];
            string? found = sprites.FirstOrDefault(p => p == wanted);
            if (found != null) listImg[i].Sprite = found;
        }
    }

    /// <summary>The play button.</summary>
    public void play()
    {
        GameSave.addPlayMatch(1);
        listEnemy.Clear();
        Object.SetActive(false);
        UIController.ins?.NavigateLoadingFake(true);
        UIController.ins?.Invoke(nameof(UIController.openMainPlay), OpenFightDelay);
    }

    /// <summary>The back button.</summary>
    public void back()
    {
        listEnemy.Clear();
        runAudioNormal?.Invoke();
    }

    public void doneStepPlay() => GameSave.WritePlayerPrefebsString(DEFINE.DONE_TUT_PLAY, "YES");

    private void levelNotLoaded(string reason)
    {
        string message = "Level " + numLevel.ToString(CultureInfo.InvariantCulture) + (GameSave.gameMode ? " (advance)" : "") +
                         " could not be loaded" + (reason.Length > 0 ? ": " + reason : ".");
        Log.Write(message);
        Object.SetActive(false);
        if (map != null)
        {
            map.holdHandOver = true;
            map.Object.SetActive(true);
        }
        NotificationPopup.Instance?.onShow("MESSAGE", message, false);
    }
}
