namespace Beamfight;

/// <summary>
/// The key/value store under the save: 32-bit integers and strings by string key.
/// A key holds one value; reading it as the other type gives that type's default
/// (0 or ""), exactly as for a key that was never written. Every write is visible to the
/// next read at once. Called from the game thread only.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key);
    string GetString(string key);
    bool HasKey(string key);
    void SetInt(string key, int value);
    void SetString(string key, string value);

    /// <summary>Makes every write so far durable before returning; false if that failed.</summary>
    bool Flush();

    /// <summary>Flushes and releases the store; later writes are kept in memory only.</summary>
    void Close();
}

/// <summary>One stored value: an integer or a string.</summary>
public readonly record struct PrefValue(bool IsInt, int Int, string? Str)
{
    public static PrefValue Of(int value) => new(true, value, null);
    public static PrefValue Of(string value) => new(false, 0, value);

    public int AsInt => IsInt ? Int : 0;
    public string AsString => IsInt ? "" : Str ?? "";
}
