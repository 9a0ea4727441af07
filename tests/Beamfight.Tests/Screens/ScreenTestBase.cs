using Beamfight.Engine;

namespace Beamfight.Tests.Screens;

/// <summary>
/// A screen in a fresh world on an in-memory save, driven the way a player would: tap a
/// widget by name, press keys and pad buttons, type, drag, and ask what is shown. Build the
/// screen in the test (or its constructor) with <see cref="World"/> current, then drive it.
/// </summary>
public abstract class ScreenTestBase : IDisposable
{
    protected readonly World World;
    protected readonly HeadlessRunner Run;

    protected ScreenTestBase()
    {
        Log.ToFile = false;
        Log.ToConsole = false;
        EngineErrors.Rethrow = true;
        GameStatics.ResetAll();
        HudArt.Register();
        World = new World("screen-test", 7);
        Run = new HeadlessRunner(World);
    }

    /// <summary>The shown object with this name (or path "a/b"); fails when there is none.</summary>
    protected SceneObject Get(string name) =>
        World.Find(name) ?? throw new Xunit.Sdk.XunitException($"Nothing named \"{name}\" is active.");

    protected T Get<T>(string name) where T : class =>
        Get(name).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"\"{name}\" has no {typeof(T).Name}.");

    /// <summary>Whether the named object is active and its widget drawn (false when there is none).</summary>
    protected bool IsShown(string name)
    {
        var o = World.Find(name);
        if (o == null) return false;
        var w = o.GetComponent<Widget>();
        return w == null || w.IsShown;
    }

    /// <summary>The text of the named label.</summary>
    protected string TextOf(string name) => Get<UILabel>(name).Text;

    /// <summary>Every label's text that is drawn now, back to front.</summary>
    protected List<string> ShownTexts()
    {
        var texts = new List<string>();
        foreach (var w in World.UI.DrawOrder())
            if (w is UILabel { Text.Length: > 0 } l) texts.Add(l.Text);
        return texts;
    }

    /// <summary>
    /// Taps the middle of the named widget, as a finger would: whatever is on top there takes it.
    /// A named button that something else covers (a modal panel, another widget) fails the test.
    /// </summary>
    protected void Tap(string name)
    {
        // A screen built since the last frame is laid out first, as the next frame would.
        World.UI.ApplyLayouts();
        var o = Get(name);
        var w = o.GetComponent<Widget>() ?? throw new Xunit.Sdk.XunitException($"\"{name}\" is not a widget.");
        Vector2 at = w.Rect.Center;
        if (o.GetComponent<UIButton>() is { } b)
        {
            var top = World.UI.ButtonAt(at);
            if (top != b) throw new Xunit.Sdk.XunitException($"\"{name}\" cannot be tapped: {(top == null ? "nothing that takes taps" : top.Name)} is there.");
        }
        Run.Tap(at);
    }

    protected void TapAt(Vector2 at) => Run.Tap(at);

    /// <summary>Presses and releases a key over two frames.</summary>
    protected void Press(Key k)
    {
        World.Input.SetKey(k, true);
        Run.Frame();
        World.Input.SetKey(k, false);
        Run.Frame();
    }

    protected void Press(GamepadButton b)
    {
        World.Input.SetButton(b, true);
        Run.Frame();
        World.Input.SetButton(b, false);
        Run.Frame();
    }

    /// <summary>Types text into the focused text input.</summary>
    protected void Type(string text)
    {
        foreach (char c in text) World.Input.TypeChar(c);
        Run.Frame();
    }

    /// <summary>Drags from the middle of the named widget by <paramref name="by"/> pixels and lets go.</summary>
    protected void Drag(string name, Vector2 by, int frames = 6)
    {
        World.UI.ApplyLayouts();
        Vector2 from = Get<Widget>(name).Rect.Center;
        Run.Drag(from, from + by, frames);
        Run.PointerUp();
        Run.Frame();
    }

    /// <summary>The top modal panel (the screen or dialog in front), if any.</summary>
    protected UIPanel? TopPanel => World.UI.TopModal;

    public virtual void Dispose()
    {
        World.Clear();
        GameStatics.ResetAll();
        GC.SuppressFinalize(this);
    }
}
