using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// A pickup drifting across the field from right to left: a bean, an armor or a gold coin.
/// The hero's contact handling applies it by <see cref="id"/> and calls <see cref="reset"/>.
/// </summary>
public sealed class Bonus : Component
{
    /// <summary>Seconds a released pickup stays on the field.</summary>
    public const float LifeTime = 3f;

    public int id;
    public SpriteRenderer? _ren;
    public float speed = 6f;
    public string sp_peace_green = PickupArt.PeaGreen;
    public string sp_peace_blue = PickupArt.PeaBlue;
    public string sp_peace_red = PickupArt.PeaRed;
    public string sp_armor = PickupArt.Armor;
    public string sp_gold = PickupArt.Gold;
    public Body? rigid2D;
    /// <summary>Shown instead of the sprite when a random pickup comes out as gold.</summary>
    public SceneObject? gold;
    public BonusController? _controller;
    /// <summary>Picks its kind at random every time it is released.</summary>
    public bool isRandom;
    /// <summary>Decorations, each named by the decimal id it belongs to, in id order.</summary>
    public List<SceneObject> listChild = new();

    public override void OnEnable()
    {
        rigid2D = GetComponent<Body>();
        if (isRandom)
        {
            chooseKind();
            _ren = GetComponent<SpriteRenderer>();
            showKind();
            foreach (var child in listChild)
                if (int.TryParse(child.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n == id)
                    child.SetActive(true);
        }
        // A plain timer: it is not cancelled when the pickup is collected earlier.
        Invoke(nameof(lifeEnded), LifeTime);
    }

    // Draws a kind; an armor never follows an armor, every other repeat stands.
    private void chooseKind()
    {
        int last = _controller?.val1 ?? 0;
        int draw = GameSave.BonusDefine.randomItem();
        while (last != 0 && draw == last && draw == GameSave.BonusDefine.bonusArmor())
            draw = GameSave.BonusDefine.randomItem();
        id = draw;
        if (_controller != null) _controller.val1 = id;
    }

    private void showKind()
    {
        if (_ren == null) return;
        if (id == GameSave.BonusDefine.bonusGold())
        {
            _ren.Enabled = false;
            gold?.SetActive(true);
            return;
        }
        _ren.Enabled = true;
        _ren.Sprite = id switch
        {
            1 => sp_peace_green,
            2 => sp_peace_blue,
            3 => sp_peace_red,
            _ => sp_armor,
        };
    }

    /// <summary>Binds the life timer ahead of the first release (its first start then makes nothing).</summary>
    public void PrepareTimer() => PrepareInvoke(nameof(lifeEnded));

    private void lifeEnded()
    {
        if (Object.ActiveSelf) reset();
    }

    public override void Update()
    {
        if (rigid2D != null) rigid2D.Velocity = new Vector2(-speed, 0f);
    }

    /// <summary>Takes the pickup off the field, back to its release point.</summary>
    public void reset()
    {
        Object.LocalPosition = Vector2.Zero;
        Object.SetActive(false);
        if (!isRandom) return;
        if (_ren != null) _ren.Enabled = true;
        gold?.SetActive(false);
        if (id >= 1 && id <= listChild.Count) listChild[id - 1].SetActive(false);
    }
}
