/*
 * Exercises panels that take over input while they are open. Helpers build a button or a closed
 * panel, and each test then opens and closes panels while feeding keys, taps and pointer moves
 * through World.Input and Run. Input takes effect only when a frame runs, so the tests step frames
 * between changes. Counters on Clicked, OnOpened and OnClosed show who received an action and how
 * often, while World.UI.TopModal and ModalStack show which panel is in charge.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Engine;

/// <summary>Panels: open / close lifecycle, the modal stack, the back action.</summary>
public class PanelTests : EngineTestBase
{
    /// <summary>
    /// With anchor and pivot at zero, the given point is the button's top left corner. A button at
    /// (100, 100) therefore covers x 100 to 200 and y 100 to 150, which is why the tests tap it at
    /// (150, 120).
    /// </summary>
    private static UIButton Button(SceneObject? parent, string name, Vector2 at, Key key = Key.None)
    {
        var o = new SceneObject(name, parent);
        var img = o.AddComponent<UIImage>();
        img.Anchor = Vector2.Zero;
        img.Pivot = Vector2.Zero;
        img.Offset = at;
        img.Size = new Vector2(100, 50);
        var b = o.AddComponent<UIButton>();
        b.Hotkey = key;
        return b;
    }

    /// <summary>A dim over the canvas with a panel on it, built closed.</summary>
    private static T Panel<T>(string name, bool animate = false) where T : UIPanel, new()
    {
        var o = new SceneObject(name);
        // Must come before the panel component is added: a panel whose object is switched on
        // counts as open and would join the modal stack while still being built.
        o.SetActive(false);
        o.AddComponent<UIImage>().Stretch = true;
        var p = o.AddComponent<T>();
        p.Animate = animate;
        return p;
    }

    /// <summary>
    /// Needs both frames: the first sees the key go down, the second sees it come up, and a hotkey
    /// clicks on the release.
    /// </summary>
    private void Press(Key k)
    {
        World.Input.SetKey(k, true);
        Run.Frame();
        World.Input.SetKey(k, false);
        Run.Frame();
    }

    private sealed class CountingPanel : UIPanel
    {
        public int opened, closed;
        protected override void OnOpened() => opened++;
        protected override void OnClosed() => closed++;
    }

    [Fact]
    public void Under_a_modal_panel_hotkeys_touches_and_hover_reach_only_the_panel()
    {
        var skill = Button(null, "skill", new Vector2(100, 100), Key.J);
        int blasts = 0, oks = 0;
        skill.Clicked += () => blasts++;
        var dialog = Panel<UIPanel>("dialog");
        var ok = Button(dialog.Object, "ok", new Vector2(600, 400), Key.K);
        ok.Clicked += () => oks++;

        // The panel does not animate, so it is fully open at once and the following input already
        // meets it.
        dialog.Open();
        Run.Frame();
        Press(Key.J);
        Run.Tap(new Vector2(150, 120));
        Run.PointerMove(new Vector2(150, 120));
        Run.Frame();
        Assert.Equal(0, blasts);
        Assert.False(skill.IsHovered);
        Assert.Null(World.UI.ButtonAt(new Vector2(150, 120)));

        Press(Key.K);
        Run.Tap(new Vector2(650, 420));
        // One click comes from the hotkey and one from the tap, so both ways in work inside the
        // panel.
        Assert.Equal(2, oks);

        dialog.Close();
        Press(Key.J);
        Run.PointerMove(new Vector2(150, 120));
        Run.Frame();
        // Exactly one click: the key press and the tap made under the panel were dropped, not kept
        // for later.
        Assert.Equal(1, blasts);
        Assert.True(skill.IsHovered);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_closes_only_the_top_of_two_stacked_panels(bool gamepad)
    {
        // Esc under the panels would pause: it must not get there.
        int pauses = 0;
        Button(null, "pause", new Vector2(0, 0), Key.Escape).Clicked += () => pauses++;
        var lower = Panel<CountingPanel>("lower");
        var upper = Panel<CountingPanel>("upper");
        lower.Open();
        upper.Open();
        // The panel opened last is on top, and it is the one the back action must reach first.
        Assert.Same(upper, World.UI.TopModal);

        void Back()
        {
            if (gamepad)
            {
                // The gamepad's East button has to behave just as Escape does, again with one
                // frame for the press and one for the release.
                World.Input.SetButton(GamepadButton.East, true);
                Run.Frame();
                World.Input.SetButton(GamepadButton.East, false);
                Run.Frame();
            }
            else Press(Key.Escape);
        }

        Back();
        Assert.False(upper.IsOpen);
        Assert.False(upper.Object.ActiveSelf);
        Assert.True(lower.IsOpen);
        Assert.Same(lower, World.UI.TopModal);
        Back();
        Assert.False(lower.IsOpen);
        Assert.Empty(World.UI.ModalStack);
        // Each panel reports one opening and one closing, so neither back action reached both
        // panels or closed one twice.
        Assert.Equal((1, 1, 1, 1), (lower.opened, lower.closed, upper.opened, upper.closed));
        Assert.Equal(0, pauses);
    }

    [Fact]
    public void Back_runs_the_panels_own_action_or_nothing_when_it_ignores_back()
    {
        var panel = Panel<UIPanel>("result");
        int home = 0;
        // An action set in Back replaces the default closing, so the panel stays open unless that
        // action closes it.
        panel.Back = () => home++;
        panel.Open();
        Press(Key.Escape);
        Assert.Equal(1, home);
        Assert.True(panel.IsOpen);

        // With no action of its own the panel would close on back; IgnoreBack alone now holds it
        // open, as the last press shows once the flag is cleared.
        panel.Back = null;
        panel.IgnoreBack = true;
        Press(Key.Escape);
        Assert.True(panel.IsOpen);
        panel.IgnoreBack = false;
        Press(Key.Escape);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void The_pop_out_frees_the_input_at_once_and_switches_the_panel_off_after_it()
    {
        var under = Button(null, "under", new Vector2(100, 100), Key.J);
        int clicks = 0;
        under.Clicked += () => clicks++;
        var panel = Panel<CountingPanel>("dialog", animate: true);
        var card = new SceneObject("card", panel.Object);
        card.AddComponent<Widget>().Size = new Vector2(400, 300);
        // Only the card is scaled by the pop, while the alpha checked below belongs to the panel's
        // own widget.
        panel.PopTarget = card;

        panel.Open();
        Assert.Equal(PanelState.Opening, panel.State);
        Assert.True(card.LocalScale.X < 1f);
        // The pop runs on real time: a stopped game clock does not hold it.
        World.Clock.TimeScale = 0f;
        Run.Seconds(panel.OpenSeconds + 0.05f);
        Assert.Equal(PanelState.Open, panel.State);
        Assert.Equal(Vector2.One, card.LocalScale);
        Assert.Equal(1f, panel.Widget!.Alpha);

        panel.Close();
        Assert.Equal(PanelState.Closing, panel.State);
        Assert.True(panel.Object.ActiveSelf);
        // Closing has begun but OnClosed has not run: it waits until the pop-out ends and the
        // object is switched off. The button below gets its hotkey back before that.
        Assert.Equal(0, panel.closed);
        Press(Key.J);
        Assert.Equal(1, clicks);
        // Press has already used two frames of the pop-out, so a further CloseSeconds runs past
        // its end.
        Run.Seconds(panel.CloseSeconds);
        Assert.False(panel.Object.ActiveSelf);
        Assert.Equal((1, 1), (panel.opened, panel.closed));

        // Reopened while closing: it stays open.
        panel.Open();
        Run.Frame();
        panel.Close();
        panel.Open();
        // Long enough for the interrupted pop-out to have switched the panel off, had Open not
        // cancelled it.
        Run.Seconds(0.5f);
        Assert.True(panel.IsOpen && panel.Object.ActiveSelf);
    }

    [Fact]
    public void A_panel_switched_on_or_off_directly_joins_and_leaves_the_stack()
    {
        var panel = Panel<CountingPanel>("legacy");
        panel.Object.SetActive(true);
        Assert.True(panel.IsOpen);
        Assert.Same(panel, World.UI.TopModal);
        panel.Object.SetActive(false);
        Assert.False(panel.IsOpen);
        Assert.Null(World.UI.TopModal);

        // A parent switched off takes its panels off the stack; destroying one does too.
        var parent = new SceneObject("screen");
        parent.AddComponent<Widget>().Stretch = true;
        panel.Object.SetParent(parent);
        panel.Open();
        parent.SetActive(false);
        Assert.Empty(World.UI.ModalStack);
        // The panel's own switch stayed on while its parent was off, so switching the parent on
        // opens it again without a call to Open.
        parent.SetActive(true);
        Assert.True(panel.IsOpen);
        World.DestroyImmediate(parent);
        Assert.Empty(World.UI.ModalStack);
        // Three openings: switched on directly, Open, and the parent coming back on. Three
        // closings: switched off directly, the parent going off, and the parent being destroyed.
        Assert.Equal(3, panel.opened);
        Assert.Equal(3, panel.closed);
    }

    [Fact]
    public void A_modal_opened_while_a_key_is_held_takes_the_release_away()
    {
        var skill = Button(null, "skill", new Vector2(100, 100), Key.J);
        int blasts = 0;
        skill.Clicked += () => blasts++;
        var dialog = Panel<UIPanel>("dialog");
        World.Input.SetKey(Key.J, true);
        // This frame lets the button register the key as held before the dialog opens; without it
        // the test would not cover a hold being broken off.
        Run.Frame();
        dialog.Open();
        World.Input.SetKey(Key.J, false);
        Run.Frame();
        Assert.Equal(0, blasts);
        Assert.False(skill.IsHeld);
    }
}
