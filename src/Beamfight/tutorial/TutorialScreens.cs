using Beamfight.Engine;

namespace Beamfight;

/// <summary>One step of a home lesson: the button to press (a name or path the world can find) and what the hint says.</summary>
public sealed record LessonStep(string Target, string Text)
{
    /// <summary>A step that hides the cover and waits until <see cref="Until"/> holds (typing a name).</summary>
    public Func<bool>? Until { get; init; }

    /// <summary>How long the step waits for its button to show before the lesson goes on without it.</summary>
    public float Wait { get; init; } = 1.5f;

    /// <summary>The button's own key and pad button press it through the cover, as its chip says (on unless a step turns it off).</summary>
    public bool Keys { get; init; } = true;
}

/// <summary>A home lesson: the flag it sets, its steps, what runs when it ends (done or skipped).</summary>
public sealed record Lesson(string Flag, IReadOnlyList<LessonStep> Steps, Action? Done = null)
{
    /// <summary>Steps chosen when the lesson starts (the skill lesson's gold test picks its second step).</summary>
    public Func<IReadOnlyList<LessonStep>>? Build { get; init; }
}

/// <summary>
/// The cover of a home lesson: a dim with a hole over the button to press, a ring and an arrow,
/// a short text and a SKIP button. It is drawn over every screen and takes every touch: a tap in
/// the hole presses the button under it, SKIP (or Esc) ends the lesson, anything else does nothing.
/// </summary>
public sealed class TutorialOverlay : UIPanel
{
    public const float Pad = 10f;
    public const int Sort = 400;

    public UIImage Top = null!, Bottom = null!, Left = null!, Right = null!, Ring = null!, Arrow = null!;
    public UIButton Hole = null!;
    public UILabel Text = null!;
    public UIImage TextCard = null!;
    public UIButton Skip = null!;
    public TutorialGuide Guide = null!;

    /// <summary>Whether the hole is over a back button: Esc (and the pad's B) press it, as its chip says, and SKIP loses its ESC.</summary>
    public bool BackInHole { get; private set; }

    public override void OnBack()
    {
        // The pad's B is the back button, unless the hole takes it as its button's own (the rush).
        if (Hole.IsActiveAndEnabled && (BackInHole || (Hole.PadButton == GamepadButton.East && World.Input.GetButtonDown(GamepadButton.East))))
        {
            Guide.PressTarget();
            return;
        }
        Guide.SkipLesson();
    }

    // The key chips of the buttons under the cover, hidden while it is up, with the alpha each had.
    private readonly List<(Widget chip, float alpha)> _coveredChips = new();
    private readonly List<Widget> _chipScratch = new();
    private UIButton? _chipsKeptFor;
    private int _chipsOrder = -1;

    /// <summary>
    /// Hides the key chip of every button under the cover: their keys go nowhere while it is up,
    /// so no chip may promise otherwise. <paramref name="keep"/> (the button in the hole, when its
    /// own key presses it through the cover) keeps its chip. Looked over again only when the
    /// interface's draw order changes (a panel popping in brings chips of its own).
    /// </summary>
    public void CoverChips(UIButton? keep)
    {
        if (keep == _chipsKeptFor && UIChanges.Order == _chipsOrder) return;
        if (keep != _chipsKeptFor) UncoverChips();
        _chipsKeptFor = keep;
        IReadOnlyList<Widget> order = World.UI.DrawOrder();
        _chipScratch.Clear();
        for (int i = 0; i < order.Count; i++)
        {
            Widget w = order[i];
            if (w.Object.Name != "hotkey" || IsUnder(w.Object, Object)) continue;
            if (keep != null && IsUnder(w.Object, keep.Object)) continue;
            _chipScratch.Add(w);
        }
        // Set apart from the walk: a chip leaving the draw order changes the list.
        for (int i = 0; i < _chipScratch.Count; i++)
        {
            _coveredChips.Add((_chipScratch[i], _chipScratch[i].Alpha));
            _chipScratch[i].Alpha = 0;
        }
        _chipScratch.Clear();
        _chipsOrder = UIChanges.Order;
    }

    /// <summary>Every chip the cover hid comes back as it was.</summary>
    public void UncoverChips()
    {
        for (int i = 0; i < _coveredChips.Count; i++)
            if (!_coveredChips[i].chip.Object.IsDestroyed) _coveredChips[i].chip.Alpha = _coveredChips[i].alpha;
        _coveredChips.Clear();
        _chipsKeptFor = null;
        _chipsOrder = -1;
    }

    protected override void OnClosed() => UncoverChips();

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (SceneObject? p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>Hands Esc to the hole's back button, or back to SKIP.</summary>
    public void SetBackInHole(bool back)
    {
        if (BackInHole == back) return;
        BackInHole = back;
        Skip.Object.Find("hotkey")?.SetActive(!back);
    }

    /// <summary>
    /// Puts the hole over <paramref name="target"/> and the text beside it; with
    /// <paramref name="popup"/> (the card of the popup the button is on) the text goes outside the
    /// popup, on the side with room nearest the button, so it never covers the popup's own text.
    /// </summary>
    public void Show(UIRect target, string text, UIRect? popup = null, IReadOnlyList<Widget>? popupTexts = null, IReadOnlyList<Widget>? others = null,
        IReadOnlyList<Widget>? figures = null)
    {
        UIRect c = UIRect.Canvas;
        float x0 = MathF.Max(0, target.X - Pad), y0 = MathF.Max(0, target.Y - Pad);
        float x1 = MathF.Min(c.W, target.X + target.W + Pad), y1 = MathF.Min(c.H, target.Y + target.H + Pad);
        Place(Top, 0, 0, c.W, y0);
        Place(Bottom, 0, y1, c.W, c.H - y1);
        Place(Left, 0, y0, x0, y1 - y0);
        Place(Right, x1, y0, c.W - x1, y1 - y0);
        Place(Ring, x0 - 4, y0 - 4, x1 - x0 + 8, y1 - y0 + 8);
        Place(Hole.Object.GetComponent<Widget>()!, x0, y0, x1 - x0, y1 - y0);
        Hole.Object.SetActive(true);
        Ring.Object.SetActive(true);

        // The text goes beside the hole when there is room, else above or below it; a gold line joins them.
        Text.Text = text;
        Text.Size = new Vector2(CardWidth - 40, CardHeight - 20);
        Arrow.Object.SetActive(true);
        float cardW = CardWidth, cardH = CardHeight, gap = 70;
        float left = x0, right = c.W - x1;
        if (popup is { } p && (OutsidePopup(p, x0, y0, x1, y1) || InsidePopup(p, popupTexts, x0, y0, x1, y1)))
        {
            // Placed clear of the popup's texts.
        }
        else if (MathF.Max(left, right) >= cardW + gap + 20)
        {
            bool toRight = right >= left;
            float cx = toRight ? x1 + gap : x0 - gap - cardW;
            float cy = Math.Clamp((y0 + y1) / 2 - cardH / 2, 20, c.H - cardH - 110);
            Place(TextCard, cx, cy, cardW, cardH);
            float ay = Math.Clamp((y0 + y1) / 2 - 4, cy + 20, cy + cardH - 28);
            if (toRight) Place(Arrow, x1 + 4, ay, gap - 4, 8);
            else Place(Arrow, cx + cardW, ay, gap - 4, 8);
        }
        else
        {
            bool below = y1 < c.H * 0.55f;
            float cx = Math.Clamp((x0 + x1) / 2 - cardW / 2, 20, c.W - cardW - 20);
            float cy = below ? MathF.Min(y1 + gap, c.H - cardH - 110) : MathF.Max(y0 - gap - cardH, 20);
            Place(TextCard, cx, cy, cardW, cardH);
            float ax = Math.Clamp((x0 + x1) / 2 - 4, cx + 20, cx + cardW - 28);
            if (below) Place(Arrow, ax, y1 + 4, 8, cy - y1 - 4);
            else Place(Arrow, ax, cy + cardH, 8, y0 - 4 - cy - cardH);
        }
        // On a screen, the card and its line keep off the screen's other buttons, and the card off its texts, when they can.
        if (popup == null && others != null && (Crosses(others, RectOf(TextCard), RectOf(Arrow)) || TextCovered(figures, RectOf(TextCard)) > 0))
            ClearOfButtons(others, figures, x0, y0, x1, y1);
        // SKIP keeps out of the way of the button to press, the card and the screen's figures.
        PlaceSkip(new UIRect(x0, y0, x1 - x0, y1 - y0), figures);
    }

    private static UIRect RectOf(Widget w) => new(w.Offset.X, w.Offset.Y, w.Size.X, w.Size.Y);

    private static bool Overlap(UIRect a, UIRect b, float margin = 0) =>
        a.X < b.X + b.W + margin && b.X - margin < a.X + a.W && a.Y < b.Y + b.H + margin && b.Y - margin < a.Y + a.H;

    /// <summary>Whether the line runs over a button (but one the hole lies in, a row the line has to leave by).</summary>
    private static bool LineCrosses(IReadOnlyList<Widget> others, UIRect line, UIRect hole)
    {
        for (int i = 0; i < others.Count; i++)
            if (others[i].IsShown && others[i].Rect is var r && !r.Contains(hole.Center) && Overlap(line, r, 6)) return true;
        return false;
    }

    private static bool Crosses(IReadOnlyList<Widget> others, UIRect card, UIRect line)
    {
        for (int i = 0; i < others.Count; i++)
        {
            if (!others[i].IsShown) continue;
            UIRect r = others[i].Rect;
            if (Overlap(card, r, 6) || Overlap(line, r, 6)) return true;
        }
        return false;
    }

    /// <summary>How much of the screen's texts (not the buttons' captions) <paramref name="card"/> covers, in square pixels.</summary>
    private static float TextCovered(IReadOnlyList<Widget>? figures, UIRect card, float margin = 4)
    {
        if (figures == null) return 0;
        float covered = 0;
        for (int i = 0; i < figures.Count; i++)
            if (figures[i] is UILabel { Text.Length: > 0, IsShown: true } l && Cover(card, l.Rect, margin) > 0
                && Cover(card, TextRect(l), margin) is > 0 and var c && l.Object.GetComponentInParent<UIButton>() == null)
                covered += c;
        return covered;
    }

    /// <summary>Where a label's text is drawn: its measured size, placed by its alignment, in the middle of its height.</summary>
    public static UIRect TextRect(UILabel l)
    {
        UIRect r = l.Rect;
        Vector2 size = l.MeasureText(), scale = l.Object.LossyScale;
        float w = MathF.Min(r.W, size.X * MathF.Abs(scale.X)), h = MathF.Min(r.H, size.Y * MathF.Abs(scale.Y));
        float x = l.Align switch { TextAlign.Left => r.X, TextAlign.Right => r.X + r.W - w, _ => r.X + (r.W - w) / 2 };
        return new UIRect(x, r.Y + (r.H - h) / 2, w, h);
    }

    // The last search, kept while the hole and the buttons around it stay put (the cover is laid out every frame).
    private UIRect _clearHole, _clearCard, _clearLine;
    private float _clearSign = float.NaN;
    private bool _clearFound;

    /// <summary>
    /// Moves the card (and its straight line) to the spot nearest the hole that covers none of
    /// <paramref name="others"/>, and none of the screen's texts among <paramref name="figures"/>
    /// where it can (a spot over a text loses to any clear one). With no spot clear of the
    /// buttons, the card may lie over some (least first, texts weighing most), if that is less than
    /// the first placement; the line never runs through a text or a button.
    /// </summary>
    private void ClearOfButtons(IReadOnlyList<Widget> others, IReadOnlyList<Widget>? figures, float x0, float y0, float x1, float y1)
    {
        UIRect c = UIRect.Canvas;
        var hole = new UIRect(x0, y0, x1 - x0, y1 - y0);
        float sign = 0;
        for (int i = 0; i < others.Count; i++)
            if (others[i].IsShown)
            {
                UIRect r = others[i].Rect;
                sign += r.X + r.Y * 3 + r.W * 7 + r.H * 11 + i;
            }
        if (figures != null)
            for (int i = 0; i < figures.Count; i++)
                if (figures[i] is UILabel { IsShown: true } l)
                {
                    UIRect r = l.Rect;
                    sign += (r.X * 5 + r.Y * 13 + l.Text.Length) * (i + 2);
                }
        if (hole != _clearHole || sign != _clearSign)
        {
            _clearHole = hole;
            _clearSign = sign;
            _clearFound = false;
            const float step = 16, edge = 20;
            float hx = (x0 + x1) / 2, hy = (y0 + y1) / 2;
            UIRect firstCard = RectOf(TextCard), firstLine = RectOf(Arrow);
            float best = Score(others, figures, firstCard, firstLine, MathF.Max(firstLine.W, firstLine.H), hole);
            for (int size = 0; size < 2; size++)
            {
                float w = size == 0 ? CardWidth : NarrowCardWidth + 60;
                float h = size == 0 ? CardHeight : MathF.Min(CardHeight * CardWidth / w, 260);
                for (float y = edge; y + h <= c.H - edge; y += step)
                    for (float x = edge; x + w <= c.W - edge; x += step)
                    {
                        var card = new UIRect(x, y, w, h);
                        if (Overlap(card, hole, 8)) continue;
                        UIRect line;
                        float ax = Math.Clamp(hx - 4, x + 20, x + w - 28), ay = Math.Clamp(hy - 4, y + 20, y + h - 28);
                        bool above = x + 20 <= hx && hx <= x + w - 28, beside = y + 20 <= hy && hy <= y + h - 28;
                        if (y >= y1 && above) line = new UIRect(ax, y1 + 4, 8, y - y1 - 4);
                        else if (y + h <= y0 && above) line = new UIRect(ax, y + h, 8, y0 - 4 - y - h);
                        else if (x >= x1 && beside) line = new UIRect(x1 + 4, ay, x - x1 - 4, 8);
                        else if (x + w <= x0 && beside) line = new UIRect(x + w, ay, x0 - 4 - x - w, 8);
                        else continue;
                        float length = MathF.Max(line.W, line.H);
                        if (length < 24 || length >= best) continue;
                        // The line never runs through a text (the numbers a screen is about) nor a button (it would point at it).
                        if (TextCovered(figures, line, 0) > 0 || LineCrosses(others, line, hole)) continue;
                        float score = Score(others, figures, card, line, length, hole);
                        if (score >= best) continue;
                        best = score;
                        _clearCard = card;
                        _clearLine = line;
                        _clearFound = true;
                    }
            }
        }
        if (!_clearFound) return;
        Place(TextCard, _clearCard.X, _clearCard.Y, _clearCard.W, _clearCard.H);
        Text.Size = new Vector2(_clearCard.W - 40, _clearCard.H - 20);
        Place(Arrow, _clearLine.X, _clearLine.Y, _clearLine.W, _clearLine.H);
    }

    /// <summary>
    /// What a spot costs: its line's length, and far more for covering a text, and far more again
    /// for covering a button (any clear spot beats one over a text, however far, and any spot clear
    /// of the buttons beats one over them).
    /// </summary>
    private static float Score(IReadOnlyList<Widget> others, IReadOnlyList<Widget>? figures, UIRect card, UIRect line, float length, UIRect hole)
    {
        float crossed = 0;
        for (int i = 0; i < others.Count; i++)
        {
            if (!others[i].IsShown) continue;
            UIRect r = others[i].Rect;
            // A row the hole lies in: the line has to leave it, the card need not cover it.
            crossed += Cover(card, r, 6) + (r.Contains(hole.Center) ? 0 : Cover(line, r, 6));
        }
        float covered = TextCovered(figures, card) + TextCovered(figures, line, 0);
        // Over buttons (dead under the cover) the card hides the screen's texts least of all.
        return crossed > 0 ? 10000000 + crossed * 20 + covered * 200 + length : length + (covered > 0 ? 100000 + covered : 0);
    }

    public const float CardWidth = 560, CardHeight = 120;

    /// <summary>
    /// A popup with no room around it: the card goes inside, where it covers the least of the
    /// popup's texts (the buttons' captions aside), never over the hole, nearest the hole.
    /// </summary>
    private bool InsidePopup(UIRect p, IReadOnlyList<Widget>? texts, float x0, float y0, float x1, float y1)
    {
        const float step = 16, inset = 10;
        float hx = (x0 + x1) / 2, hy = (y0 + y1) / 2;
        UIRect best = default;
        float bestScore = float.MaxValue;
        for (int size = 0; size < 2; size++)
        {
            float w = size == 0 ? CardWidth : NarrowCardWidth + 60;
            float h = size == 0 ? CardHeight : MathF.Min(CardHeight * CardWidth / w, 260);
            for (float y = p.Y + inset; y + h <= p.Y + p.H - inset; y += step)
                for (float x = p.X + inset; x + w <= p.X + p.W - inset; x += step)
                {
                    if (x < x1 + 8 && x0 - 8 < x + w && y < y1 + 8 && y0 - 8 < y + h) continue;
                    // In line with the hole, so the line can join them.
                    bool above = x + 20 <= hx && hx <= x + w - 28, beside = y + 20 <= hy && hy <= y + h - 28;
                    if (!above && !beside) continue;
                    float covered = 0;
                    if (texts != null)
                        for (int i = 0; i < texts.Count; i++)
                        {
                            // Texts weigh most, then the other buttons.
                            Widget t = texts[i];
                            if (!t.IsShown || t is UILabel { Text.Length: 0 }) continue;
                            UIRect r = t.Rect;
                            float ox = MathF.Min(x + w, r.X + r.W) - MathF.Max(x, r.X), oy = MathF.Min(y + h, r.Y + r.H) - MathF.Max(y, r.Y);
                            if (ox > 0 && oy > 0) covered += ox * oy * (t is UILabel ? 1f : 0.05f);
                        }
                    float dx = MathF.Max(0, MathF.Max(x - hx, hx - (x + w))), dy = MathF.Max(0, MathF.Max(y - hy, hy - (y + h)));
                    float score = covered * 1000 + dx + dy;
                    if (score < bestScore)
                    {
                        bestScore = score;
                        best = new UIRect(x, y, w, h);
                    }
                }
        }
        if (bestScore == float.MaxValue) return false;
        Place(TextCard, best.X, best.Y, best.W, best.H);
        Text.Size = new Vector2(best.W - 40, best.H - 20);
        // The line runs from the hole's nearest edge to the card.
        if (best.Y >= y1) Place(Arrow, Math.Clamp(hx - 4, best.X + 20, best.X + best.W - 28), y1 + 4, 8, best.Y - y1 - 4);
        else if (best.Y + best.H <= y0) Place(Arrow, Math.Clamp(hx - 4, best.X + 20, best.X + best.W - 28), best.Y + best.H, 8, y0 - 4 - best.Y - best.H);
        else if (best.X >= x1) Place(Arrow, x1 + 4, Math.Clamp(hy - 4, best.Y + 20, best.Y + best.H - 28), best.X - x1 - 4, 8);
        else Place(Arrow, best.X + best.W, Math.Clamp(hy - 4, best.Y + 20, best.Y + best.H - 28), x0 - 4 - best.X - best.W, 8);
        return true;
    }

    /// <summary>The narrowest the card gets beside a popup (it grows taller instead).</summary>
    public const float NarrowCardWidth = 300;

    /// <summary>
    /// Places the card and its line outside <paramref name="p"/>: below, above, right or left of
    /// it, whichever fits on the canvas with the shortest line to the hole. False when none fits.
    /// </summary>
    private bool OutsidePopup(UIRect p, float x0, float y0, float x1, float y1)
    {
        UIRect c = UIRect.Canvas;
        const float margin = 12, edge = 10;
        float hx = (x0 + x1) / 2, hy = (y0 + y1) / 2;
        UIRect best = default;
        float bestLine = float.MaxValue;
        int bestSide = -1;
        void Try(int side, UIRect r)
        {
            if (r.X < edge || r.Y < edge || r.X + r.W > c.W - edge || r.Y + r.H > c.H - edge) return;
            float line = side switch { 0 => r.Y - y1, 1 => y0 - (r.Y + r.H), 2 => r.X - x1, _ => x0 - (r.X + r.W) };
            if (line < bestLine)
            {
                bestLine = line;
                best = r;
                bestSide = side;
            }
        }
        float cx = Math.Clamp(hx - CardWidth / 2, edge, c.W - CardWidth - edge);
        Try(0, new UIRect(cx, p.Y + p.H + margin, CardWidth, CardHeight));
        Try(1, new UIRect(cx, p.Y - margin - CardHeight, CardWidth, CardHeight));
        float roomRight = c.W - edge - (p.X + p.W + margin), roomLeft = p.X - margin - edge;
        void Beside(int side, float room)
        {
            float w = MathF.Min(CardWidth, room);
            if (w < NarrowCardWidth) return;
            float h = MathF.Min(CardHeight * CardWidth / w, 260);
            float cy = Math.Clamp(hy - h / 2, edge, c.H - h - edge);
            Try(side, new UIRect(side == 2 ? p.X + p.W + margin : p.X - margin - w, cy, w, h));
        }
        Beside(2, roomRight);
        Beside(3, roomLeft);
        if (bestSide < 0) return false;
        Place(TextCard, best.X, best.Y, best.W, best.H);
        Text.Size = new Vector2(best.W - 40, best.H - 20);
        float ax = Math.Clamp(hx - 4, best.X + 20, best.X + best.W - 28);
        float ay = Math.Clamp(hy - 4, best.Y + 20, best.Y + best.H - 28);
        switch (bestSide)
        {
            case 0: Place(Arrow, ax, y1 + 4, 8, best.Y - y1 - 4); break;
            case 1: Place(Arrow, ax, best.Y + best.H, 8, y0 - 4 - best.Y - best.H); break;
            case 2: Place(Arrow, x1 + 4, ay, best.X - x1 - 4, 8); break;
            default: Place(Arrow, best.X + best.W, ay, x0 - 4 - best.X - best.W, 8); break;
        }
        return true;
    }

    // Where SKIP went last, and the search it came from (kept while nothing around it moves).
    private UIRect _skipAt, _skipHole;
    private float _skipSign = float.NaN;
    private bool _skipPlaced;

    /// <summary>
    /// SKIP takes a corner (top right first, then bottom right, bottom left, top left), else a spot
    /// along the edges, that covers neither the hole, the card and its line, nor any of
    /// <paramref name="figures"/> (the screen's buttons, texts and cards, the gold); where it was last
    /// comes first, so it does not hop about from step to step. With no clear spot it takes the one
    /// that covers least.
    /// </summary>
    private void PlaceSkip(UIRect hole, IReadOnlyList<Widget>? figures)
    {
        var w = Skip.Object.GetComponent<Widget>()!;
        UIRect c = UIRect.Canvas, card = RectOf(TextCard), line = RectOf(Arrow);
        float sw = w.Size.X, sh = w.Size.Y;
        float sign = card.X + card.Y * 3 + card.W * 5 + line.X * 7 + line.Y * 11 + c.W * 13 + c.H * 17;
        if (figures != null)
            for (int i = 0; i < figures.Count; i++)
                if (figures[i].IsShown)
                {
                    UIRect r = figures[i].Rect;
                    sign += (r.X + r.Y * 3 + r.W * 7 + r.H * 11) * (i + 1);
                }
        if (hole != _skipHole || sign != _skipSign)
        {
            _skipHole = hole;
            _skipSign = sign;
            const float margin = 30, step = 16;
            float right = c.W - margin - sw, bottom = c.H - margin - sh;
            UIRect best = new(right, margin, sw, sh);
            float bestCost = float.MaxValue;
            bool Try(float x, float y)
            {
                var at = new UIRect(x, y, sw, sh);
                float cost = Cover(at, hole, 8) * 1000 + Cover(at, card, 6) * 10 + Cover(at, line, 6) * 10;
                if (figures != null)
                    for (int i = 0; i < figures.Count; i++)
                    {
                        Widget f = figures[i];
                        if (!f.IsShown || f is UILabel { Text.Length: 0 }) continue;
                        // Over a bare card is better than over a button or a text.
                        cost += Cover(at, f.Rect, 4) * (f is UIImage ? 0.25f : 1f);
                    }
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = at;
                }
                return cost == 0;
            }
            bool found = (_skipPlaced && Try(_skipAt.X, _skipAt.Y)) || Try(right, margin) || Try(right, bottom) || Try(margin, bottom) || Try(margin, margin);
            for (float y = margin + step; !found && y < bottom; y += step) found = Try(right, y);
            for (float x = right - step; !found && x > margin; x -= step) found = Try(x, bottom);
            for (float y = bottom - step; !found && y > margin; y -= step) found = Try(margin, y);
            for (float x = margin + step; !found && x < right; x += step) found = Try(x, margin);
            _skipAt = best;
            _skipPlaced = true;
        }
        Place(w, _skipAt.X, _skipAt.Y, sw, sh);
    }

    /// <summary>How much of <paramref name="a"/> lies over <paramref name="b"/> grown by <paramref name="margin"/>.</summary>
    private static float Cover(UIRect a, UIRect b, float margin)
    {
        if (b.W <= 0 || b.H <= 0) return 0;
        float ox = MathF.Min(a.X + a.W, b.X + b.W + margin) - MathF.Max(a.X, b.X - margin);
        float oy = MathF.Min(a.Y + a.H, b.Y + b.H + margin) - MathF.Max(a.Y, b.Y - margin);
        return ox > 0 && oy > 0 ? ox * oy : 0;
    }

    /// <summary>A hint with no hole (the whole screen is dimmed; SKIP or the card's button go on).</summary>
    public void ShowText(string text)
    {
        SetBackInHole(false);
        UIRect c = UIRect.Canvas;
        Place(Top, 0, 0, c.W, c.H);
        Place(Bottom, 0, 0, 0, 0);
        Place(Left, 0, 0, 0, 0);
        Place(Right, 0, 0, 0, 0);
        Hole.Object.SetActive(false);
        Ring.Object.SetActive(false);
        Arrow.Object.SetActive(false);
        Place(TextCard, c.W / 2 - CardWidth / 2, c.H / 2 - CardHeight / 2, CardWidth, CardHeight);
        Text.Text = text;
        Text.Size = new Vector2(CardWidth - 40, CardHeight - 20);
        // With nothing to press, the card's own button (NEXT, OK or SKIP) sits under it, where the eye
        // already is, rather than in a corner over the screen's own figures.
        var skip = Skip.Object.GetComponent<Widget>()!;
        Place(skip, c.W / 2 - skip.Size.X / 2, c.H / 2 + CardHeight / 2 + 16, skip.Size.X, skip.Size.Y);
    }

    private static void Place(Widget w, float x, float y, float width, float height)
    {
        w.Anchor = Kit.TopLeft;
        w.Pivot = Kit.TopLeft;
        w.Offset = new Vector2(x, y);
        w.Size = new Vector2(MathF.Max(0, width), MathF.Max(0, height));
    }

    /// <summary>Builds the cover (closed) as a root drawn over everything.</summary>
    public static TutorialOverlay Build(TutorialGuide guide)
    {
        var o = new SceneObject("objTutorial");
        o.SetActive(false);
        var blocker = o.AddComponent<UIImage>();
        blocker.Stretch = true;
        blocker.Color = Color.Clear;
        blocker.RaycastTarget = true;
        blocker.SortOrder = Sort;
        var p = o.AddComponent<TutorialOverlay>();
        p.Animate = false;
        p.Guide = guide;
        Color dim = Color.Black.WithAlpha(0.62f);
        UIImage Side(string name)
        {
            var img = Kit.Image(o, name, null, Kit.TopLeft, Vector2.Zero, Vector2.Zero, Kit.TopLeft, dim);
            img.RaycastTarget = true;
            return img;
        }
        p.Top = Side("dimTop");
        p.Bottom = Side("dimBottom");
        p.Left = Side("dimLeft");
        p.Right = Side("dimRight");
        p.Ring = Kit.Image(o, "ring", null, Kit.TopLeft, Vector2.Zero, Vector2.Zero, Kit.TopLeft, Palette.Highlight.WithAlpha(0.22f), 16f);
        var hole = Kit.Image(o, "btnTutorialTarget", null, Kit.TopLeft, Vector2.Zero, Vector2.Zero, Kit.TopLeft, Color.Clear);
        hole.RaycastTarget = true;
        p.Hole = hole.Object.AddComponent<UIButton>();
        p.Hole.Clicked += guide.PressTarget;
        p.Arrow = Kit.Image(o, "arrow", null, Kit.TopLeft, Vector2.Zero, new Vector2(8, 56), Kit.TopLeft, Palette.Highlight, 4f);
        p.TextCard = Kit.Image(o, "hintCard", null, Kit.TopLeft, Vector2.Zero, new Vector2(CardWidth, CardHeight), Kit.TopLeft, Palette.Panel, 18f);
        p.Text = Kit.Label(p.TextCard.Object, "txtHint", "", TextStyle.Body.WithSize(30), Kit.Center, Vector2.Zero, new Vector2(CardWidth - 40, CardHeight - 20));
        p.Text.Wrap = true;
        p.Text.Shrink = true;
        p.Skip = Kit.Button(o, "btnSkipTutorial", "SKIP", Kit.BottomRight, new Vector2(-30, -30), new Vector2(180, 70), guide.SkipLesson,
            ButtonStyle.Secondary, keyHint: "ESC", pivot: Kit.BottomRight);
        return p;
    }
}
