using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The fight's scrolling background: picks one of four sprite sets per fight (cycling through
/// them from fight to fight) and dresses every panel with its slice of that set.
/// </summary>
public sealed class bgGameController : Component
{
    public static bgGameController? ins;

    public int lv;
    public List<string> listBg1 = new(), listBg2 = new(), listBg3 = new(), listBg4 = new();
    public List<Background> listBg = new();
    public List<string> list = new();

    /// <summary>Where the background rests (it is zoomed in a little behind the fighters).</summary>
    public static readonly Vector2 RestScale = new(1.75f, 1.75f);
    public static readonly Vector2 RestPosition = new(-3f, 0f);

    public override void Awake() => ins = this;

    public override void OnEnable()
    {
        ins = this;
        GameSave.addNumMap(1);
        int n = GameSave.returnNumMap();
        if (n >= 0)
        {
            list = (n % 4) switch
            {
                0 => listBg1,
                1 => listBg2,
                2 => listBg3,
                _ => listBg4,
            };
        }
        foreach (Background panel in listBg)
        {
            if (panel._ren != null && panel.id >= 0 && panel.id < list.Count) panel._ren.Sprite = list[panel.id];
        }
    }

    /// <summary>Ends the transformation zoom: the background back at rest.</summary>
    public void returnScale()
    {
        Animator? anim = GetComponent<Animator>();
        if (anim != null) anim.Enabled = false;
        Object.LocalScale = RestScale;
        Object.LocalPosition = RestPosition;
    }
}

/// <summary>
/// One panel of the background strip. All panels slide left together; a panel that touches
/// the "BGLooper" at the left edge jumps to the right end of the strip.
/// </summary>
public sealed class Background : Component
{
    /// <summary>Scroll speed in world units per second, shared by every panel.</summary>
    public static float speed;

    /// <summary>Width of one panel in the strip's own units (the strip's parent may be scaled).</summary>
    public const float PanelWidth = 2.02f;

    public int numBGPanels = 10;
    public SpriteRenderer? _ren;
    public int id;

    public override void OnEnable() => speed = 5f;

    public override void FixedUpdate()
    {
        if (GameSave.endGame) speed = 0f;
        if (GameSave.isPauMap) return;
        float scale = Object.Parent?.LossyScale.X ?? 1f;
        if (scale <= 0f) scale = 1f;
        Object.LocalPosition += new Vector2(-speed * Time.FixedDeltaTime / scale, 0f);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Name == "BGLooper")
            Object.LocalPosition += new Vector2(numBGPanels * PanelWidth, 0f);
    }
}

/// <summary>
/// The background's part of the transformation flash: while its animator plays "run" the
/// strip swells and settles; the background's returnScale puts it back at rest.
/// </summary>
public sealed class BackgroundZoom : Component
{
    public float swell = 0.12f;

    public override void LateUpdate()
    {
        Animator? anim = GetComponent<Animator>();
        if (anim == null || !anim.Enabled || !anim.IsPlaying("run")) return;
        float k = 1f + swell * MathF.Sin(MathF.PI * Math.Clamp(anim.NormalizedTime, 0f, 1f));
        Object.LocalScale = bgGameController.RestScale * k;
    }
}
