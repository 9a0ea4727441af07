using System.Collections;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The level map: a vertical strip of level slots. On a ladder in progress it climbs to the
/// player's place and hands that level over by itself; once the normal ladder is finished the
/// player picks a slot and confirms it with a double tap (or Enter).
/// </summary>
public sealed class PlayController : Component
{
    /// <summary>Speed of the climb to the next slot, strip units per second.</summary>
    public const float ClimbSpeed = 300f;
    public const float DescendSpeed = 200f;
    public const float HandOverDelay = 1f;
    public const float FallbackSeconds = 3f;

    public SceneObject? objBack;
    public ReadyController? objReady;
    public SceneObject? objLoading;
    public List<SelectLevelUI> listSelectNormal = new(), listSelectAdvance = new();
    public MapStrip? rectNormal, rectAdvance;
    public SceneObject? scrollNormal, scrollAdvance;
    public MapStrip? rectTrans;
    public SceneObject? scrollRect;
    public int lv;
    public int lvSave;
    public bool isRunInscrease, isRunDecrease;
    public float yStart, yEnd;
    public bool isRun;
    public bool isPause;
    public float yLimid;
    public bool isClick;
    public float lastClickTime;
    public float catchTime;
    public float _y;
    public UIImage? imgHero, imgHeroReady;
    public UILabel? txtNameMode;
    public float yLimid2;
    public string nameClick, path;

    /// <summary>Opens the map without handing a level over (after a level that could not be loaded).</summary>
    public bool holdHandOver;

    private RoutineHandle _fallback;

    public PlayController()
    {
        catchTime = 0.25f;
        yLimid2 = 240f;
        nameClick = "";
        path = "";
        lastClickTime = -10f;
    }

    /// <summary>
    /// The map is a free choice: the normal ladder is finished and this is its map. The advance
    /// map stays a ladder (its own place, its slots above the place locked): its fight is always
    /// that place, so a choice there would pick one level and fight another.
    /// </summary>
    public static bool FreeChoice => GameSave.isMaxLevel() && !GameSave.gameMode;

    /// <summary>The strip height that brings level <paramref name="k"/> under the focus.</summary>
    public static float SlotHeight(int k) => 400f * k - 160f;

    private float Now => (float)World.Clock.Time;

    public override void OnEnable()
    {
        GameSave.isSelectLevelOk = false;
        CancelInvoke(nameof(load));
        isRunInscrease = isRunDecrease = isRun = false;
        bool hold = holdHandOver;
        holdHandOver = false;
        if (!hold) _fallback = StartRoutine(fallback(FallbackSeconds));
        isPause = hold;
        lvSave = 0;
        objBack?.SetActive(hold || GameSave.ReadPlayerPrefebsString(DEFINE.DONE_TUT_PLAY) == "YES");

        int form = GameSave.getCurrentSJJ();
        string portrait = "SSJ_" + GameSave.getTypeHero() + "/SSJ" + (form == 0 ? 1 : form).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (imgHero != null) imgHero.Sprite = portrait;
        if (imgHeroReady != null) imgHeroReady.Sprite = portrait;

        isClick = false;
        bool advance = GameSave.gameMode;
        if (txtNameMode != null) txtNameMode.Text = advance ? "ADVANCE" : "NORMAL";
        lv = advance ? GameSave.getLevelPlayAdvance() : GameSave.getLevelPlayNormal();
        scrollNormal?.SetActive(!advance);
        scrollAdvance?.SetActive(advance);
        scrollRect = advance ? scrollAdvance : scrollNormal;
        rectTrans = advance ? rectAdvance : rectNormal;
        foreach (SelectLevelUI slot in advance ? listSelectAdvance : listSelectNormal)
        {
            if (lv >= slot.id) slot.Object.SetActive(true);
            slot.readData(lv);
        }
        if (rectTrans != null) rectTrans.vertical = false;

        if (FreeChoice)
        {
            lv = DEFINE.LEVELMAX;
            float y = SlotHeight(GameSave.ReadPlayerPrefebsInt(DEFINE.LV_SELECT_MAXLV));
            MoveStrip(0f, y);
            yStart = yEnd = y;
            if (rectTrans != null) rectTrans.vertical = true;
            return;
        }
        if (hold)
        {
            float y = lv <= 1 ? 240f : SlotHeight(lv);
            MoveStrip(0f, y);
            yStart = yEnd = y;
            lvSave = Math.Max(lv, 1);
            return;
        }

        if (GameSave.resultGame == "WIN")
        {
            if (lv <= 1)
            {
                MoveStrip(rectTrans?.anchoredPosition.X ?? 0f, 240f);
                lvSave = 1;
                yStart = yEnd = 240f;
                Invoke(nameof(load), HandOverDelay);
            }
            else
            {
                MoveStrip(0f, SlotHeight(lv - 1));
                yStart = SlotHeight(lv - 1);
                yEnd = SlotHeight(lv);
                lvSave = lv;
                Invoke(nameof(delayRun), HandOverDelay);
            }
        }
        else if (GameSave.resultGame == "LOSE")
        {
            float y = lv <= 1 ? 240f : SlotHeight(lv);
            MoveStrip(0f, y);
            yStart = yEnd = y;
            lvSave = lv <= 1 ? 1 : lv;
            Invoke(nameof(load), HandOverDelay);
        }
    }

    public override void OnDisable()
    {
        CancelInvoke(nameof(load));
        CancelInvoke(nameof(delayRun));
        CancelInvoke(nameof(delayRun2));
    }

    private void MoveStrip(float x, float y)
    {
        if (rectTrans != null) rectTrans.anchoredPosition = new Vector2(x, y);
    }

    private IEnumerator fallback(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (GameSave.isSelectLevelOk || FreeChoice) yield break;
        GameSave.isSelectLevelOk = true;
        isRun = false;
        controlLevel();
        OpenReady();
    }

    public override void Update()
    {
        MapStrip? strip = rectTrans;
        if (strip == null) return;
        float dt = World.Clock.DeltaTime;
        if (isClick)
        {
            yLimid = 400f * (FreeChoice ? DEFINE.LEVELMAX : lv) - 160f;
            _y = Math.Max(Math.Min(strip.anchoredPosition.Y, yLimid), 240f);
            strip.anchoredPosition = new Vector2(strip.anchoredPosition.X, _y);
        }
        if (isRunInscrease)
        {
            if (yStart < yEnd)
            {
                yStart += ClimbSpeed * dt;
                MoveStrip(0f, yStart);
            }
            else
            {
                isRunInscrease = false;
                if (!isRun)
                {
                    isRun = true;
                    Invoke(nameof(load), HandOverDelay);
                }
            }
        }
        if (isRunDecrease)
        {
            if (yStart > yEnd)
            {
                yStart -= DescendSpeed * dt;
                MoveStrip(0f, yStart);
            }
            else
            {
                isRunDecrease = false;
                if (!isRun)
                {
                    isRun = true;
                    Invoke(nameof(load), HandOverDelay);
                }
            }
        }
        if (FreeChoice) FreeChoiceKeys(strip);
    }

    // ---------------------------------------------------------------- free choice

    /// <summary>A level slot's button: in free-choice mode it becomes the level to hand over.</summary>
    public void saveNumLevel(int id)
    {
        if (FreeChoice) lvSave = id;
    }

    /// <summary>A press on the strip in free-choice mode; a second press within 0.25 s confirms the chosen slot.</summary>
    public void pauseMove()
    {
        if (!FreeChoice) return;
        isRunInscrease = false;
        isRunDecrease = false;
        isPause = true;
        isClick = true;
        if (Now - lastClickTime < catchTime && lvSave >= 1)
        {
            isPause = false;
            Invoke(nameof(load), HandOverDelay);
        }
        lastClickTime = Now;
    }

    /// <summary>A slot pressed in free-choice mode: chooses it, and counts as a press of the strip.</summary>
    public void pressSlot(int id)
    {
        saveNumLevel(id);
        pauseMove();
    }

    private void FreeChoiceKeys(MapStrip strip)
    {
        if (NotificationPopup.Instance is { IsOpen: true }) return;
        InputState input = World.Input;
        int step = input.GetKeyDown(Key.Up) || input.GetButtonDown(GamepadButton.DpadUp) ? 1
            : input.GetKeyDown(Key.Down) || input.GetButtonDown(GamepadButton.DpadDown) ? -1 : 0;
        if (step != 0)
        {
            int from = lvSave >= 1 ? lvSave : strip.FocusedLevel;
            chooseLevel(Math.Clamp(from + step, 1, DEFINE.LEVELMAX));
        }
    }

    /// <summary>Chooses a slot from the keyboard and brings it under the focus.</summary>
    public void chooseLevel(int id)
    {
        isRunInscrease = isRunDecrease = false;
        isPause = true;
        isClick = true;
        saveNumLevel(id);
        MoveStrip(0f, SlotHeight(id));
    }

    /// <summary>Enter in free-choice mode: hands over the chosen slot (the one under the focus when none is chosen).</summary>
    public void confirmChoice()
    {
        if (!FreeChoice || rectTrans == null) return;
        if (lvSave < 1) saveNumLevel(rectTrans.FocusedLevel);
        isPause = false;
        Invoke(nameof(load), HandOverDelay);
    }

    // ---------------------------------------------------------------- hand-over

    public void load()
    {
        if (isPause) return;
        // A double tap before any slot was chosen would hand over level 0, which has no fight.
        if (lvSave < 1) return;
        isRun = false;
        controlLevel();
        GameSave.isSelectLevelOk = true;
        OpenReady();
    }

    private void OpenReady()
    {
        if (_fallback.IsRunning) StopRoutine(_fallback);
        // The map goes first: a level that cannot be loaded sends the pre-fight panel straight back to it.
        Object.SetActive(false);
        objReady?.Object.SetActive(true);
    }

    public void controlLevel()
    {
        bool advance = GameSave.gameMode;
        GameSave.levelSelect = advance ? GameSave.getLevelPlayAdvance() : lvSave;
        if (FreeChoice)
        {
            GameSave.WritePlayerPrefebsInt(DEFINE.LV_SELECT_MAXLV, lvSave);
            return;
        }
        if (advance) GameSave.setLevelPlayAdvance(lvSave);
        else GameSave.setLevelPlayNormal(lvSave);
    }

    /// <summary>The player scrolled the strip: a pending hand-over waits for the next confirmation.</summary>
    public void stripMoved()
    {
        isRunInscrease = isRunDecrease = false;
        isPause = true;
    }

    public void delayRun() => isRunInscrease = true;
    public void delayRun2() => isRunDecrease = true;

    public void play()
    {
        Object.SetActive(false);
        objLoading?.SetActive(true);
    }

    public void back() => isPause = true;
    public void resetRun() => isPause = false;
}

/// <summary>One level slot of the map.</summary>
public sealed class SelectLevelUI : Component
{
    public int id;
    public SceneObject? objLock, objMask, objSelected;
    public UILabel? txtLevel;
    /// <summary>The slot's face: cleared levels show the cleared picture (desktop addition).</summary>
    public UIImage? imgFace;
    public string spriteOpen = "Menu/slot", spriteDone = "Menu/slot_done";

    private bool _inFocus;

    public void readData(int _lv)
    {
        if (PlayController.FreeChoice)
        {
            objMask?.SetActive(false);
            objLock?.SetActive(false);
        }
        else
        {
            bool locked = _lv < id;
            objMask?.SetActive(locked);
            objLock?.SetActive(locked);
        }
        if (txtLevel != null) txtLevel.Text = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (imgFace != null) imgFace.Sprite = id < _lv || PlayController.FreeChoice ? spriteDone : spriteOpen;
    }

    /// <summary>The map's focus area reached the slot, or left it.</summary>
    public void SetInFocus(bool inFocus)
    {
        if (inFocus == _inFocus) return;
        _inFocus = inFocus;
        objSelected?.SetActive(inFocus);
    }

    public bool InFocus => _inFocus;
}

/// <summary>A selection marker.</summary>
public sealed class ScrollSelectLevel : Component
{
    public SceneObject? selected;

    public void onSelected() => selected?.SetActive(true);
    public void offSelected() => selected?.SetActive(false);
}

/// <summary>
/// The content strip of a ladder: its height brings a slot under the focus point, and it lays
/// its slots out on the screen from there. In free-choice mode it scrolls with the wheel and drags.
/// </summary>
public sealed class MapStrip : Component
{
    public Vector2 anchoredPosition;
    /// <summary>Scrolling by the player is allowed.</summary>
    public bool vertical;
    /// <summary>Screen pixels per strip unit.</summary>
    public float pixelsPerUnit = 0.4f;
    /// <summary>The focus point's height on the canvas.</summary>
    public float focusY = 400f;
    /// <summary>The area that takes drags and the wheel.</summary>
    public Widget? area;
    public List<SelectLevelUI> slots = new();
    public PlayController? map;

    private bool _dragging;
    private Vector2 _last;
    private float _travel;

    public int LevelCount => slots.Count;

    /// <summary>The level whose slot is nearest the focus.</summary>
    public int FocusedLevel => Math.Clamp((int)MathF.Round((anchoredPosition.Y + 160f) / 400f), 1, Math.Max(1, LevelCount));

    public float ScreenY(int k) => focusY - (PlayController.SlotHeight(k) - anchoredPosition.Y) * pixelsPerUnit;

    public override void Update()
    {
        if (area == null || !area.IsShown || NotificationPopup.Instance is { IsOpen: true }) return;
        InputState input = World.Input;
        UIRect r = area.Rect;
        float max = PlayController.SlotHeight(Math.Max(1, LevelCount));
        if (vertical && input.Scroll != 0f && r.Contains(input.PointerPosition)) Move(input.Scroll * 200f, max);
        if (input.TouchCount == 0)
        {
            _dragging = false;
            return;
        }
        Touch t = input.GetTouch(0);
        if (t.Phase == TouchPhase.Began && r.Contains(t.Position))
        {
            _dragging = true;
            _travel = 0f;
            _last = t.Position;
            // A press on the strip: on a slot it chooses that slot first.
            SelectLevelUI? slot = SlotAt(t.Position);
            if (slot != null) map?.pressSlot(slot.id);
            else map?.pauseMove();
        }
        else if (_dragging && vertical && t.Phase is TouchPhase.Moved or TouchPhase.Stationary)
        {
            float dy = t.Position.Y - _last.Y;
            _last = t.Position;
            _travel += MathF.Abs(dy);
            // A few pixels of wobble in a tap do not move the strip.
            if (_travel > 12f) Move(dy / pixelsPerUnit, max);
        }
        else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) _dragging = false;
    }

    /// <summary>The shown slot under a screen point.</summary>
    public SelectLevelUI? SlotAt(Vector2 screen)
    {
        foreach (SelectLevelUI slot in slots)
            if (slot.Object.ActiveInHierarchy && slot.GetComponent<Widget>() is { } w && w.Rect.Contains(screen)) return slot;
        return null;
    }

    private void Move(float units, float max)
    {
        anchoredPosition = new Vector2(anchoredPosition.X, Math.Clamp(anchoredPosition.Y + units, 240f, max));
        map?.stripMoved();
    }

    public override void LateUpdate()
    {
        foreach (SelectLevelUI slot in slots)
        {
            Widget? w = slot.GetComponent<Widget>();
            if (w != null) w.Offset = new Vector2(w.Offset.X, ScreenY(slot.id) - (area?.Rect.Y ?? 0f));
            // In free choice the chosen slot is the one lit; otherwise the one under the focus.
            bool chosen = map != null && map.lvSave >= 1 && vertical;
            slot.SetInFocus(chosen ? slot.id == map!.lvSave : MathF.Abs(ScreenY(slot.id) - focusY) < 200f * pixelsPerUnit);
        }
    }
}
