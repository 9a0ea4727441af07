using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Runs the new-day check each time the home screen becomes active and shows the new-day badge
/// (a ribbon at the top of the home screen) when it found a new day; a tap or a few seconds put it away.
/// </summary>
public sealed class NewDayBadge : Component
{
    public const float ShownSeconds = 4f;

    public getDateTime Check = new();

    /// <summary>A copy gets state of its own.</summary>
    public override void OnCopied()
    {
        Check = new();
    }
    public SceneObject? objPush;
    private float _left;

    /// <summary>Puts the check and its badge on the home canvas.</summary>
    public static NewDayBadge Attach(SceneObject canvas)
    {
        var holder = new SceneObject("getDateTime", canvas);
        var w = holder.AddComponent<Widget>();
        w.Stretch = true;
        var badge = holder.AddComponent<NewDayBadge>();
        var ribbon = ScreenKit.Image(holder, "objPush", Palette.PrimaryB, ScreenKit.TopCenter, new Vector2(0, 118), new Vector2(560, 64), 20f);
        ribbon.RaycastTarget = true;
        var tap = ribbon.Object.AddComponent<UIButton>();
        tap.Clicked += () => ribbon.Object.SetActive(false);
        ScreenKit.Label(ribbon.Object, "text", "NEW DAY!  NEW GIFTS AND TASKS", 30, ScreenKit.Center, Vector2.Zero, new Vector2(540, 56), Color.White);
        ribbon.Object.SetActive(false);
        badge.objPush = ribbon.Object;
        badge.OnEnable();
        return badge;
    }

    public override void OnEnable()
    {
        // Added before its badge is made: Attach runs the check once the badge exists.
        if (objPush == null) return;
        Check.OnEnable();
        objPush.SetActive(Check.objPush);
        _left = ShownSeconds;
    }

    public override void Update()
    {
        if (objPush == null || !objPush.ActiveSelf) return;
        _left -= World.Clock.UnscaledDeltaTime;
        if (_left <= 0f) objPush.SetActive(false);
    }
}
