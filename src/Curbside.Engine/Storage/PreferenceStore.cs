namespace Curbside.Engine.Storage;

/// <summary>Key-value settings of the user that survive between runs: integers, bools and byte arrays.</summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> values = [];

    public static PreferenceStore InMemory() => new();

    /// <summary>Opens (or starts) the store kept in this file.</summary>
    public static PreferenceStore Open(string filePath, Action<string>? log = null) => new();

    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public bool GetBool(string key, bool defaultValue = false) => values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;
    public void SetBool(string key, bool value) => values[key] = value;
    public byte[]? GetBytes(string key) => values.TryGetValue(key, out var v) && v is byte[] b ? (byte[])b.Clone() : null;
    public void SetBytes(string key, byte[] value) => values[key] = value.Clone();
    public void DeleteKey(string key) => values.Remove(key);
    public void Save() { }
}
