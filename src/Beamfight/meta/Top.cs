using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>The gold bar over the panels, and the home screen's own gold label.</summary>
public sealed class Top : Component
{
    public static Top? ins;

    public UILabel? txtGold, txtGoldInHome;
    /// <summary>The bar itself, shown and hidden.</summary>
    public SceneObject? parrent;

    public override void Awake()
    {
        ins = this;
        GameHooks.refreshGold = () => ins?.getCurrentGold();
    }

    public override void Start() => getCurrentGold();

    public override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    public void getCurrentGold() => UpdateGold(GameSave.getGold());

    public void onShow()
    {
        getCurrentGold();
        parrent?.SetActive(true);
    }

    public void onHide() => parrent?.SetActive(false);

    public void UpdateGold(int num)
    {
        string text = num.ToString(CultureInfo.InvariantCulture);
        if (txtGold != null) txtGold.Text = text;
        if (txtGoldInHome != null) txtGoldInHome.Text = text;
    }
}

/// <summary>Closes a popup by its animation, then switches its parent off.</summary>
public sealed class ClosePopup : Component
{
    public const float CloseSeconds = 0.2f;

    public SceneObject? objScale0;

    private SceneObject? _closing;

    public void closePopUp(SceneObject obj)
    {
        obj.GetComponent<Animator>()?.Play("close");
        _closing = obj;
        Invoke(nameof(deactivateParent), CloseSeconds);
    }

    private void deactivateParent()
    {
        _closing?.Parent?.SetActive(false);
        _closing = null;
    }

    public void scaleSceneObject()
    {
        if (objScale0 != null) objScale0.LocalScale = Vector2.Zero;
    }
}

/// <summary>A touch mask over the transformation button: held, it tells the fight the button is pressed.</summary>
public sealed class MaskClick : Component
{
    public override void Awake()
    {
        UIButton? button = GetComponent<UIButton>();
        if (button == null) return;
        button.Pressed += OnPointerDown;
        button.Released += OnPointerUp;
    }

    public void OnPointerDown() => GameSave.isClickTransform = true;

    public void OnPointerUp() => GameSave.isClickTransform = false;
}

/// <summary>Shows an integer on a label.</summary>
public sealed class runScore : Component
{
    public UILabel? text;
    public int score;
    public int scoreStart;

    public void runShow()
    {
        if (text != null) text.Text = score.ToString(CultureInfo.InvariantCulture);
    }
}
