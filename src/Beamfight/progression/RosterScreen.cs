using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The form carousel: five boxes on a strip of the 20 forms. It slides with a drag, the mouse
/// wheel, the arrow keys and the pad's left and right, and always comes to rest with one form in
/// the centre, which it then reports. Slots left of form 1 show the last forms (as the roster
/// has always shown them), slots past form 20 show nothing, so the strip ends at the last form;
/// neither can be centred.
/// </summary>
public sealed class FormCarousel : Component
{
    public const float Spacing = 196f;
    public const float DragThreshold = 10f;

    public TransformController TC = null!;
    /// <summary>The panel the carousel belongs to: it only listens while that panel is on top.</summary>
    public UIPanel? Owner;
    public readonly BoxView[] Boxes = new BoxView[5];
    /// <summary>Runs when a form comes to rest in the centre (the centre box's contact).</summary>
    public Action<int>? Centred;

    /// <summary>The bank entry in the centre, fractional while sliding.</summary>
    public float Shown;
    public int Target;
    private int _shownBase = int.MinValue;
    private bool _reported;
    private bool _down, _dragging;
    /// <summary>The box under the mouse (-1 for none), lit like a hovered button.</summary>
    private int _hovered = -1;
    private float _downX, _downPosition;

    public sealed class BoxView
    {
        public UIImage Frame = null!, Face = null!, Avatar = null!, LockCover = null!;
        public UILabel Number = null!, LockText = null!;
    }

    public static int Clamp(int entry) => Math.Clamp(entry, 0, TransformController.FORMS - 1);

    /// <summary>Puts <paramref name="entry"/> in the centre at once (opening the roster, switching hero).</summary>
    public void SnapTo(int entry)
    {
        Target = Clamp(entry);
        Shown = Target;
        _shownBase = int.MinValue;
        _reported = false;
        Layout();
    }

    public void Slide(int steps)
    {
        Target = Clamp(Target + steps);
        _reported = false;
    }

    public override void OnDisable()
    {
        if (Object.World != null) World.UI.SideArrowsTaken = false;
    }

    public override void Update()
    {
        bool onTop = Owner == null || World.UI.TopModal == Owner;
        World.UI.SideArrowsTaken = onTop;
        if (!onTop)
        {
            _down = false;
            _dragging = false;
            _hovered = -1;
            // Covered (a message, a lesson's hint): no input, but the strip still comes to rest.
            Settle();
            Layout();
            return;
        }
        var input = World.Input;
        var rect = GetComponent<Widget>()!.Rect;
        bool over = rect.Contains(input.PointerPosition) && input.WindowFocused;
        _hovered = -1;
        if (over && !_dragging)
        {
            int first = (int)MathF.Round(Shown);
            _hovered = (int)MathF.Round((input.PointerPosition.X - rect.Center.X) / Spacing + 2 + (Shown - first));
        }
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            if (t.Phase == TouchPhase.Began && rect.Contains(t.Position))
            {
                _down = true;
                _dragging = false;
                _downX = t.Position.X;
                _downPosition = Shown;
            }
            else if (_down && (t.Phase == TouchPhase.Moved || t.Phase == TouchPhase.Stationary))
            {
                float dx = t.Position.X - _downX;
                if (!_dragging && MathF.Abs(dx) > DragThreshold) _dragging = true;
                if (_dragging) Shown = Math.Clamp(_downPosition - dx / Spacing, -0.35f, TransformController.FORMS - 1 + 0.35f);
            }
            else if (_down && t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _down = false;
                if (_dragging) Target = Clamp((int)MathF.Round(Shown));
                else if (rect.Contains(t.Position))
                {
                    // A tap on a side box brings it to the centre.
                    int slot = (int)MathF.Round((t.Position.X - rect.Center.X) / Spacing);
                    Target = Clamp((int)MathF.Round(Shown) + slot);
                }
                _dragging = false;
                _reported = false;
            }
        }
        if (over && input.Scroll != 0f) Slide(input.Scroll > 0 ? -1 : 1);
        if (input.GetKeyDown(Key.Left) || input.GetButtonDown(GamepadButton.DpadLeft) || input.GetButtonDown(GamepadButton.LeftBumper)) Slide(-1);
        if (input.GetKeyDown(Key.Right) || input.GetButtonDown(GamepadButton.DpadRight) || input.GetButtonDown(GamepadButton.RightBumper)) Slide(1);

        Settle();
        Layout();
    }

    /// <summary>Eases the strip toward its target box and reports it once it is centred.</summary>
    private void Settle()
    {
        if (_dragging) return;
        float dt = World.Clock.UnscaledDeltaTime;
        float diff = Target - Shown;
        if (MathF.Abs(diff) < 0.003f) Shown = Target;
        else Shown += diff * (1f - MathF.Exp(-14f * dt));
        if (Shown == Target && !_reported)
        {
            _reported = true;
            Centred?.Invoke(Target);
        }
    }

    /// <summary>Places the boxes for the current position and refills the ones whose entry changed.</summary>
    public void Layout()
    {
        int first = (int)MathF.Round(Shown);
        float frac = Shown - first;
        if (first != _shownBase)
        {
            _shownBase = first;
            for (int i = 0; i < 5; i++)
            {
                int entry = first + i - 2;
                TC.listBoxes[i].levelGoku = entry < 0 ? entry + TransformController.FORMS : entry;
                TC.listBoxes[i].initAuto();
                Fill(i);
            }
        }
        for (int i = 0; i < 5; i++)
        {
            var v = Boxes[i];
            if (v == null) continue;
            float rel = i - 2 - frac;
            float d = MathF.Min(MathF.Abs(rel), 2f);
            v.Frame.Offset = new Vector2(rel * Spacing, 0);
            float s = 1f - 0.14f * d;
            v.Frame.Object.LocalScale = new Vector2(s, s);
            bool centre = d < 0.5f;
            v.Frame.Color = centre ? ScreenKit.Gold : i == _hovered ? Palette.Highlight : ScreenKit.CardLight;
            // The centred box is fully opaque, the others at about half.
            v.Frame.Alpha = centre ? 1f : 125f / 255f;
        }
    }

    private void Fill(int i)
    {
        var v = Boxes[i];
        if (v == null) return;
        var box = TC.listBoxes[i];
        bool wrapped = _shownBase + i - 2 < 0;
        // Past the last form the strip simply ends.
        ScreenKit.Show(v.Frame, box.isForm);
        ScreenKit.Text(v.Number, box.isForm ? TransformController.SsjLabel(box.form) : "");
        v.Avatar.Sprite = box.isForm ? box.imgAvatar : null;
        ScreenKit.Show(v.Avatar, box.isForm);
        ScreenKit.Show(v.LockCover, box.objLock);
        ScreenKit.Text(v.LockText, box.isForm && !wrapped ? "LOCKED" : "");
        v.Face.Color = box.isForm && !wrapped ? ScreenKit.Card : ScreenKit.Night;
    }

    /// <summary>Re-reads the boxes' locks (after a purchase).</summary>
    public void Refresh()
    {
        _shownBase = int.MinValue;
        Layout();
    }
}

/// <summary>The roster panel: hero tabs, the shown form's portrait and numbers, the carousel and the unlock confirmation.</summary>
public sealed class RosterScreen : DailyPanel
{
    public TransformController TC = new();

    /// <summary>A copy gets state of its own.</summary>
    public override void OnCopied()
    {
        base.OnCopied();
        TC = new();
        TC.After = After;
    }
    public FormCarousel Carousel = null!;
    public UIImage Portrait = null!;
    public UILabel HeroName = null!, Hp = null!, Ki = null!, Power = null!, Level = null!, Price = null!, RequiredGold = null!, ConfirmTitle = null!;
    public UIButton Unlock = null!, BackButton = null!, Confirm = null!, Cancel = null!, Skills = null!;
    public UIButton[] Tabs = new UIButton[2];
    public UIImage[] TabMarks = new UIImage[2];
    public SceneObject Owned = null!, InfoBox = null!, Content = null!;
    public DailyPopup ConfirmPopup = null!;

    /// <summary>The roster's short pauses still to run; a roster closed meanwhile runs them at once, so a confirmed purchase is never lost.</summary>
    private readonly List<Action> _due = new();

    public override void Awake() => TC.After = After;

    private void After(float seconds, Action action)
    {
        if (!Object.ActiveInHierarchy)
        {
            action();
            return;
        }
        _due.Add(action);
        StartRoutine(Later(seconds, action));
    }

    private System.Collections.IEnumerator Later(float seconds, Action action)
    {
        yield return Wait.RealSeconds(seconds);
        if (!_due.Remove(action)) yield break;
        action();
        Sync();
    }

    protected override void OnClosed()
    {
        while (_due.Count > 0)
        {
            var action = _due[0];
            _due.RemoveAt(0);
            action();
        }
    }

    protected override void OnOpened()
    {
        TC.OnEnable();
        TC.getNameCharacter();
        ScreenKit.Text(ScreenKit.ButtonLabel(Tabs[0]), NameRules.Shown(GameSave.ReadPlayerPrefebsString(DEFINE.NAMEPLAYER).Length > 0
            ? GameSave.ReadPlayerPrefebsString(DEFINE.NAMEPLAYER) : "KOKU"));
        Carousel.SnapTo(GameSave.getCurrentSJJ());
        Sync();
    }

    public void OnCentred(int entry)
    {
        TC.getInfoHero(entry + 1, 2);
        Sync();
    }

    public void SelectHero(int tab)
    {
        TC.selectTypeHero(tab == 0 ? DEFINE.SONGOKU : DEFINE.VEGETA);
        TC.getSelected(tab);
        Carousel.SnapTo(GameSave.getCurrentSJJ());
        Sync();
    }

    public void OpenConfirm()
    {
        TC.unlockHero();
        Sync();
    }

    public void DoConfirm()
    {
        TC.confirmUnlock();
        Sync();
    }

    public void DoCancel()
    {
        TC.cancelUnlock();
        Sync();
    }

    /// <summary>Copies the roster's state to the widgets (after each action, never per frame).</summary>
    public void Sync()
    {
        ScreenKit.Text(HeroName, TC.nameText);
        ScreenKit.Text(Hp, TC.txtHp);
        ScreenKit.Text(Ki, TC.txtKi);
        ScreenKit.Text(Power, TC.txtPower);
        ScreenKit.Text(Level, TC.txtLevel);
        ScreenKit.Text(Price, TC.txtPrice);
        ScreenKit.Text(RequiredGold, TC.txtRequiredGold);
        ScreenKit.Text(ConfirmTitle, "UNLOCK SSJ " + TC.txtLevel);
        Portrait.Sprite = TC.imgHero;
        ScreenKit.Show(Unlock, TC.btnUnlock);
        ScreenKit.Show(Owned, TC.btnActived);
        ScreenKit.Show(InfoBox, TC.objBox);
        ScreenKit.Show(ConfirmPopup, TC.confirmOpen);
        bool modal = TC.confirmOpen || !TC.objChild;
        Unlock.Interactable = !modal;
        BackButton.Interactable = !modal;
        Skills.Interactable = !modal;
        foreach (var t in Tabs) t.Interactable = !modal;
        Carousel.Enabled = !modal;
        for (int i = 0; i < 2; i++) TabMarks[i].Color = TC.listSelected[i] ? ScreenKit.Gold : ScreenKit.CardLight;
        Carousel.Refresh();
    }

    /// <summary>Builds the roster under the home canvas.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var (screen, back) = ScreenKit.Screen<RosterScreen>(parent, "objTransform", "HEROES");
        var panel = screen.Object;
        screen.BackButton = back;

        // Hero tabs.
        for (int i = 0; i < 2; i++)
        {
            int tab = i;
            var mark = ScreenKit.Image(panel, "tabMark" + i, ScreenKit.CardLight, ScreenKit.TopCenter, new Vector2(-170 + 260 * i, 52), new Vector2(248, 72), 20f);
            var b = ScreenKit.Button(panel, "btnHero" + (i + 1), i == 0 ? "KOKU" : "VEGITA", ScreenKit.TopCenter, new Vector2(-170 + 260 * i, 52),
                new Vector2(236, 60), ScreenKit.Card, () => screen.SelectHero(tab), i == 0 ? Key.D1 : Key.D2, null, 30f);
            screen.Tabs[i] = b;
            screen.TabMarks[i] = mark;
            mark.Object.SetAsFirstSibling();
        }

        var content = ScreenKit.Group(panel, "objChild", Vector2.Zero, Vector2.Zero, new Vector2(1280, 720));
        content.Stretch = true;
        screen.Content = content.Object;

        // Portrait and name.
        var halo = ScreenKit.Image(content.Object, "halo", ScreenKit.Card, ScreenKit.TopLeft, new Vector2(300, 270), new Vector2(300, 300), 150f);
        screen.Portrait = ScreenKit.Image(halo.Object, "imgHero", Color.White, ScreenKit.Center, Vector2.Zero, new Vector2(280, 280), 0f, "SSJ_SONGOKU/SSJ1");
        screen.HeroName = ScreenKit.Label(content.Object, "txtName", "", 38, ScreenKit.TopLeft, new Vector2(300, 445), new Vector2(360, 50), ScreenKit.Gold);

        // The info box of the shown form.
        var info = ScreenKit.Image(content.Object, "objBox", ScreenKit.Card, ScreenKit.TopLeft, new Vector2(830, 275), new Vector2(560, 330), 22f);
        screen.InfoBox = info.Object;
        string[] names = { "LEVEL", "HP", "KI", "POWER", "PRICE" };
        var values = new UILabel[5];
        for (int r = 0; r < 5; r++)
        {
            ScreenKit.Label(info.Object, "name" + r, names[r], 28, ScreenKit.TopLeft, new Vector2(110, 40 + r * 46), new Vector2(180, 40), ScreenKit.Soft, TextAlign.Left);
            values[r] = ScreenKit.Label(info.Object, "value" + r, "", 32, ScreenKit.TopLeft, new Vector2(360, 40 + r * 46), new Vector2(300, 40),
                r == 4 ? ScreenKit.Gold : Color.White, TextAlign.Right);
        }
        (screen.Level, screen.Hp, screen.Ki, screen.Power, screen.Price) = (values[0], values[1], values[2], values[3], values[4]);
        screen.Unlock = ScreenKit.Button(info.Object, "btnUnlock", "UNLOCK", ScreenKit.TopLeft, new Vector2(280, 285), new Vector2(260, 64),
            ScreenKit.Orange, screen.OpenConfirm, Key.Enter, GamepadButton.South, 32f);
        var owned = ScreenKit.Label(info.Object, "btnActived", "OWNED", 34, ScreenKit.TopLeft, new Vector2(280, 285), new Vector2(260, 64), ScreenKit.Green);
        screen.Owned = owned.Object;
        screen.Skills = ScreenKit.Button(content.Object, "btnSkills", "SKILLS", ScreenKit.TopLeft, new Vector2(1195, 300), new Vector2(150, 56),
            ScreenKit.Blue, () => DailyLinks.openPanel?.Invoke("objSkill"), Key.K, GamepadButton.North, 28f);

        // The carousel.
        var strip = ScreenKit.Image(content.Object, "listBoxes", Color.Clear, ScreenKit.TopCenter, new Vector2(0, 600), new Vector2(1100, 200));
        strip.RaycastTarget = true;
        var carousel = strip.Object.AddComponent<FormCarousel>();
        carousel.TC = screen.TC;
        carousel.Owner = screen;
        carousel.Centred = screen.OnCentred;
        // The centre mark the boxes come to rest on.
        ScreenKit.Group(strip.Object, "box", ScreenKit.Center, Vector2.Zero, new Vector2(20, 20));
        for (int i = 0; i < 5; i++)
        {
            var frame = ScreenKit.Image(strip.Object, "box" + i, ScreenKit.CardLight, ScreenKit.Center, Vector2.Zero, new Vector2(172, 184), 20f);
            var face = ScreenKit.Image(frame.Object, "img", ScreenKit.Card, ScreenKit.Center, Vector2.Zero, new Vector2(160, 172), 16f);
            var avatar = ScreenKit.Image(face.Object, "imgAvatar", Color.White, ScreenKit.Center, new Vector2(0, -14), new Vector2(118, 118), 0f, "SSJ_SONGOKU/SSJ1");
            var number = ScreenKit.Label(face.Object, "level_ins", "", 28, ScreenKit.BottomCenter, new Vector2(0, -22), new Vector2(150, 36));
            var cover = ScreenKit.Image(face.Object, "objLock", Color.Black.WithAlpha(0.55f), ScreenKit.Center, Vector2.Zero, new Vector2(160, 172), 16f);
            var lockText = ScreenKit.Label(cover.Object, "lock", "LOCKED", 24, ScreenKit.Center, new Vector2(0, -14), new Vector2(150, 36), ScreenKit.Soft);
            carousel.Boxes[i] = new FormCarousel.BoxView { Frame = frame, Face = face, Avatar = avatar, Number = number, LockCover = cover, LockText = lockText };
        }
        screen.Carousel = carousel;
        ScreenKit.Label(content.Object, "hint", "DRAG, WHEEL OR ARROWS TO BROWSE", 20, ScreenKit.TopCenter, new Vector2(0, 706), new Vector2(600, 24), ScreenKit.Soft, TextAlign.Center, FontKind.Body);

        // The unlock confirmation.
        var (popup, card) = ScreenKit.Popup(panel, "popupUnlock", "UNLOCK", new Vector2(560, 340));
        popup.Cancel = screen.DoCancel;
        screen.ConfirmPopup = popup;
        screen.ConfirmTitle = card.Find("title")!.GetComponent<UILabel>()!;
        ScreenKit.Label(card, "need", "REQUIRED GOLD", 26, ScreenKit.TopCenter, new Vector2(0, 130), new Vector2(500, 36), ScreenKit.Soft);
        screen.RequiredGold = ScreenKit.Label(card, "txtRequiredGold", "", 48, ScreenKit.TopCenter, new Vector2(0, 185), new Vector2(500, 60), ScreenKit.Gold);
        ScreenKit.Image(card, "coin", Color.White, ScreenKit.TopCenter, new Vector2(-120, 185), new Vector2(48, 48), 0f, HudArt.Coin);
        screen.Confirm = ScreenKit.Button(card, "btnConfirm", "UNLOCK", ScreenKit.TopCenter, new Vector2(-125, 280), new Vector2(220, 68),
            ScreenKit.Orange, screen.DoConfirm, Key.Enter, GamepadButton.South);
        screen.Cancel = ScreenKit.Button(card, "btnCancel", "CANCEL", ScreenKit.TopCenter, new Vector2(125, 280), new Vector2(220, 68),
            ScreenKit.CardLight, screen.DoCancel, keyHint: "ESC"); // Esc runs the popup's back action
        return panel;
    }
}
