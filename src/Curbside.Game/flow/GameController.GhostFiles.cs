using Curbside.Engine;
using Curbside.Game.Ghost;

namespace Curbside.Game.Flow;

public sealed partial class GameController
{
    /// <summary>
    /// The stored formats by type. Only types listed here can be saved or loaded: a file never decides
    /// which type is built from it.
    /// </summary>
    private static readonly Dictionary<Type, (Func<object, byte[]> Write, Func<byte[], object?> Read, long MaxBytes, string Kind)> fileFormats = new()
    {
        [typeof(GhostMovementList)] = (static o => GhostRunFormat.Write((GhostMovementList)o), static b => GhostRunFormat.Read(b),
            GhostRunFormat.MaxFileBytes, "a ghost run"),
    };

    // A won level's progress reaches the disk before its ghost run: a kill between the two writes must never
    // keep the run and lose the win. Files saved while a win waits for its result step are held until then.
    private readonly List<(string Name, byte[] Bytes)> heldFiles = [];
    private bool holdFiles;

    /// <summary>
    /// Writes <paramref name="data"/> to the persistent data folder, replacing the file atomically (after the
    /// progress, while a won level waits for its result). Throws <see cref="IOException"/> when the file cannot
    /// be written or is too large to be read back, and <see cref="NotSupportedException"/> for a type without a
    /// stored format.
    /// </summary>
    public static void Save<T>(string filename, T data) where T : class
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!fileFormats.TryGetValue(typeof(T), out var format))
            throw new NotSupportedException($"No stored format for {typeof(T).Name}.");
        var bytes = format.Write(data);
        if (bytes.Length > format.MaxBytes)
            throw new IOException($"'{filename}' would be {bytes.Length} bytes, more than a read takes ({format.MaxBytes}).");
        if (instance is { holdFiles: true } held)
        {
            held.heldFiles.RemoveAll(f => f.Name == filename);
            held.heldFiles.Add((filename, bytes));
            return;
        }
        World.Current.Data.WriteAllBytes(filename, bytes);
    }

    /// <summary>From a level's win until its progress is saved, files wait.</summary>
    private void HoldFilesUntilProgressSaved() => holdFiles = true;

    /// <summary>Writes what waited for the progress; a failure costs the run's file only, told in one line.</summary>
    private void WriteHeldFiles()
    {
        holdFiles = false;
        foreach (var (name, bytes) in heldFiles)
        {
            try
            {
                World.Data.WriteAllBytes(name, bytes);
            }
            catch (IOException e)
            {
                World.Log("Ghost run not saved: " + e.Message);
            }
        }
        heldFiles.Clear();
    }

    /// <summary>
    /// The object stored in the file, or null when the file is missing, unreadable, too large or not a
    /// <typeparamref name="T"/>; a file that is there but unusable is told in one line.
    /// </summary>
    public static T? Load<T>(string filename) where T : class
    {
        if (!fileFormats.TryGetValue(typeof(T), out var format))
            return null;
        try
        {
            var data = World.CurrentOrNull?.Data;
            var bytes = data?.ReadAllBytes(filename, format.MaxBytes);
            if (bytes is null)
                return null;
            if (format.Read(bytes) is T loaded)
                return loaded;
            data!.Refuse(filename, $"is not {format.Kind} of this version");
            return null;
        }
        catch (ArgumentException)
        {
            // A name the data folder refuses (not a plain file name) holds nothing to load.
            return null;
        }
    }
}
