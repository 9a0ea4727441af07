namespace Beamfight.Desktop;

/// <summary>The sizes every <see cref="OwnerCache{T}"/> works with.</summary>
public static class OwnerCache
{
    /// <summary>Spares kept ready at least (made when a cache is made, and again when a screen comes on).</summary>
    public const int SpareCount = 64;

    /// <summary>Owners drawn for the first time in one frame that count as a screen coming on.</summary>
    public const int ScreenOwners = 8;
}

/// <summary>
/// Native resources kept per owner (a label, a world text) while the owner draws them. Once a
/// second (every 60 frames) what was not drawn in the last <c>keepFrames</c> frames, or whose
/// owner was destroyed, is freed.
/// </summary>
/// <remarks>
/// Entries are made ahead of their owners: an owner first drawn in the middle of a screen (a
/// pooled damage number shown for the first time, a price flash) takes a spare instead of
/// making one. A frame in which many owners are drawn for the first time is a screen coming
/// on, which makes plenty anyway: that frame also makes the spares its later owners take.
/// </remarks>
public sealed class OwnerCache<T> : IDisposable where T : class, IDisposable, new()
{
    private sealed class Slot
    {
        public readonly T Value = new();
        public long LastFrame;
    }

    private readonly Dictionary<object, Slot> _slots = new(4 * OwnerCache.SpareCount, ReferenceEqualityComparer.Instance);
    private readonly Stack<Slot> _spares = new(OwnerCache.SpareCount);
    private readonly List<object> _stale = new(OwnerCache.SpareCount);
    private long _frame;
    private int _madeThisFrame;

    public OwnerCache() => Refill();

    public int Count => _slots.Count;

    /// <summary>Entries made ahead and not yet taken by an owner.</summary>
    public int Spares => _spares.Count;

    /// <summary>The owner's entry, made the first time (<paramref name="made"/>), marked as drawn this frame.</summary>
    public T Get(object owner, out bool made)
    {
        made = !_slots.TryGetValue(owner, out Slot? slot);
        if (made)
        {
            slot = _spares.Count > 0 ? _spares.Pop() : new Slot();
            _slots.Add(owner, slot);
            _madeThisFrame++;
        }
        slot!.LastFrame = _frame;
        return slot.Value;
    }

    /// <summary>Call once per frame.</summary>
    public void EndFrame(int keepFrames)
    {
        if (_madeThisFrame >= OwnerCache.ScreenOwners) Refill();
        _madeThisFrame = 0;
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

    /// <summary>
    /// Spares for as many owners again as are held now (at least <see cref="OwnerCache.SpareCount"/>), and
    /// room in the tables for them, so the owners of the screen that just came on are taken in
    /// without growing anything.
    /// </summary>
    private void Refill()
    {
        int wanted = Math.Max(OwnerCache.SpareCount, _slots.Count);
        while (_spares.Count < wanted) _spares.Push(new Slot());
        _slots.EnsureCapacity(_slots.Count + wanted);
        _stale.Capacity = Math.Max(_stale.Capacity, _slots.Count + wanted);
    }

    public void Dispose()
    {
        foreach (Slot s in _slots.Values) s.Value.Dispose();
        _slots.Clear();
        foreach (Slot s in _spares) s.Value.Dispose();
        _spares.Clear();
    }
}
