using System.Numerics;
using Beamfight.Engine;
using Raylib_cs;
using PadButton = Beamfight.Engine.GamepadButton;
using RaylibPad = Raylib_cs.GamepadButton;

namespace Beamfight.Desktop;

/// <summary>
/// Copies the window's input into a world's input state each frame: the left mouse button is
/// the first finger (in canvas pixels through the letterbox), keys map onto the engine's keys,
/// the first gamepad onto its buttons and left stick.
/// </summary>
public static class InputFeeder
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    /// <summary>Every engine key with the window key that drives it.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> KeyMap => Keys;

    private static readonly (PadButton Pad, RaylibPad Raylib)[] Buttons =
    [
        (PadButton.South, RaylibPad.RightFaceDown),
        (PadButton.East, RaylibPad.RightFaceRight),
        (PadButton.West, RaylibPad.RightFaceLeft),
        (PadButton.North, RaylibPad.RightFaceUp),
        (PadButton.LeftBumper, RaylibPad.LeftTrigger1),
        (PadButton.RightBumper, RaylibPad.RightTrigger1),
        (PadButton.LeftTrigger, RaylibPad.LeftTrigger2),
        (PadButton.RightTrigger, RaylibPad.RightTrigger2),
        (PadButton.Start, RaylibPad.MiddleRight),
        (PadButton.Back, RaylibPad.MiddleLeft),
        (PadButton.DpadUp, RaylibPad.LeftFaceUp),
        (PadButton.DpadDown, RaylibPad.LeftFaceDown),
        (PadButton.DpadLeft, RaylibPad.LeftFaceLeft),
        (PadButton.DpadRight, RaylibPad.LeftFaceRight),
    ];

    /// <summary>Stick travel below this counts as centred (worn sticks drift).</summary>
    public const float StickDeadZone = 0.2f;

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.D0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return list.ToArray();
    }

    /// <summary>The window's keys as the feeder reads them (the window, or a test's fake).</summary>
    public interface IKeySource
    {
        bool IsDown(KeyboardKey key);
        bool IsPressed(KeyboardKey key);
        bool IsReleased(KeyboardKey key);
    }

    private sealed class RaylibKeys : IKeySource
    {
        public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);
        public bool IsPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);
        public bool IsReleased(KeyboardKey key) => Raylib.IsKeyReleased(key);
    }

    public static readonly IKeySource WindowKeys = new RaylibKeys();

    public static void Feed(InputState input, Letterbox view, WindowChords? chords = null)
    {
        Vector2 canvas = view.ToCanvas(Raylib.GetMousePosition());
        input.SetPointer(Raylib.IsMouseButtonDown(MouseButton.Left), canvas);
        input.Scroll = Raylib.GetMouseWheelMove();
        // A scripted player plays on whatever has the focus: an unattended run never pauses itself.
        input.WindowFocused = HeroBot.Autoplay || Raylib.IsWindowFocused();

        FeedKeys(input, WindowKeys, chords);

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000) input.TypeChar((char)c);

        if (Raylib.IsGamepadAvailable(0))
        {
            foreach ((PadButton pad, RaylibPad rb) in Buttons) input.SetButton(pad, Raylib.IsGamepadButtonDown(0, rb));
            // Up is positive, as in the world.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            input.LeftStick = stick.Length() < StickDeadZone ? Vector2.Zero : stick;
        }
        else
        {
            foreach ((PadButton pad, RaylibPad _) in Buttons) input.SetButton(pad, false);
            input.LeftStick = Vector2.Zero;
        }
    }

    /// <summary>
    /// Copies the keys into the game's input; keys that a window chord holds (Alt+Enter) stay up
    /// for the game until they are let go.
    /// </summary>
    public static void FeedKeys(InputState input, IKeySource keys, WindowChords? chords)
    {
        foreach ((Key key, KeyboardKey rk) in Keys)
        {
            if (chords != null && chords.Withholds(rk))
            {
                input.SetKey(key, false);
                continue;
            }
            // A press and release inside one frame still counts as a press.
            if (keys.IsPressed(rk) && keys.IsReleased(rk)) input.TapKey(key);
            else input.SetKey(key, keys.IsDown(rk));
        }
        // The numeric keypad's Enter is Enter too.
        if (keys.IsPressed(KeyboardKey.KpEnter) && (chords == null || !chords.Withholds(KeyboardKey.KpEnter))) input.TapKey(Key.Enter);
    }
}
