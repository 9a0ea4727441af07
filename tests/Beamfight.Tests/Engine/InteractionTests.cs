/*
 * Drives the interface the way a player would, with simulated pointer, wheel, keys, gamepad and
 * typed characters, and reads the resulting scroll positions, focus and clicks. The helpers place
 * widgets at known pixels on a 1280 x 720 canvas, so expected values can be worked out from the
 * coordinates. Input is set on World.Input or through Run and takes effect when a frame runs,
 * which is why nearly every action is followed by one. Hit testing, clipping and focus are shared
 * by the whole world, so most tests place a second widget that must not react.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Engine;

/// <summary>Scroll views, carousels, clipping, the focus ring and text input.</summary>
public class InteractionTests : EngineTestBase
{
    /// <summary>
    /// Zero anchor and pivot make the offset the distance from the parent's top left corner to the
    /// widget's own. With no parent, that is the position on the canvas.
    /// </summary>
    private static T Place<T>(SceneObject? parent, string name, Vector2 at, Vector2 size) where T : Widget, new()
    {
        var o = new SceneObject(name, parent);
        var w = o.AddComponent<T>();
        w.Anchor = Vector2.Zero;
        w.Pivot = Vector2.Zero;
        w.Offset = at;
        w.Size = size;
        return w;
    }

    /// <summary>
    /// The image gives the button the rectangle in which it is hit, so it has to be on the object
    /// too.
    /// </summary>
    private static UIButton Button(SceneObject? parent, string name, Vector2 at, Vector2? size = null) =>
        Place<UIImage>(parent, name, at, size ?? new Vector2(200, 50)).Object.AddComponent<UIButton>();

    /// <summary>A list at (100, 100), 300 x 200, with ten 60 px rows that are buttons.</summary>
    private (UIScrollView view, UIButton[] rows, int[] clicks) List(SceneObject? parent = null)
    {
        var view = Place<UIScrollView>(parent, "list", new Vector2(100, 100), new Vector2(300, 200));
        // Content of 600 in a view of 200 leaves 400 to scroll, the limit that several tests rely
        // on.
        view.ContentHeight = 600;
        var rows = new UIButton[10];
        var clicks = new int[10];
        for (int i = 0; i < rows.Length; i++)
        {
            // The handler needs its own copy of the index. The loop variable is shared by all the
            // handlers and would be 10, past the end of the array, by the time one is clicked.
            int n = i;
            rows[i] = Button(view.Object, "row" + i, new Vector2(0, i * 60), new Vector2(300, 56));
            rows[i].Clicked += () => clicks[n]++;
        }
        return (view, rows, clicks);
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up. Without the second, two presses of the
    /// same key in a row would look like one long hold.
    /// </summary>
    private void Press(Key k)
    {
        World.Input.SetKey(k, true);
        Run.Frame();
        World.Input.SetKey(k, false);
        Run.Frame();
    }

    [Theory]
    // pointer travel (px, upward), scroll expected, row 1 clicked?
    [InlineData(0f, 0f, true)]
    [InlineData(8f, 0f, true)]
    [InlineData(100f, 100f, false)]
    [InlineData(1000f, 400f, false)]
    public void A_drag_that_starts_on_a_row_scrolls_the_list_and_does_not_click(float travel, float scrolled, bool clicked)
    {
        var (view, rows, clicks) = List();
        int released = 0;
        rows[1].Released += () => released++;
        // This is 90 px into the list, inside row 1, which spans 60 to 116. Screen y grows
        // downwards, so an upward drag subtracts the travel.
        var start = new Vector2(200, 190);
        Run.Drag(start, start - new Vector2(0, travel), frames: 5);
        Run.PointerUp();
        Run.Frame();
        // 8 px is still taken as a tap. From 100 px on it is a scroll that follows the pointer one
        // to one, and 1000 px stops at the limit of 400.
        Assert.Equal(scrolled, view.ScrollY, 3);
        Assert.Equal(clicked ? 1 : 0, clicks[1]);
        // The release is reported once whether or not a click came of it, so a row cannot stay
        // pressed after a drag.
        Assert.Equal(1, released);
        Assert.False(rows[1].IsHeld);
        Assert.Equal(0, clicks.Sum() - clicks[1]);
    }

    [Fact]
    public void A_row_scrolled_out_of_the_view_takes_no_click_and_what_is_drawn_there_does()
    {
        var (view, rows, clicks) = List();
        // Below the list, where row 4 (y 340..396) would be drawn unclipped.
        var below = Button(null, "below", new Vector2(100, 320), new Vector2(300, 80));
        int belowClicks = 0;
        below.Clicked += () => belowClicks++;
        // The list is drawn on top of it.
        view.SortOrder = 1;

        // This point lies in the button's rectangle and in row 4's unclipped one, but below the
        // list's bottom edge at 300. The sort order would favour the row if clipping were ignored.
        Run.Tap(new Vector2(200, 360));
        Assert.Equal(0, clicks[4]);
        Assert.Equal(1, belowClicks);
        // Row 5 would lie here, at y 400 to 456, if it were not clipped. The button ends at 400,
        // so nothing is left to hit.
        Assert.False(World.UI.IsPointerOverUI(new Vector2(200, 450)));

        // Scrolled by code so row 4 is inside the view: now it takes the tap there.
        view.ScrollTo(120);
        // Scrolling by 120 moves row 4 from 340 up to 220, so it now covers y 220 to 276.
        Run.Tap(new Vector2(200, 240));
        Assert.Equal(1, clicks[4]);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_and_code_can_ease_it_to_a_place()
    {
        var (view, _, _) = List();
        Run.PointerMove(new Vector2(200, 200));
        // A negative wheel value scrolls down, by WheelStep for each notch; the larger one below
        // runs into the end of the content.
        World.Input.Scroll = -2f;
        Run.Frame();
        Assert.Equal(2 * view.WheelStep, view.ScrollY);
        World.Input.Scroll = -100f;
        Run.Frame();
        Assert.Equal(view.MaxScroll, view.ScrollY);
        Assert.Equal(400f, view.MaxScroll);

        // Away from the view the wheel does nothing.
        Run.PointerMove(new Vector2(900, 600));
        // A positive value would scroll back up, so staying at 400 shows that the view ignored it.
        World.Input.Scroll = 3f;
        Run.Frame();
        Assert.Equal(400f, view.ScrollY);

        // An eased scroll runs on real time, also with the game clock stopped; a drag stops it.
        World.Clock.TimeScale = 0f;
        view.ScrollTo(100, seconds: 0.5f);
        Run.Seconds(0.25f);
        // Halfway through the 0.5 s only a position strictly between start and goal is required,
        // which leaves the easing curve open.
        Assert.InRange(view.ScrollY, 100.5f, 399.5f);
        Run.Seconds(0.3f);
        Assert.Equal(100f, view.ScrollY);
        Assert.False(view.IsAnimating);
        // Without a duration the scroll takes effect at once, and a goal above the top is clamped
        // to 0.
        view.ScrollTo(-50);
        Assert.Equal(0f, view.ScrollY);
    }

    [Fact]
    public void A_horizontal_strip_drags_sideways_and_shows_a_child_on_request()
    {
        var strip = Place<UIScrollView>(null, "map", new Vector2(0, 0), new Vector2(1280, 400));
        strip.Horizontal = true;
        strip.ContentWidth = 4000;
        var level = Place<UIImage>(strip.Object, "level30", new Vector2(3000, 100), new Vector2(100, 100));
        // The pointer goes 300 px to the left, so the content moves left with it and ScrollX grows
        // by 300.
        Run.Drag(new Vector2(800, 200), new Vector2(500, 200), frames: 3);
        Run.PointerUp();
        Run.Frame();
        Assert.Equal(300f, strip.ScrollX);
        Assert.Equal(0f, strip.ScrollY);
        strip.ScrollToShow(level);
        // The picture covers 3000 to 3100 of the content and lies to the right of the view, so the
        // strip scrolls just until its right edge is flush: 3100 - 1280 = 1820. On screen it then
        // starts at 3000 - 1820 = 1180.
        Assert.Equal(3100f - 1280f, strip.ScrollX);
        Assert.Equal(new UIRect(1180, 100, 100, 100), level.Rect);
    }

    [Fact]
    public void The_carousel_turns_by_drag_also_from_an_items_button_and_wraps_both_ways()
    {
        var ring = Place<UICarousel>(null, "roster", new Vector2(140, 160), new Vector2(1000, 400));
        int taps = 0;
        var changes = new List<int>();
        ring.SelectionChanged += changes.Add;
        for (int i = 0; i < 4; i++)
        {
            var item = new SceneObject("hero" + i, ring.Object).AddComponent<UIImage>();
            item.Size = new Vector2(200, 300);
            item.Object.AddComponent<UIButton>().Clicked += () => taps++;
        }
        Run.Frame();
        // The front item sits in the middle; a short tap on it clicks it.
        Run.Tap(new Vector2(640, 360));
        Assert.Equal(1, taps);

        // A drag from the front item to the left turns to the next one, without a click.
        Run.Drag(new Vector2(640, 360), new Vector2(500, 360), frames: 6);
        Run.PointerUp();
        Run.Frame();
        Assert.Equal(1, taps);
        Assert.Equal(1, ring.Selected);

        // From item 1 the two steps back go to 0 and then wrap to 3; the step forward after them
        // wraps to 0 again. Each turn must be reported once, the one made by dragging included.
        ring.Previous();
        ring.Previous();
        Assert.Equal(3, ring.Selected);
        ring.Next();
        Assert.Equal(0, ring.Selected);
        Assert.Equal(new[] { 1, 0, 3, 0 }, changes);
        // The ring eases to the selection the short way round.
        Run.Seconds(2f);
        // Taking the remainder by the four items accepts a position that has gone through whole
        // turns.
        Assert.Equal(0f, ring.ShownPosition % 4, 2);
    }

    [Fact]
    public void The_focus_ring_moves_by_keys_and_pad_within_the_top_panel_and_presses()
    {
        // Lies outside the dialog and below its buttons, so it shows whether the ring can leave
        // the open panel.
        var under = Button(null, "under", new Vector2(0, 600));
        var dialog = new SceneObject("dialog");
        dialog.SetActive(false);
        dialog.AddComponent<UIImage>().Stretch = true;
        var panel = dialog.AddComponent<UIPanel>();
        panel.Animate = false;
        // Two rows of two.
        var a = Button(dialog, "a", new Vector2(300, 200));
        var b = Button(dialog, "b", new Vector2(600, 200));
        var c = Button(dialog, "c", new Vector2(300, 400));
        var d = Button(dialog, "d", new Vector2(600, 400));
        var pressed = new List<string>();
        foreach (var btn in new[] { a, b, c, d, under }) btn.Clicked += () => pressed.Add(btn.Name);

        // Nothing to navigate in a screen that did not ask for it.
        Press(Key.Tab);
        Assert.Null(World.UI.FocusedButton);

        panel.Open();
        Press(Key.Tab);
        Assert.Same(a, World.UI.FocusedButton);
        Assert.True(a.HasFocus);
        Press(Key.Right);
        Assert.Same(b, World.UI.FocusedButton);
        Press(Key.Down);
        Assert.Same(d, World.UI.FocusedButton);
        // The pad's direction buttons must move the same ring as the arrow keys, from d to c here.
        World.Input.SetButton(GamepadButton.DpadLeft, true);
        Run.Frame();
        World.Input.SetButton(GamepadButton.DpadLeft, false);
        Run.Frame();
        Assert.Same(c, World.UI.FocusedButton);
        // There is nothing below c within the panel. The button "under" is further down on the
        // canvas, yet the ring must stay where it is.
        Press(Key.Down);
        Assert.Same(c, World.UI.FocusedButton);
        // Tab follows the order a, b, c, d and wraps from d to a; with Shift it goes backwards, so
        // from a it wraps to d.
        Press(Key.Tab);
        Assert.Same(d, World.UI.FocusedButton);
        Press(Key.Tab);
        Assert.Same(a, World.UI.FocusedButton);
        // Shift is held across both frames of the Tab press, as on a real keyboard.
        World.Input.SetKey(Key.LeftShift, true);
        Press(Key.Tab);
        World.Input.SetKey(Key.LeftShift, false);
        Assert.Same(d, World.UI.FocusedButton);
        Assert.False(a.HasFocus);

        Press(Key.Enter);
        World.Input.SetButton(GamepadButton.South, true);
        Run.Frame();
        World.Input.SetButton(GamepadButton.South, false);
        Run.Frame();
        // One press came from Enter and one from the pad's South button.
        Assert.Equal(new[] { "d", "d" }, pressed);

        // A touch hides the ring; closing the panel takes it away.
        Run.Tap(new Vector2(900, 650));
        Assert.Null(World.UI.FocusedButton);
        Press(Key.Tab);
        panel.Close();
        Assert.Null(World.UI.FocusedButton);
        Assert.False(a.HasFocus);

        // A screen can open navigation of its own.
        World.UI.NavigationRoot = under.Widget;
        Press(Key.Down);
        Assert.Same(under, World.UI.FocusedButton);
    }

    [Fact]
    public void When_the_focused_button_goes_away_the_next_key_puts_the_ring_on_its_nearest_neighbour()
    {
        var root = Place<UIImage>(null, "screen", Vector2.Zero, new Vector2(1280, 720));
        World.UI.NavigationRoot = root;
        var back = Button(root.Object, "back", new Vector2(20, 20));
        var left = Button(root.Object, "left", new Vector2(300, 400));
        var claim = Button(root.Object, "claim", new Vector2(600, 400));
        var pressed = new List<string>();
        foreach (var btn in new[] { back, left, claim }) btn.Clicked += () => pressed.Add(btn.Name);

        // Tab puts the ring on "back", Down takes it to "left" and Right to "claim".
        Press(Key.Tab);
        Press(Key.Down);
        Press(Key.Right);
        Assert.Same(claim, World.UI.FocusedButton);
        // Claimed: the button is gone. The next key neither jumps back to the first button nor presses anything.
        claim.Object.SetActive(false);
        // Enter is the telling key here, as it would press a button if the ring had moved before
        // the key was handled. It is used up in placing the ring.
        Press(Key.Enter);
        Assert.Same(left, World.UI.FocusedButton);
        Assert.Empty(pressed);
        claim.Object.SetActive(true);
        Press(Key.Right);
        // The same again for a button that stays visible but can no longer be pressed. Up is also
        // used up, since moving on from "left" would have led away from it.
        claim.Interactable = false;
        Press(Key.Up);
        Assert.Same(left, World.UI.FocusedButton);
    }

    [Fact]
    public void A_message_over_a_screen_hands_the_ring_back_when_it_closes()
    {
        var root = Place<UIImage>(null, "screen", Vector2.Zero, new Vector2(1280, 720));
        World.UI.NavigationRoot = root;
        // Comes first in the screen's order, so a ring that started afresh instead of being handed
        // back would land here.
        Button(root.Object, "back", new Vector2(20, 20));
        var first = Button(root.Object, "first", new Vector2(600, 200));
        var second = Button(root.Object, "second", new Vector2(600, 400));
        var message = new SceneObject("message");
        message.SetActive(false);
        message.AddComponent<UIImage>().Stretch = true;
        var popup = message.AddComponent<UIPanel>();
        popup.Animate = false;
        var ok = Button(message, "ok", new Vector2(540, 300));
        // Pressing Enter on the button closes the very panel that holds the ring.
        ok.Clicked += popup.Close;

        Press(Key.Tab);
        Press(Key.Down);
        Assert.Same(first, World.UI.FocusedButton);
        popup.Open();
        Press(Key.Tab);
        Assert.Same(ok, World.UI.FocusedButton);
        Press(Key.Enter);
        // Gives the screen below a frame to take the ring back, with no key pressed.
        Run.Frame();
        Assert.Same(first, World.UI.FocusedButton);

        // The button the message was about went away meanwhile (claimed): its neighbour takes the ring.
        popup.Open();
        // The button goes while the message is still open, so the remembered place is already
        // invalid when the ring is due back.
        first.Object.SetActive(false);
        popup.Close();
        Run.Frame();
        Press(Key.Down);
        Assert.Same(second, World.UI.FocusedButton);

        // A clip whose reward message opens over it and outlives it: the ring still comes back.
        var clip = new SceneObject("clip");
        clip.SetActive(false);
        clip.AddComponent<UIImage>().Stretch = true;
        var clipPanel = clip.AddComponent<UIPanel>();
        clipPanel.Animate = false;
        clipPanel.Open();
        popup.Open();
        // The panels close in the order they opened, not the reverse. The message was opened over
        // the clip, so handing the ring back to the clip's place alone would lose it.
        clipPanel.Close();
        Run.Frame();
        popup.Close();
        Run.Frame();
        Assert.Same(second, World.UI.FocusedButton);
    }

    [Fact]
    public void Focus_moved_onto_a_row_out_of_sight_scrolls_it_into_the_view()
    {
        var (view, rows, _) = List();
        World.UI.NavigationRoot = view;
        // The first key only puts the ring on row 0; the five after it move it to row 5.
        Press(Key.Down);
        Assert.Same(rows[0], World.UI.FocusedButton);
        for (int i = 0; i < 5; i++) Press(Key.Down);
        // Leaves time for the view to ease to its new position.
        Run.Seconds(0.3f);
        Assert.Same(rows[5], World.UI.FocusedButton);
        // Row 5 spans 300..356 of the content; the 200 px view ends at its bottom.
        Assert.Equal(156f, view.ScrollY, 2);
    }

    [Theory]
    // The ring on the last live row, or on a button outside the list (a tab above rows that are all unfinished).
    [InlineData(true)]
    [InlineData(false)]
    public void Down_with_nowhere_further_to_go_scrolls_the_list_so_rows_past_its_last_button_can_be_read(bool ringInList)
    {
        var screen = Place<UIImage>(null, "screen", Vector2.Zero, new Vector2(1280, 720));
        World.UI.NavigationRoot = screen;
        var (view, rows, _) = List(screen.Object);
        var tab = Button(screen.Object, "tab", new Vector2(100, 20));
        // With the ring in the list, rows 0 and 1 stay live and row 1 is the last one it can
        // reach. Otherwise all ten rows are dead and the tab is the only button left.
        for (int i = ringInList ? 2 : 0; i < rows.Length; i++) rows[i].Interactable = false;
        World.UI.FocusButton(ringInList ? rows[1] : tab);
        // The ring has no button to move to, so the key must scroll the list and leave the ring
        // alone.
        Press(Key.Down);
        Assert.Same(ringInList ? rows[1] : tab, World.UI.FocusedButton);
        Assert.True(view.ScrollY > 0f);
        // Twenty presses are more than the 400 px need, so this also checks that the scroll stops
        // at the end.
        for (int i = 0; i < 20; i++) Press(Key.Down);
        Assert.Equal(view.MaxScroll, view.ScrollY);
        // Back up: the list comes back to its top first (the ring on a row goes up to the tab on the way), then the ring goes on up.
        for (int i = 0; i < 20; i++) Press(Key.Up);
        Assert.Equal(0f, view.ScrollY);
        Assert.Same(tab, World.UI.FocusedButton);
    }

    [Fact]
    public void Hover_follows_the_pointer_to_the_topmost_button()
    {
        var under = Button(null, "under", new Vector2(100, 100));
        var over = Button(null, "over", new Vector2(150, 100));
        // Both buttons cover this point, as they overlap from x 150 to 300, and the one made later
        // wins. The second point, at x 120, is over the lower button alone.
        Run.PointerMove(new Vector2(200, 120));
        Run.Frame();
        Assert.True(over.IsHovered);
        Assert.False(under.IsHovered);
        Run.PointerMove(new Vector2(120, 120));
        Run.Frame();
        Assert.Same(under, World.UI.Hovered);
        Assert.False(over.IsHovered);
        // The pointer has not moved; losing the window's focus is enough to end the hover.
        World.Input.WindowFocused = false;
        Run.Frame();
        Assert.Null(World.UI.Hovered);
    }

    public static TheoryData<string, int, string[], string> Typing => new()
    {
        // typed characters, limit, keys pressed after typing, text
        { "Kaelen", 16, [], "Kaelen" },
        { "ABCDEFGHIJ", 6, [], "ABCDEF" },
        { "a\tb\nc\u0007d\u007f", 16, [], "abcd" },
        { "Nova", 16, ["Backspace", "Backspace"], "No" },
        { "", 16, ["Backspace"], "" },
        { "Zé 星", 16, [], "Zé 星" },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void A_text_input_takes_typed_characters_within_its_limit_and_refuses_control_characters(string typed, int limit, string[] keys, string expected)
    {
        // The tap below falls inside this field, which spans 100 to 500 across and 100 to 160
        // down, and gives it the focus that typing needs.
        var input = Place<UITextInput>(null, "name", new Vector2(100, 100), new Vector2(400, 60));
        input.MaxLength = limit;
        var changes = new List<string>();
        input.Changed += changes.Add;
        Run.Tap(new Vector2(200, 120));
        Assert.True(input.IsFocused);
        // The whole text arrives before one frame runs, so characters typed within the same frame
        // must be kept, and in order.
        foreach (char ch in typed) World.Input.TypeChar(ch);
        Run.Frame();
        foreach (string k in keys)
        {
            World.Input.TapKey(Enum.Parse<Key>(k));
            Run.Frame();
        }
        Assert.Equal(expected, input.Text);
        // The empty case expects no text, so there may be no change to look up.
        if (expected.Length > 0) Assert.Equal(expected, changes[^1]);
    }

    [Fact]
    public void Typing_ends_on_Enter_or_a_tap_elsewhere_and_keys_do_not_reach_buttons_meanwhile()
    {
        var input = Place<UITextInput>(null, "name", new Vector2(100, 100), new Vector2(400, 60));
        var ok = Button(null, "ok", new Vector2(100, 300));
        ok.Hotkey = Key.K;
        int oks = 0;
        ok.Clicked += () => oks++;
        var ended = new List<string>();
        input.EndEdit += ended.Add;

        input.Focus();
        // A real keystroke arrives both as a character and as a key. The field must take the
        // first, and the button's hotkey must not react to the second.
        World.Input.TypeChar('k');
        World.Input.TapKey(Key.K);
        Run.Frame();
        Run.Frame();
        Assert.Equal(0, oks);
        World.Input.TapKey(Key.Enter);
        Run.Frame();
        Assert.False(input.IsFocused);
        Assert.Equal(new[] { "k" }, ended);

        Run.Tap(new Vector2(200, 120));
        Assert.True(input.IsFocused);
        Run.Tap(new Vector2(900, 600));
        Assert.False(input.IsFocused);
        // Enter ended the first edit and the tap elsewhere the second; each must be reported once.
        Assert.Equal(2, ended.Count);
    }

    [Fact]
    public void A_scaled_card_takes_its_contents_along()
    {
        var card = Place<Widget>(null, "card", new Vector2(0, 0), new Vector2(400, 200));
        // Anchor and pivot in the middle centre the card on the canvas, at (440, 260), and make it
        // shrink towards its own centre.
        card.Anchor = card.Pivot = new Vector2(0.5f, 0.5f);
        card.Offset = Vector2.Zero;
        var title = new SceneObject("title", card.Object).AddComponent<UILabel>();
        title.Anchor = new Vector2(0.5f, 0f);
        title.Pivot = new Vector2(0.5f, 0f);
        title.Offset = new Vector2(0, 20);
        title.Size = new Vector2(300, 60);
        // Centred in the card: 440 + 200 - 150 = 490 across, and 260 + 20 = 280 down.
        Assert.Equal(new UIRect(490, 280, 300, 60), title.Rect);
        card.Object.LocalScale = new Vector2(0.5f, 0.5f);
        Assert.Equal(new UIRect(540, 310, 200, 100), card.Rect);
        // The title's size and its offset are both halved: it starts 10 below the card's new top
        // at 310, and 640 - 75 = 565 across.
        Assert.Equal(new UIRect(565, 320, 150, 30), title.Rect);
    }
}
