namespace Beamfight.Desktop;

/// <summary>
/// Native resources kept per owner (a label, a world text) while the owner draws them. Once a
/// second (every 60 frames) what was not drawn in the last <c>keepFrames</c> frames, or whose
/// owner was destroyed, is freed.
/// </summary>
public sealed class OwnerCache<T> : IDisposable where T : class, IDisposable, new()
{
    private sealed class Slot
    {
        public readonly T Value = new();
        public long LastFrame;
    }

    private readonly Dictionary<object, Slot> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    private long _frame;

    public int Count => _slots.Count;

    /// <summary>The owner's entry, made the first time (<paramref name="made"/>), marked as drawn this frame.</summary>
    public T Get(object owner, out bool made)
    {
        made = !_slots.TryGetValue(owner, out Slot? slot);
        if (made)
        {
            slot = new Slot();
            _slots.Add(owner, slot);
        }
        slot!.LastFrame = _frame;
        return slot.Value;
    }

    /// <summary>Call once per frame.</summary>
    public void EndFrame(int keepFrames)
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (KeyValuePair<object, Slot> pair in _slots)
            if (_frame - pair.Value.LastFrame > keepFrames || pair.Key is Beamfight.Engine.Component { Object.IsDestroyed: true }) _stale.Add(pair.Key);
        foreach (object key in _stale)
        {
            _slots[key].Value.Dispose();
            _slots.Remove(key);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (Slot s in _slots.Values) s.Value.Dispose();
        _slots.Clear();
    }
}
