namespace Beamfight;

/// <summary>A store that lives in memory only (tests, or a game that could not open its save).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v.AsInt : 0;
    public string GetString(string key) => _values.TryGetValue(key, out var v) ? v.AsString : "";
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void SetInt(string key, int value) => _values[key] = PrefValue.Of(value);
    public void SetString(string key, string value) => _values[key] = PrefValue.Of(value ?? "");
    public bool Flush() => true;
    public void Close() { }
}
