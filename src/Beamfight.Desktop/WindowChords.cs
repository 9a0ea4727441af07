using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>
/// The key chords the window keeps for itself (F11 and Alt+Enter switch fullscreen). A key
/// that completed such a chord is withheld from the game until it is let go, so Alt+Enter never
/// also presses Enter in the game (starting a fight, resuming a pause).
/// </summary>
public sealed class WindowChords
{
    private static readonly KeyboardKey[] EnterKeys = [KeyboardKey.Enter, KeyboardKey.KpEnter];

    private readonly HashSet<KeyboardKey> _withheld = new();

    /// <summary>Reads this frame's keys; true when fullscreen should be switched.</summary>
    public bool Update(Func<KeyboardKey, bool> isDown, Func<KeyboardKey, bool> isPressed)
    {
        // A withheld key goes back to the game once it is up (a press and release within one
        // frame stays withheld for that frame: it is added again below).
        _withheld.RemoveWhere(k => !isDown(k));
        bool toggle = false;
        if (isPressed(KeyboardKey.F11))
        {
            toggle = true;
            _withheld.Add(KeyboardKey.F11);
        }
        bool alt = isDown(KeyboardKey.LeftAlt) || isDown(KeyboardKey.RightAlt);
        foreach (KeyboardKey enter in EnterKeys)
        {
            if (!alt || !isPressed(enter)) continue;
            toggle = true;
            _withheld.Add(enter);
        }
        return toggle;
    }

    /// <summary>The key belongs to a window chord this frame: the game does not see it.</summary>
    public bool Withholds(KeyboardKey key) => _withheld.Contains(key);
}
