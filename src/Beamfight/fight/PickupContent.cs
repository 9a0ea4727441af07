using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Builds the pickup controller of a fight and its pickups: three item pickups (beans and armor,
/// chosen at every release) and the gold coin. They rest, switched off, just past the right
/// edge of the field and drift across it in three lanes.
/// </summary>
public static class PickupContent
{
    /// <summary>
    /// Where pickups appear: on the field just left of the skill pad's column, so that no lane
    /// runs behind a button (they pop up there rather than slide in from the edge).
    /// </summary>
    public static readonly Vector2 ReleasePoint = new(6.3f, 0f);
    /// <summary>The item lanes (heights over the release point), clear of the panels above and the buttons below.</summary>
    public static readonly float[] Lanes = [2.0f, 0.4f, -1.0f];
    /// <summary>Height of the gold coin's lane: the hero's starting line.</summary>
    public const float GoldLane = -0.5f;
    /// <summary>How far a pickup's look reaches from its middle (its halo), in world units.</summary>
    public const float PickupExtent = 0.5f;
    public const int ItemsPerWave = 3;
    public const float PickupRadius = 0.32f;

    /// <summary>Adds the pickup controller under the fight's root.</summary>
    public static BonusController AddTo(SceneObject fightRoot)
    {
        PickupArt.Register();
        var root = new SceneObject("BonusController", fightRoot) { LocalPosition = ReleasePoint };
        var controller = root.AddComponent<BonusController>();
        controller.transformThis = root;
        controller.listYRandom = new List<float>(Lanes);
        for (int i = 0; i < ItemsPerWave; i++)
        {
            var item = pickup("bonus_item_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), root, controller, isRandom: true);
            controller.listBonus.Add(item);
        }
        var goldLane = new SceneObject("gold_lane", root) { LocalPosition = new Vector2(0f, GoldLane) };
        var coin = pickup("bonus_gold", goldLane, controller, isRandom: false);
        var bonus = coin.GetComponent<Bonus>()!;
        bonus.id = GameSave.BonusDefine.bonusGold();
        coin.GetComponent<SpriteRenderer>()!.Sprite = PickupArt.Gold;
        controller.objBonusGold = coin;
        return controller;
    }

    private static SceneObject pickup(string name, SceneObject parent, BonusController controller, bool isRandom)
    {
        var obj = new SceneObject(name, parent) { Tag = "Bonus" };
        obj.SetActive(false);
        var ren = obj.AddComponent<SpriteRenderer>();
        ren.Sprite = PickupArt.PeaGreen;
        ren.SortingLayer = SortingLayers.Effects;
        ren.SortingOrder = 5;
        obj.AddComponent<CircleCollider>().Radius = PickupRadius;
        var body = obj.AddComponent<Body>();
        body.IsKinematic = true;
        obj.AddComponent<PopIn>();
        var bonus = obj.AddComponent<Bonus>();
        bonus._ren = ren;
        bonus.rigid2D = body;
        bonus._controller = controller;
        bonus.isRandom = isRandom;
        if (isRandom)
        {
            // A halo in the colour of each kind ("1" green bean ... "4" armor) and a coin look for gold.
            Color[] halo = [Palette.FoeToxic, Palette.ManaA, Palette.HpLow, Palette.HeroCyan];
            for (int k = 0; k < halo.Length; k++)
            {
                var deco = new SceneObject((k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), obj);
                var dr = deco.AddComponent<SpriteRenderer>();
                dr.Sprite = PickupArt.Halo;
                dr.Color = halo[k].WithAlpha(0.8f);
                dr.Additive = true;
                dr.SortingLayer = SortingLayers.Effects;
                dr.SortingOrder = 4;
                deco.SetActive(false);
                bonus.listChild.Add(deco);
            }
            var gold = new SceneObject("gold", obj);
            var gr = gold.AddComponent<SpriteRenderer>();
            gr.Sprite = PickupArt.Gold;
            gr.SortingLayer = SortingLayers.Effects;
            gr.SortingOrder = 5;
            gold.SetActive(false);
            bonus.gold = gold;
        }
        else
        {
            var sparkle = new SceneObject("sparkle", obj) { LocalPosition = new Vector2(0.18f, 0.2f) };
            var sr = sparkle.AddComponent<SpriteRenderer>();
            sr.Sprite = PickupArt.Sparkle;
            sr.Additive = true;
            sr.SortingLayer = SortingLayers.Effects;
            sr.SortingOrder = 6;
        }
        return obj;
    }
}

/// <summary>Grows its object from small to its size when it is switched on (a pickup appearing).</summary>
public sealed class PopIn : Component
{
    public float seconds = 0.18f;
    private float _age;

    public override void OnEnable()
    {
        _age = 0f;
        Object.LocalScale = new Vector2(0.3f, 0.3f);
    }

    public override void LateUpdate()
    {
        if (_age >= seconds) return;
        _age += World.Clock.DeltaTime;
        float k = Math.Min(1f, _age / seconds);
        float s = 0.3f + 0.7f * (1f - (1f - k) * (1f - k));
        Object.LocalScale = new Vector2(s, s);
    }
}
