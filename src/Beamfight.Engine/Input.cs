namespace Beamfight.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>A finger on the screen, in virtual screen pixels (origin top-left, y down).</summary>
public struct Touch
{
    public int FingerId;
    public TouchPhase Phase;
    public Vector2 Position;
    public Vector2 DeltaPosition;
}

public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Space, Escape, Enter, Tab, Backspace, Delete,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count,
}

public enum GamepadButton
{
    South, East, West, North,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    Count,
}

/// <summary>
/// The input of one frame. The host (window or test) feeds it before <see cref="World.Step"/>:
/// pointer state for the first touch (the left mouse button), extra touches, keys, typed
/// characters, gamepad; the world clears the per-frame edges after the frame.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;

    private readonly Touch[] _touches = new Touch[MaxTouches];
    private int _touchCount;
    private readonly bool[] _keyDown = new bool[(int)Key.Count];
    private readonly bool[] _keyPressed = new bool[(int)Key.Count];
    private readonly bool[] _keyReleased = new bool[(int)Key.Count];
    private readonly bool[] _padDown = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padPressed = new bool[(int)GamepadButton.Count];
    private readonly char[] _typed = new char[32];
    private int _typedCount;

    private bool _pointerWasDown;
    private Vector2 _pointerLast;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public float Scroll { get; set; }
    public Vector2 LeftStick { get; set; }
    public bool WindowFocused { get; set; } = true;

    public int TouchCount => _touchCount;
    public Touch GetTouch(int i) => i < _touchCount ? _touches[i] : throw new ArgumentOutOfRangeException(nameof(i));

    /// <summary>Feeds the first touch from a pointer (mouse): began on press, moved or stationary
    /// while held, ended on release (reported for one frame).</summary>
    public void SetPointer(bool down, Vector2 position)
    {
        PointerPosition = position;
        PointerDown = down;
        _touchCount = 0;
        if (down || _pointerWasDown)
        {
            TouchPhase phase = !_pointerWasDown ? TouchPhase.Began
                : !down ? TouchPhase.Ended
                : position != _pointerLast ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches[0] = new Touch { FingerId = 0, Phase = phase, Position = position, DeltaPosition = _pointerWasDown ? position - _pointerLast : Vector2.Zero };
            _touchCount = 1;
        }
        _pointerWasDown = down;
        _pointerLast = position;
    }

    /// <summary>Sets an extra touch (index 1 and up), for multi-touch tests.</summary>
    public void SetExtraTouch(int index, Touch t)
    {
        if (index <= 0 || index >= MaxTouches) throw new ArgumentOutOfRangeException(nameof(index));
        _touches[index] = t;
        if (_touchCount <= index) _touchCount = index + 1;
    }

    public void SetKey(Key k, bool down)
    {
        int i = (int)k;
        if (down && !_keyDown[i]) _keyPressed[i] = true;
        if (!down && _keyDown[i]) _keyReleased[i] = true;
        _keyDown[i] = down;
    }

    /// <summary>Press and release within one frame (a tap of the key).</summary>
    public void TapKey(Key k)
    {
        _keyPressed[(int)k] = true;
        _keyReleased[(int)k] = true;
    }

    public void SetButton(GamepadButton b, bool down)
    {
        int i = (int)b;
        if (down && !_padDown[i]) _padPressed[i] = true;
        _padDown[i] = down;
    }

    public void TypeChar(char c)
    {
        if (_typedCount < _typed.Length) _typed[_typedCount++] = c;
    }

    public bool GetKey(Key k) => _keyDown[(int)k];
    public bool GetKeyDown(Key k) => _keyPressed[(int)k];
    public bool GetKeyUp(Key k) => _keyReleased[(int)k];
    public bool GetButton(GamepadButton b) => _padDown[(int)b];
    public bool GetButtonDown(GamepadButton b) => _padPressed[(int)b];
    public ReadOnlySpan<char> TypedChars => _typed.AsSpan(0, _typedCount);

    internal void EndFrame()
    {
        Array.Clear(_keyPressed);
        Array.Clear(_keyReleased);
        Array.Clear(_padPressed);
        _typedCount = 0;
        Scroll = 0f;
        // A touch that ended is gone next frame unless the host feeds the pointer again.
        if (_touchCount > 0 && _touches[0].Phase is TouchPhase.Ended or TouchPhase.Canceled && !PointerDown) _touchCount = 0;
        else if (_touchCount > 0 && _touches[0].Phase is TouchPhase.Began or TouchPhase.Moved)
        {
            // Without a new pointer feed the finger is resting.
            _touches[0].Phase = TouchPhase.Stationary;
            _touches[0].DeltaPosition = Vector2.Zero;
        }
    }
}

/// <summary>Static access to the current world's input, as fighter code expects.</summary>
public static class Input
{
    private static InputState S => World.Current?.Input ?? throw new InvalidOperationException("No current world.");

    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int i) => S.GetTouch(i);
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static bool GetButton(GamepadButton b) => S.GetButton(b);
    public static bool GetButtonDown(GamepadButton b) => S.GetButtonDown(b);
    public static Vector2 LeftStick => S.LeftStick;
    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool PointerDown => S.PointerDown;
}
