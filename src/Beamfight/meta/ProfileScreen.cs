/*
 * Shows the hero's profile and lets the player change the name, read about skills and rate the
 * game. Build makes the widgets once and binds the buttons to the screen's methods. Those methods
 * pass the work to three plain controllers that hold the texts and touch the save, and then call
 * Sync, which copies the controllers' texts into the widgets. A change to a controller is
 * therefore not visible until Sync has run.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>The profile panel: the hero, the player's name with its naming field, the numbers and the skill descriptions.</summary>
public sealed class ProfileScreen : DailyPanel
{
    /// <summary>
    /// The key goes to ProfileController.onClickSkill, which knows these six and ignores others;
    /// the title is what the button says. SkillTabs has a fixed length of 6 and is matched to this
    /// array by index, so both must grow together.
    /// </summary>
    public static readonly (string key, string title)[] SkillKeys =
    {
        ("BIRD", "BLAST"), ("CLUSTER", "VOLLEY"), ("SINGLE", "RUSH"), ("KAME", "BEAM"), ("DRAGON", "DRAGON"), ("SSJ", "SSJ"),
    };

    private const float SetNameY = 580, RateY = 660;

    public ProfileController PC = new();
    public SetNameController SN = new();
    public RateController RC = new();

    /// <summary>A copy gets state of its own.</summary>
    public override void OnCopied()
    {
        base.OnCopied();
        PC = new();
        SN = new();
        RC = new();
    }
    public UILabel PlayerName = null!, Ssj = null!, Hp = null!, Ki = null!, Gold = null!, Damage = null!, SkillDesc = null!, Error = null!;
    public UIImage Portrait = null!;
    public UITextInput NameInput = null!;
    public UIButton SetName = null!, RateUs = null!;
    public DailyPopup NamePopup = null!;
    /// <summary>The skill buttons, in <see cref="SkillKeys"/> order; the one read about is lit.</summary>
    public readonly UIButton[] SkillTabs = new UIButton[6];
    private string _picked = "";

    protected override void OnOpened()
    {
        // Reads the hero, name, form and numbers afresh from the save at each opening. With no
        // player data, the HP, KI and DAMAGE texts keep their earlier values.
        PC.OnEnable();
        PC.skillDesc = "";
        _picked = "";
        // Only the first hero carries the player's name: the second keeps its own, so there is nothing to change.
        bool naming = GameSave.getTypeHero() == DEFINE.SONGOKU;
        ScreenKit.Show(SetName, naming);
        // Without the naming button, RATE US moves up into its place under the name.
        RateUs.Widget!.Offset = new Vector2(RateUs.Widget.Offset.X, naming ? RateY : SetNameY);
        Sync();
    }

    public void OpenNaming()
    {
        // The field starts with the full stored name, not the label's text, which is cut after 9
        // characters; editing that would store the dots as part of the name.
        NameInput.Text = GameSave.getTypeHero() == DEFINE.SONGOKU ? NameRules.Shown(GameSave.ReadPlayerPrefebsString(DEFINE.NAMEPLAYER)) : "";
        SN.objError = "";
        Sync();
        NamePopup.Open();
        NameInput.Focus();
    }

    /// <summary>
    /// Stores the typed name if SetNameController accepts it. Only then does the popup close, and
    /// the profile is read again so that the label shows the new name.
    /// </summary>
    public void ConfirmName()
    {
        SN.ipfName = NameInput.Text;
        if (SN.confirmSetName())
        {
            NamePopup.Close();
            PC.OnEnable();
        }
        // Refused (the message says why): the field takes the typing again, for keys alone too.
        else NameInput.Focus();
        Sync();
    }

    public void CancelName()
    {
        // May write the default name when none is stored, so the profile is read again below even
        // though the player cancelled.
        SN.calcelSetName();
        NamePopup.Close();
        PC.OnEnable();
        Sync();
    }

    public void Skill(string key)
    {
        PC.onClickSkill(key);
        _picked = key;
        Sync();
    }

    public void Rate()
    {
        RC.Rate();
        Sync();
    }

    /// <summary>
    /// Copies all texts, the portrait and the lit skill button into the widgets. It reads only the
    /// controllers and _picked, so it can be called again at any time without changing state.
    /// </summary>
    public void Sync()
    {
        ScreenKit.Text(PlayerName, PC.playerName);
        ScreenKit.Text(Ssj, PC.txtSSJ);
        ScreenKit.Text(Hp, PC.txtHP);
        ScreenKit.Text(Ki, PC.txtKi);
        ScreenKit.Text(Gold, PC.txtGold);
        ScreenKit.Text(Damage, PC.txtDamage);
        ScreenKit.Text(SkillDesc, PC.skillDesc.Length > 0 ? PC.skillDesc : "Pick a skill to read about it.");
        ScreenKit.Text(Error, SN.objError);
        Portrait.Sprite = PC.imgHero;
        for (int i = 0; i < SkillTabs.Length; i++)
            if (SkillTabs[i] != null) Kit.SetStyle(SkillTabs[i], SkillKeys[i].key == _picked ? ButtonStyle.Primary : ButtonStyle.Secondary);
    }

    public static SceneObject Build(SceneObject parent)
    {
        var (screen, _) = ScreenKit.Screen<ProfileScreen>(parent, "objProfile", "PROFILE");
        var panel = screen.Object;
        var halo = ScreenKit.Image(panel, "halo", ScreenKit.Card, ScreenKit.TopLeft, new Vector2(260, 320), new Vector2(300, 300), 150f);
        screen.Portrait = ScreenKit.Image(halo.Object, "imgHero", Color.White, ScreenKit.Center, Vector2.Zero, new Vector2(280, 280), 0f, "SSJ_SONGOKU/SSJ1");
        screen.PlayerName = ScreenKit.Label(panel, "playerName", "", 40, ScreenKit.TopLeft, new Vector2(260, 510), new Vector2(380, 50), ScreenKit.Gold);
        screen.SetName = ScreenKit.Button(panel, "btnSetName", "CHANGE NAME", ScreenKit.TopLeft, new Vector2(260, SetNameY), new Vector2(260, 60), ScreenKit.Blue, screen.OpenNaming, Key.N);
        screen.RateUs = ScreenKit.Button(panel, "btnRate", "RATE US", ScreenKit.TopLeft, new Vector2(260, RateY), new Vector2(260, 56), ScreenKit.Blue, screen.Rate);

        var card = ScreenKit.Image(panel, "stats", ScreenKit.Card, ScreenKit.TopLeft, new Vector2(850, 270), new Vector2(640, 280), 22f);
        // The order here must match the assignment after the loop, which hands the value labels
        // out by index: form, HP, KI, damage, gold. Rows stand 48 px apart, from y = 40 to 232.
        string[] names = { "FORM", "HP", "KI", "DAMAGE", "GOLD" };
        var values = new UILabel[5];
        for (int r = 0; r < 5; r++)
        {
            ScreenKit.Label(card.Object, "name" + r, names[r], 28, ScreenKit.TopLeft, new Vector2(130, 40 + r * 48), new Vector2(200, 40), ScreenKit.Soft, TextAlign.Left);
            values[r] = ScreenKit.Label(card.Object, "value" + r, "", 32, ScreenKit.TopLeft, new Vector2(430, 40 + r * 48), new Vector2(360, 40),
                r == 4 ? ScreenKit.Gold : Color.White, TextAlign.Right);
        }
        (screen.Ssj, screen.Hp, screen.Ki, screen.Damage, screen.Gold) = (values[0], values[1], values[2], values[3], values[4]);

        var skills = ScreenKit.Image(panel, "skills", ScreenKit.Card, ScreenKit.TopLeft, new Vector2(850, 560), new Vector2(640, 250), 22f);
        for (int i = 0; i < SkillKeys.Length; i++)
        {
            // A local of its own for each turn of the loop, captured by the click handler.
            // Capturing i instead would give all the buttons its final value, 6, which is past the
            // end of the array.
            string key = SkillKeys[i].key;
            screen.SkillTabs[i] = ScreenKit.Button(skills.Object, "skill" + key, SkillKeys[i].title, ScreenKit.TopLeft, new Vector2(70 + i * 100, 50), new Vector2(92, 56), ScreenKit.Blue,
                () => screen.Skill(key), Key.None, null, 22f);
        }
        screen.SkillDesc = ScreenKit.Label(skills.Object, "skillDesc", "", 24, ScreenKit.TopLeft, new Vector2(320, 160), new Vector2(580, 110), Color.White, TextAlign.Center, FontKind.Body);
        screen.SkillDesc.Wrap = true;

        var (popup, pcard) = ScreenKit.Popup(panel, "popupSetName", "YOUR NAME", new Vector2(600, 360));
        // Esc on the popup takes the same path as the CANCEL button, including the default name
        // for a player without one.
        popup.Cancel = screen.CancelName;
        screen.NamePopup = popup;
        var input = new SceneObject("ipfName", pcard).AddComponent<UITextInput>();
        input.Anchor = ScreenKit.TopCenter;
        input.Offset = new Vector2(0, 150);
        input.Size = new Vector2(480, 70);
        input.Color = ScreenKit.Night;
        input.CornerRadius = 14;
        // The same limit that NameRules.Accept checks, so the field stops the typing where the
        // rule would refuse it.
        input.MaxLength = NameRules.MAX_LENGTH;
        input.Placeholder = "Type a name";
        input.FontSize = 34;
        input.EndEdit += _ => { };
        // The message about a refused name goes as soon as the name is being changed.
        input.Changed += _ =>
        {
            // Runs at each change of the text, so it leaves early when there is no message to
            // clear.
            if (screen.SN.objError.Length == 0) return;
            screen.SN.objError = "";
            ScreenKit.Text(screen.Error, "");
        };
        screen.NameInput = input;
        screen.Error = ScreenKit.Label(pcard, "objError", "", 24, ScreenKit.TopCenter, new Vector2(0, 212), new Vector2(500, 30), ScreenKit.Red, TextAlign.Center, FontKind.Body);
        ScreenKit.Button(pcard, "btnOk", "OK", ScreenKit.TopCenter, new Vector2(-120, 290), new Vector2(200, 64), ScreenKit.Orange, screen.ConfirmName, Key.Enter, GamepadButton.South);
        ScreenKit.Button(pcard, "btnCancel", "CANCEL", ScreenKit.TopCenter, new Vector2(120, 290), new Vector2(200, 64), ScreenKit.Blue, screen.CancelName, keyHint: "ESC");
        return panel;
    }
}
