/*
 * Builds panels, buttons, lists and rows through Kit, drives them with taps, keys and drags, and
 * checks what is shown, called or measured. ScreenTestBase gives each test its own world, so names
 * such as btnPlay can recur between tests. Checks on an opened or closed panel come after 0.3 s of
 * frames, and list sizes are read only after a frame has run.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Screens;

public sealed class KitTests : ScreenTestBase
{
    private sealed class ShopPanel : UIPanel
    {
        public int opens;
        protected override void OnOpened() => opens++;
    }

    [Fact]
    public void A_kit_panel_opens_with_its_title_and_closes_by_its_back_button_or_Esc()
    {
        int bought = 0;
        var shop = Kit.Panel<ShopPanel>(null, "shop", "SHOP", new Vector2(600, 400));
        Kit.Button(shop.Card, "btnBuy", "BUY", Kit.BottomCenter, new Vector2(0, -30), new Vector2(220, 80), () => bought++,
            key: Key.B, pivot: Kit.BottomCenter);
        Assert.False(IsShown("shop"));

        shop.Panel.Open();
        Run.Seconds(0.3f);
        Assert.Same(shop.Panel, TopPanel);
        // The close button names its key too.
        Assert.Equal(["SHOP", "ESC", "BUY", "B"], ShownTexts());
        Tap("btnBuy");
        // The tap and the key must reach the same callback, so bought ends at 2.
        Press(Key.B);
        Assert.Equal(2, bought);

        Tap("btnBack");
        Run.Seconds(0.3f);
        Assert.False(IsShown("shop"));
        Assert.Null(TopPanel);

        // The same panel object is opened again after closing, and Escape arrives with no frame
        // run in between.
        shop.Panel.Open();
        Press(Key.Escape);
        Run.Seconds(0.3f);
        Assert.False(IsShown("shop"));
        // One count for each Open call; closing adds none.
        Assert.Equal(2, shop.Panel.opens);
    }

    [Fact]
    public void Tapping_a_covered_button_by_name_fails_the_test()
    {
        Kit.Button(null, "btnPlay", "PLAY", Kit.Center, Vector2.Zero, new Vector2(200, 80), () => { });
        var dialog = Kit.Panel<UIPanel>(null, "dialog", "MESSAGE", new Vector2(300, 200), backButton: false);
        dialog.Panel.Open();
        // Tap compares the button with the one on top at its centre and throws before any pointer
        // input is sent. Assert.Throws accepts exactly this exception type, not a subclass.
        Assert.Throws<Xunit.Sdk.XunitException>(() => Tap("btnPlay"));
    }

    [Fact]
    public void Disabled_buttons_take_no_taps_and_a_new_style_enables_them()
    {
        int plays = 0;
        var b = Kit.Button(null, "btnPlay", "PLAY", Kit.Center, Vector2.Zero, new Vector2(200, 80), () => plays++, ButtonStyle.Disabled);
        // Goes by position, so Tap's own check for the topmost button plays no part.
        Run.Tap(b.Widget!.Rect.Center);
        Assert.Equal(0, plays);
        Kit.SetStyle(b, ButtonStyle.Primary);
        Tap("btnPlay");
        Assert.Equal(1, plays);
        Assert.Equal(Palette.PrimaryA, Get<UIImage>("btnPlay/face").Color);
    }

    [Fact]
    public void Long_captions_and_titles_shrink_to_their_box_and_short_ones_keep_their_size()
    {
        Kit.Button(null, "btnShort", "OK", Kit.Center, Vector2.Zero, new Vector2(200, 80), () => { });
        Kit.Button(null, "btnLong", "COLLECT EVERYTHING NOW", Kit.Center, Vector2.Zero, new Vector2(200, 80), () => { });
        var panel = Kit.Panel<UIPanel>(null, "dialog", "CONGRATULATIONS ON YOUR VICTORY", new Vector2(500, 300));
        panel.Panel.Open();
        Run.Seconds(0.3f);
        UILabel shortLabel = Get<UILabel>("btnShort/label"), longLabel = Get<UILabel>("btnLong/label");
        Assert.Equal(shortLabel.FontSize, shortLabel.ShownFontSize);
        Assert.True(longLabel.ShownFontSize < longLabel.FontSize);
        Assert.True(longLabel.MeasureText().X <= longLabel.Rect.W);
        Assert.True(panel.Title.ShownFontSize < TextStyle.Title.Size);
        Assert.True(panel.Title.MeasureText().X <= panel.Title.Rect.W);
    }

    [Fact]
    public void A_kit_list_of_button_rows_fits_its_content_scrolls_by_drag_and_a_row_still_takes_a_tap()
    {
        var list = Kit.ScrollList(null, "missions", Kit.TopLeft, new Vector2(100, 100), new Vector2(500, 300), spacing: 10f, padding: 10f);
        var claims = new int[12];
        for (int i = 0; i < claims.Length; i++)
        {
            // A for loop shares one i between its lambdas; without this copy every tap would index
            // claims[12], past the end.
            int n = i;
            Kit.Button(list.Object, "row" + i, "CLAIM " + i, Kit.TopLeft, Vector2.Zero, new Vector2(0, 70), () => claims[n]++);
        }
        var buttons = Kit.Layout(null, "buttons", LayoutKind.Row, Kit.BottomCenter, new Vector2(0, -20), spacing: 20f, pivot: Kit.BottomCenter);
        for (int i = 0; i < 3; i++) Kit.Button(buttons.Object, "b" + i, "B" + i, Kit.TopLeft, Vector2.Zero, new Vector2(120, 60), () => { });
        Run.Frame();
        // Padding, 12 rows of 70, 11 gaps of 10, padding: 970.
        Assert.Equal(10 + 12 * 70 + 11 * 10 + 10, list.ContentHeight);
        Assert.Equal(new Vector2(3 * 120 + 2 * 20, 60), Get<Widget>("buttons").Size);
        // Rows ask for width 0 and are stretched to 500 less 10 of padding on both sides.
        Assert.Equal(480f, Get<Widget>("row0").Rect.W);

        // Starts on a button, yet must scroll without claiming. The content overflows by 970 - 300
        // = 670, so 200 is not clamped.
        Drag("row2", new Vector2(0, -200));
        Assert.Equal(200f, list.ScrollY);
        Assert.Equal(0, claims.Sum());
        // Row 5's centre lies 10 + 5 * 80 + 35 = 445 below the list's top, outside its 300 height
        // until the scroll brings it to 245.
        Tap("row5");
        Assert.Equal(1, claims[5]);
    }
}
