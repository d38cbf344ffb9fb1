namespace Curbside.Engine.Storage;

/// <summary>What a path names, as far as reading it is concerned.</summary>
public enum FileKind
{
    Missing,

    /// <summary>A plain file: the only kind the game reads.</summary>
    Regular,

    Folder,

    /// <summary>A pipe, a device, a socket: opening one may block forever or never end.</summary>
    Special,

    /// <summary>The system could not say (no type query here); a file of length 0 is treated as this.</summary>
    Unknown,
}
