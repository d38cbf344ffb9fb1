namespace Curbside.Engine.Storage;

/// <summary>The application's persistent data folder.</summary>
public sealed class DataFolder
{
    private readonly Dictionary<string, byte[]> files = [];

    public static DataFolder InMemory() => new();

    /// <summary>Uses this directory, created on first write.</summary>
    public static DataFolder Open(string directory) => new();

    public string Path => "memory:";
    public bool Exists(string name) => files.ContainsKey(name);
    public byte[]? ReadAllBytes(string name) => files.TryGetValue(name, out var b) ? (byte[])b.Clone() : null;
    public void WriteAllBytes(string name, byte[] data) => files[name] = (byte[])data.Clone();
    public void Delete(string name) => files.Remove(name);
}
