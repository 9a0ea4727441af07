/*
 * Checks how window keys reach the game: the table that pairs engine keys with Raylib keys, and
 * the fullscreen chords that keep their keys from the game. The chord tests script a run of frames
 * as text, which FakeKeys turns into down, pressed and released answers. Play passes each frame
 * first to WindowChords, then to InputFeeder and the world, and tallies what came out at either
 * end.
 */
using Beamfight.Desktop;
using Beamfight.Engine;

namespace Beamfight.Tests.Desktop;

public class InputFeederTests
{
    [Fact]
    public void Every_engine_key_is_driven_by_exactly_one_window_key()
    {
        // None and Count are not real keys: they mark "no key" and the end of the enum, so neither
        // may need a mapping.
        var engineKeys = Enum.GetValues<Key>().Where(k => k is not Key.None and not Key.Count).ToHashSet();
        var mapped = InputFeeder.KeyMap.Select(m => m.Key).ToList();

        // Sorted lists are compared rather than sets, so a key mapped twice fails just as a
        // missing one does.
        Assert.Equal(engineKeys.OrderBy(k => k), mapped.OrderBy(k => k));
        Assert.Equal(mapped.Count, InputFeeder.KeyMap.Select(m => m.Raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(Key.A, Raylib_cs.KeyboardKey.A)]
    [InlineData(Key.Z, Raylib_cs.KeyboardKey.Z)]
    [InlineData(Key.D0, Raylib_cs.KeyboardKey.Zero)]
    [InlineData(Key.D9, Raylib_cs.KeyboardKey.Nine)]
    [InlineData(Key.F12, Raylib_cs.KeyboardKey.F12)]
    [InlineData(Key.Escape, Raylib_cs.KeyboardKey.Escape)]
    public void Letters_digits_and_function_keys_line_up(Key key, Raylib_cs.KeyboardKey expected) =>
        Assert.Equal(expected, InputFeeder.KeyMap.Single(m => m.Key == key).Raylib);
}

public class WindowChordTests
{
    /// <summary>Keys of one window frame: which are down, and which went down or up since the last.</summary>
    private sealed class FakeKeys : InputFeeder.IKeySource
    {
        /// <summary>
        /// A tapped key is kept out of _down: it went down and up between two frames, so it reports
        /// pressed and released but never held.
        /// </summary>
        private HashSet<Raylib_cs.KeyboardKey> _down = new(), _last = new(), _tapped = new();

        public void Next(string frame)
        {
            // "Alt+Enter" holds both; "Enter!" is a press and release within the frame.
            _last = _down;
            // A new set, not Clear: _last now refers to the old one, and clearing it would wipe
            // the previous frame's keys too.
            _down = new();
            _tapped = new();
            foreach (string part in frame.Split('+', StringSplitOptions.RemoveEmptyEntries))
            {
                Raylib_cs.KeyboardKey k = Parse(part.TrimEnd('!'));
                if (part.EndsWith('!')) _tapped.Add(k);
                else _down.Add(k);
            }
        }

        private static Raylib_cs.KeyboardKey Parse(string name) => name switch
        {
            "Alt" => Raylib_cs.KeyboardKey.LeftAlt,
            "AltGr" => Raylib_cs.KeyboardKey.RightAlt,
            "Pad" => Raylib_cs.KeyboardKey.KpEnter,
            _ => Enum.Parse<Raylib_cs.KeyboardKey>(name),
        };

        public bool IsDown(Raylib_cs.KeyboardKey key) => _down.Contains(key);
        /// <summary>
        /// Down now but not in the last frame is a press; for "Enter", "Enter" only the first frame
        /// counts. A tap counts by itself, having no held frame to compare.
        /// </summary>
        public bool IsPressed(Raylib_cs.KeyboardKey key) => _tapped.Contains(key) || (_down.Contains(key) && !_last.Contains(key));
        public bool IsReleased(Raylib_cs.KeyboardKey key) => _tapped.Contains(key) || (!_down.Contains(key) && _last.Contains(key));
    }

    /// <summary>Runs the frames through the window's chords and the feeder; counts the switches and Enter presses the game saw.</summary>
    private static (int toggles, int enterPresses, bool enterEverDown) Play(params string[] frames)
    {
        var world = new World("chords");
        var keys = new FakeKeys();
        var chords = new WindowChords();
        int toggles = 0, presses = 0;
        bool everDown = false;
        foreach (string frame in frames)
        {
            keys.Next(frame);
            // The chords must see the frame before the feeder does, because the feeder asks them
            // which keys to hold back. The other way round, Enter would reach the game in the very
            // frame the chord is made.
            if (chords.Update(keys.IsDown, keys.IsPressed)) toggles++;
            InputFeeder.FeedKeys(world.Input, keys, chords);
            if (world.Input.GetKeyDown(Key.Enter)) presses++;
            everDown |= world.Input.GetKey(Key.Enter);
            // Steps the world so that the next frame's keys are judged against this one's.
            world.Step(1f / 60f);
        }
        return (toggles, presses, everDown);
    }

    [Theory]
    [InlineData("Alt | Alt+Enter | Alt+Enter | Alt | ")]
    [InlineData("AltGr | AltGr+Pad | AltGr+Pad | ")]
    [InlineData("Alt | Alt+Enter! | Alt | ")]
    // Alt let go first: Enter is still the chord's until it comes up.
    [InlineData("Alt | Alt+Enter | Enter | Enter | ")]
    public void Alt_enter_switches_fullscreen_once_and_the_game_never_sees_enter(string frames)
    {
        (int toggles, int presses, bool everDown) = Play(frames.Split('|', StringSplitOptions.TrimEntries));
        // Take "Alt | Alt+Enter | Enter | Enter | ": frame 2 toggles, frames 3 and 4 hold Enter
        // without Alt yet add no toggle and no press, and the empty last frame releases it.
        Assert.Equal(1, toggles);
        Assert.Equal(0, presses);
        Assert.False(everDown);
    }

    [Fact]
    public void Enter_alone_and_enter_after_the_chord_reach_the_game()
    {
        Assert.Equal((0, 1, true), Play("Enter", ""));
        // The empty third frame releases Enter, which ends the chord's hold on it; the Enter in
        // frame four is then a fresh press for the game.
        Assert.Equal((1, 1, true), Play("Alt", "Alt+Enter", "", "Enter", ""));
        // F11 is the window's too.
        Assert.Equal(1, Play("F11", "F11", "").toggles);
    }
}
