using Curbside.Engine;
using Curbside.Game.Ghost;

namespace Curbside.Game.Flow;

public sealed partial class GameController
{
    /// <summary>
    /// The stored formats by type. Only types listed here can be saved or loaded: a file never decides
    /// which type is built from it.
    /// </summary>
    private static readonly Dictionary<Type, (Func<object, byte[]> Write, Func<byte[], object?> Read)> fileFormats = new()
    {
        [typeof(GhostMovementList)] = (static o => GhostRunFormat.Write((GhostMovementList)o), static b => GhostRunFormat.Read(b)),
    };

    /// <summary>
    /// Writes <paramref name="data"/> to the persistent data folder, replacing the file atomically.
    /// Throws <see cref="IOException"/> when the file cannot be written, and <see cref="NotSupportedException"/>
    /// for a type without a stored format.
    /// </summary>
    public static void Save<T>(string filename, T data) where T : class
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!fileFormats.TryGetValue(typeof(T), out var format))
            throw new NotSupportedException($"No stored format for {typeof(T).Name}.");
        World.Current.Data.WriteAllBytes(filename, format.Write(data));
    }

    /// <summary>The object stored in the file, or null when the file is missing, unreadable or not a <typeparamref name="T"/>.</summary>
    public static T? Load<T>(string filename) where T : class
    {
        if (!fileFormats.TryGetValue(typeof(T), out var format))
            return null;
        try
        {
            var bytes = World.CurrentOrNull?.Data.ReadAllBytes(filename);
            return bytes is null ? null : format.Read(bytes) as T;
        }
        catch (ArgumentException)
        {
            // A name the data folder refuses (not a plain file name) holds nothing to load.
            return null;
        }
    }
}
