using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Keeps a fight button on the key its action is bound to: the button's shortcut and the key
/// chip on it follow every change of the binding. A button with a sound of its own (a skill, an
/// item) makes no click.
/// </summary>
public sealed class BoundKey : Component
{
    public string action = "";
    private bool _listening;

    public static BoundKey Attach(SceneObject button, string action)
    {
        var b = button.AddComponent<BoundKey>();
        b.action = action;
        if (button.GetComponent<UIButton>() is { } ui) ui.Silent = true;
        b.apply();
        return b;
    }

    public override void OnEnable()
    {
        if (!_listening)
        {
            KeyBindings.Changed += apply;
            _listening = true;
        }
        apply();
    }

    public override void OnDisable() => stopListening();

    public override void OnDestroy() => stopListening();

    private void stopListening()
    {
        if (!_listening) return;
        KeyBindings.Changed -= apply;
        _listening = false;
    }

    public void apply()
    {
        if (action.Length == 0 || Object.IsDestroyed) return;
        Key k = KeyBindings.get(action);
        if (GetComponent<UIButton>() is { } button) button.Hotkey = k;
        SceneObject? chip = Object.Find("hotkey");
        if (chip == null) return;
        string text = KeyBindings.label(k);
        float w = ChipWidth(text);
        if (chip.GetComponent<UIImage>() is { } bg) bg.Size = new Vector2(w, bg.Size.Y);
        if (chip.Find("key")?.GetComponent<UILabel>() is { } label)
        {
            label.Text = text;
            label.Size = new Vector2(w, label.Size.Y);
        }
    }

    /// <summary>The chip's width for its text (as the fight's buttons size it).</summary>
    public static float ChipWidth(string text) => MathF.Max(30, 14 * text.Length + 10);
}
