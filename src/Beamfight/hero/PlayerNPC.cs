using System.Collections;
using System.Globalization;
using Beamfight.Engine;
using Vector3 = System.Numerics.Vector3;

namespace Beamfight;

/// <summary>
/// The fighter: the hero's record and behaviour (stats by form, mana, damage, items, movement,
/// skills and transformation). <see cref="Enemy"/> derives from it, reuses the record and
/// overrides the operations it does differently.
/// </summary>
public partial class PlayerNPC : Component
{
    /// <summary>Damage and cost of one skill slot.</summary>
    [Serializable]
    public sealed class InfoSkill
    {
        public string nameSkill = "";
        public int damage;
        public int mana;

        public InfoSkill() { }

        public InfoSkill(string name) => nameSkill = name;
    }

    public int numSSJ;
    public string namePlayer = "";
    public int level;
    public int hp;
    public int mana;
    public int hp_Start;
    public int mana_Start;
    public float speed = 1f;
    public float timeRecupMana = 1f;
    public int lvRecupMana;
    public int manaSkill;
    public int damageSkill;
    public float timeDelaySkill1;
    public float timeDelaySkill2;
    public float timeDelaySkill3;
    public float timeDelaySkill4;
    public float timeDelaySkill5;
    public int timeIncreaseDamage;
    public int timeArmor = 5;
    public int numSkillDefault = -1;
    public int numSkillNhieuChuong;
    public int numSkillKaioKen = -1;
    public int numSkillDragon = -1;
    public int numAudioSSJ = -1;
    public int numAttackSSJ = -1;
    public int numPearlStar;
    public Animator? animator;
    public Vector3 target;
    public InfoSkill[] LIST_INFO_SKILL = [];
    public bool isProtect;
    public SceneObject? pointSkill;
    public SceneObject? pre_Skill, _ren;
    public SceneObject? objProtect;
    public SceneObject? effectDie;
    public SceneObject? objChild;
    public List<SceneObject> list_skill_default = new();
    public List<SceneObject> _list_many_skill = new();
    public List<SceneObject> _listAudioSSJ = new();
    public List<SceneObject> _list_kamejoko_1 = new();
    public List<SceneObject> _list_kamejoko_1_1 = new();
    public SceneObject?[] hairs = [];
    public List<SceneObject> _listHit = new();
    /// <summary>The fight's pickup controller (kept for the scene; nothing reads it).</summary>
    public Component? _bonusController;
    public List<SceneObject> list_skill_kaioken = new();
    public List<SceneObject> list_skill_dragon = new();
    public SceneObject? _skill_kamejoko_2;
    public SceneObject? _skill_dragon;
    public SceneObject? targetKamejoko, targetKaioken, targetManySkill;
    public SceneObject? objEffectSSJ;
    public SceneObject? objEffectSSJ_0, anim_power_ssj, obj_done_SSJ, objArmorSSJ;
    public SceneObject? fxBuffHP, fxBuffMana, fxBuffManaHP, fxEatItem, fxHitFire;
    public Vector2 vectorMove;
    public Body? rigid2D;
    public Collider? coll2D;
    public int levelSkill1, levelSkill2, levelSkill3, levelSkill4, levelSkill5;
    public int numAnimation;
    public AudioSource? sourceForce, sourceHero;
    public string clip_an_dau_than = "heal";
    public string clip_ssj = "transform";
    public string clip_eatItem = "pickup";
    public string clip_hit = "hit";
    public string clip_hit_armor = "armor_hit";
    public string clip_die = "hero_die";
    public string clip_many_skill = "many_blast";
    public string clip_smile = "laugh";
    public SceneObject? audioDragon, audioKaioken, audioKamehaMeha, audioSSJ, audioManySkill;
    public Vector2 targetMove;
    public List<UIImage> listImgSkillHero = new();
    public bool checkTut;
    public Color colorAura_1 = Color.Rgb(255, 255, 255);
    public Color colorAura_2 = Color.Rgb(232, 255, 17);
    public Color colorAura_3 = Color.Rgb(27, 3, 103);
    public Color colorAura_4 = Color.Rgb(255, 0, 0);
    public SceneObject? auraAuto;
    public List<SpriteRenderer> aura = new();
    public List<many_skill_parent> lstManySkill = new();
    public List<Skarvell> lstManySkillVegeta = new();
    public List<SpriteRenderer> listSpriteKaioken = new();
    public LineRenderer? lineKamejoko;
    public Animator? animAura;
    public ColorController? colorController;
    public string doneTutSSJFirstly = "";
    public Color color1 = Color.Rgb(255, 255, 255);
    public Color color2 = Color.Rgb(255, 255, 255, 120);

    /// <summary>Desktop steering: how fast held keys or the stick move the steering point, in world units per second.</summary>
    public float keySteerSpeed = 9f;

    /// <summary>The size of the drawn body in world units; steering keeps all of it in the picture.</summary>
    public Vector2 bodySize = new(1f, 2.4f);

    // ------------------------------------------------------------------ lifecycle

    public override void OnEnable()
    {
        if (Tag != "Hero") return;
        heroSetUp();
    }

    /// <summary>Reads the row named <see cref="namePlayer"/> and recomputes every stat and skill number.</summary>
    public virtual void readData() => readHeroData();

    public virtual void reset()
    {
        SceneFx.SetShown(objChild, true);
        SceneFx.SetShown(effectDie, false);
    }

    public virtual bool isHeroDie() => hp <= 0;

    // ------------------------------------------------------------------ mana

    public virtual bool checkAttack(int cost) => Tag != "Hero" || mana >= cost;

    public virtual bool checkManaWithIndex(int index) => mana >= LIST_INFO_SKILL[index].mana;

    public virtual bool checkIs20Ki() => numSSJ == 0 && mana_Start / 2 >= mana && doneTutSSJFirstly == "NO";

    // ------------------------------------------------------------------ frame

    public override void Update() => heroUpdate();

    public override void OnTriggerEnter(Collider other) => heroContact(other);

    public override void OnTriggerStay(Collider other) => heroContactStay(other);

    /// <summary>A copy gets its own skill records, so one fighter's numbers never show up in another.</summary>
    public override void OnCopied()
    {
        var copy = new InfoSkill[LIST_INFO_SKILL.Length];
        for (int i = 0; i < copy.Length; i++)
        {
            InfoSkill s = LIST_INFO_SKILL[i];
            copy[i] = new InfoSkill(s.nameSkill) { damage = s.damage, mana = s.mana };
        }
        LIST_INFO_SKILL = copy;
    }

    internal static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
