using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The new-day badge: a ribbon at the top of the home screen, shown when the home screen's
/// activation found a new day (the check runs as the home scene starts, just before the first
/// frame); a tap or a few seconds of the home screen put it away.
/// </summary>
public sealed class NewDayBadge : Component, IDayTurn
{
    public const float ShownSeconds = 4f;

    public SceneObject? objPush;
    private float _left;
    private bool _pending;

    /// <summary>
    /// Puts the badge on the home screen (so it goes with the home screen when a fight takes its
    /// place), or on the canvas when there is no home screen.
    /// </summary>
    public static NewDayBadge Attach(SceneObject canvas)
    {
        var holder = new SceneObject("getDateTime", UIController.ins?.objHome ?? canvas);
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
        badge._pending = true;
        return badge;
    }

    public override void OnEnable() => _pending = true;

    /// <summary>
    /// Whether a panel lies over the ribbon: the top one, looking through a lesson's cover (the
    /// ribbon shows through its dim), is neither the screen the ribbon is on nor absent.
    /// </summary>
    private bool Covered()
    {
        IReadOnlyList<UIPanel> stack = World.UI.ModalStack;
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            if (stack[i] is TutorialOverlay) continue;
            for (SceneObject? p = Object; p != null; p = p.Parent)
                if (p == stack[i].Object) return false;
            return true;
        }
        return false;
    }

    /// <summary>Midnight with the game open: the ribbon tells of the new day too.</summary>
    public void OnDayTurned() => _pending = true;

    public override void Update()
    {
        if (objPush == null) return;
        if (_pending)
        {
            _pending = false;
            objPush.SetActive(GameSave.newDayFound);
            _left = ShownSeconds;
        }
        // The time runs only while nothing covers the home screen (the first-game gift, a panel).
        if (!objPush.ActiveSelf || Covered()) return;
        _left -= World.Clock.UnscaledDeltaTime;
        if (_left <= 0f) objPush.SetActive(false);
    }
}
