using System.Globalization;

namespace Beamfight;

/// <summary>One box of the form carousel: which form it shows and how it looks.</summary>
public sealed class TransformBox
{
    /// <summary>Position of the box in the carousel, 0..4 from the left.</summary>
    public int index;
    /// <summary>The box shows form <see cref="levelGoku"/> + 1 (its entry in the carousel's bank of 20).</summary>
    public int levelGoku;
    /// <summary>The shown form number in decimal; empty for a slot past the last form.</summary>
    public string level_ins = "";
    public bool objLock;
    /// <summary>Resource path of the form's portrait; empty for an empty slot.</summary>
    public string imgAvatar = "";
    public bool selected;
    public bool enabled;

    /// <summary>The box holds a real form (the bank has entries 0..19).</summary>
    public bool isForm => levelGoku >= 0 && levelGoku < TransformController.FORMS;

    /// <summary>The form the box shows, 0 for an empty slot.</summary>
    public int form => isForm ? levelGoku + 1 : 0;

    public void onSelected() => selected = true;
    public void offSelected() => selected = false;
    public void enable() => enabled = true;
    public void disable() => enabled = false;
    public void unlockSuccess() => objLock = false;

    /// <summary>
    /// Re-reads the box from <see cref="levelGoku"/>: its number, its portrait for the current hero
    /// and its lock. Entries outside the bank (past form 20) are empty locked slots.
    /// </summary>
    public void initAuto()
    {
        if (!isForm)
        {
            level_ins = "";
            imgAvatar = "";
            objLock = true;
            return;
        }
        level_ins = TransformController.Num(form);
        imgAvatar = TransformController.PortraitPath(GameSave.getTypeHero(), form);
        objLock = GameSave.getCurrentSJJ() < form;
    }
}

/// <summary>
/// The roster: the two hero tabs, the five-box form carousel and the purchase of the next form.
/// Every number comes from the save and the hero table when a form is shown; <see cref="After"/>
/// runs the short pauses of the purchase (the screen gives it a timer, tests run it at once).
/// </summary>
public sealed class TransformController
{
    public const int FORMS = 20;

    public string txtHp = "", txtKi = "", txtPower = "", txtLevel = "", txtPrice = "", txtRequiredGold = "";
    public string nameHero = "";
    public int id;
    public int currentSSJ;
    public bool btnUnlock, btnActived;
    /// <summary>The roster content; hidden while a purchase runs.</summary>
    public bool objChild = true;
    /// <summary>The info box; hidden for a moment whenever the shown form changes.</summary>
    public bool objBox = true;
    /// <summary>Resource path of the shown form's portrait.</summary>
    public string imgHero = "";
    public Player? player;
    public readonly bool[] listSelected = new bool[2];
    public readonly TransformBox[] listBoxes = new TransformBox[5];
    /// <summary>What every hero-name label shows.</summary>
    public string nameText = "";
    /// <summary>The unlock confirmation is open.</summary>
    public bool confirmOpen;

    public Action<float, Action> After = (_, a) => a();

    private bool _firstRun = true;
    private bool _buying;

    public TransformController()
    {
        for (int i = 0; i < listBoxes.Length; i++) listBoxes[i] = new TransformBox { index = i };
    }

    private static readonly string[] Numbers = Enumerable.Range(0, 64).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();
    private static readonly Dictionary<string, string[]> Portraits = new();

    /// <summary>A number in decimal; the small ones come from a table, so sliding the carousel makes no garbage.</summary>
    public static string Num(int n) => n >= 0 && n < Numbers.Length ? Numbers[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Thousands separated by commas: 48000 shows as 48,000.</summary>
    public static string Grouped(int n) => n.ToString("#,##0", CultureInfo.InvariantCulture);

    private static readonly string[] SsjLabels = Enumerable.Range(0, FORMS + 2).Select(n => "SSJ " + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>"SSJ " + form, from a table.</summary>
    public static string SsjLabel(int form) => form >= 0 && form < SsjLabels.Length ? SsjLabels[form] : "SSJ " + Num(form);

    public static string PortraitPath(string typeHero, int form)
    {
        if (form < 0 || form > FORMS + 1) return "SSJ_" + typeHero + "/SSJ" + Num(form);
        if (!Portraits.TryGetValue(typeHero, out var paths))
        {
            paths = new string[FORMS + 2];
            for (int f = 0; f < paths.Length; f++) paths[f] = "SSJ_" + typeHero + "/SSJ" + Num(f);
            Portraits[typeHero] = paths;
        }
        return paths[form];
    }

    /// <summary>The roster opens: tab highlight, the current form's numbers, tutorial mirrors, names.</summary>
    public void OnEnable()
    {
        bool first = GameSave.getTypeHero() == DEFINE.SONGOKU;
        listSelected[0] = first;
        listSelected[1] = !first;
        if (_firstRun)
        {
            _firstRun = false;
            loadLevelWithType();
        }
        currentSSJ = GameSave.getCurrentSJJ();
        if (currentSSJ > 0) getInfoHero(currentSSJ, 2);
        if (GameSave.returnPlay() == 1)
        {
            if (GameSave.ReadPlayerPrefebsString(DEFINE.DONE_TUT_SETNAME) == "YES"
                && GameSave.ReadPlayerPrefebsString(DEFINE.DONE_TUT_HERO) != "NO")
                return;
        }
        else
        {
            GameSave.doneStepHero = true;
            GameSave.doneStepSetName = true;
            GameSave.doneStepUPgrade = true;
        }
        getNameCharacter();
    }

    public void getNameCharacter() => nameText = NameRules.Shown(GameSave.getNameCharacter());

    /// <summary>The five boxes around the current form c: c − 1 .. c + 3, box 2 holding the next form.</summary>
    public static void loadLevelSSJAuto(TransformBox[] list)
    {
        int c = GameSave.getCurrentSJJ();
        list[2].levelGoku = c;
        list[3].levelGoku = c + 1;
        list[4].levelGoku = c + 2;
        list[1].levelGoku = c - 1 < 0 ? 20 : c - 1;
        list[0].levelGoku = list[1].levelGoku - 1 < 0 ? 19 : list[1].levelGoku - 1;
    }

    public void loadLevelWithType()
    {
        loadLevelSSJAuto(listBoxes);
        foreach (var box in listBoxes) box.initAuto();
    }

    /// <summary>Shows form <paramref name="_id"/> with box <paramref name="_idBox"/> highlighted.</summary>
    public void getInfoHero(int _id, int _idBox)
    {
        for (int i = 0; i < listBoxes.Length; i++)
        {
            if (i == _idBox) { listBoxes[i].onSelected(); listBoxes[i].enable(); }
            else { listBoxes[i].offSelected(); listBoxes[i].disable(); }
        }
        id = _id;
        nameHero = "SSJ" + Num(_id) + GameSave.getVal();
        currentSSJ = GameSave.getCurrentSJJ();
        btnUnlock = currentSSJ < id;
        btnActived = currentSSJ >= id;
        player = GameSave.getPlayerWithName(nameHero);
        if (player != null)
        {
            txtHp = Num(player.hp);
            txtKi = Num(player.mana);
            txtPower = Grouped(player.power);
            txtPrice = id == 1 ? "FREE" : Grouped(player.price);
        }
        txtLevel = Num(id);
        imgHero = PortraitPath(GameSave.getTypeHero(), id);
        objBox = false;
        After(0.15f, resetBox);
    }

    public void resetBox() => objBox = true;

    /// <summary>A hero tab: "SONGOKU" or "VEGETA".</summary>
    public void selectTypeHero(string val)
    {
        if (val != DEFINE.SONGOKU && val != DEFINE.VEGETA) return;
        GameSave.WritePlayerPrefebsString(DEFINE.TYPEHERO, val);
        loadLevelWithType();
        imgHero = GameSave.getImgHeroPath();
        DailyLinks.setHomePortrait?.Invoke(imgHero);
        getNameCharacter();
    }

    public void getSelected(int _id)
    {
        for (int i = 0; i < listSelected.Length; i++) listSelected[i] = i == _id;
    }

    /// <summary>The unlock button: opens the confirmation with the price.</summary>
    public void unlockHero()
    {
        if (!btnUnlock || _buying) return;
        txtRequiredGold = player != null ? Grouped(player.price) : "";
        confirmOpen = true;
    }

    /// <summary>
    /// The confirmation's accept button. A skipped form is refused with a message; otherwise the
    /// next form is bought after the alert. A purchase in progress ignores further presses, and
    /// the payment only happens while the shown form is still the next one, so one form is never
    /// paid twice.
    /// </summary>
    public void confirmUnlock()
    {
        if (!confirmOpen || _buying) return;
        confirmOpen = false;
        objChild = false;
        currentSSJ = GameSave.getCurrentSJJ();
        if (id - currentSSJ > 1)
        {
            DailyLinks.Sound(DailyLinks.SOUND_FAILED);
            string text = "Please unlock " + NameRules.Shown(GameSave.getNameCharacter()) + " Level " + Num(id - 1) + " first !";
            After(0.2f, () =>
            {
                DailyLinks.Notify("MESSAGE", text, false);
                objChild = true;
            });
            return;
        }
        DailyLinks.Sound(DailyLinks.SOUND_ALERT);
        _buying = true;
        After(0.2f, () =>
        {
            _buying = false;
            buyNext();
            objChild = true;
        });
    }

    /// <summary>Closes the confirmation without buying.</summary>
    public void cancelUnlock()
    {
        confirmOpen = false;
        objChild = true;
    }

    private void buyNext()
    {
        currentSSJ = GameSave.getCurrentSJJ();
        if (id != currentSSJ + 1) return;
        Player? next = GameSave.getPlayer();
        if (next == null) return;
        int price = next.price;
        if (GameSave.getGold() < price)
        {
            DailyLinks.NotEnoughGold();
            return;
        }
        GameSave.addGold(-price);
        DailyLinks.Sound(DailyLinks.SOUND_SUCCESS);
        DailyLinks.Notify("CONGRATULATIONS", "Unlock " + NameRules.Shown(GameSave.getNameCharacter()) + " Level " + Num(id) + " success", false);
        GameSave.WritePlayerPrefebsInt(GameSave.getTypeHero() == DEFINE.VEGETA ? DEFINE.NUMBER_SSJ_VEGETA : DEFINE.NUMBER_SSJ_SONGOKU, id);
        currentSSJ = id;
        btnUnlock = false;
        btnActived = true;
        GameSave.WritePlayerPrefebsInt("COLLECT_SSJ" + Num(id), 1);
        foreach (var box in listBoxes)
        {
            if (box.levelGoku + 1 == id)
            {
                box.unlockSuccess();
                break;
            }
        }
        DailyLinks.setHomePortrait?.Invoke(GameSave.getImgHeroPath());
    }

    /// <summary>The tutorial step of the roster.</summary>
    public void saveTut() => GameSave.WritePlayerPrefebsInt("COLLECT_SSJ1", 1);
}
