namespace Curbside.Engine.Storage;

/// <summary>
/// The result of <see cref="BoundedFile.Read"/>: the bytes, or why the file was refused (a phrase that completes
/// "the file ...", such as "is not a regular file"), or neither when there is no file.
/// </summary>
public readonly record struct FileRead(byte[]? Bytes, string? Refusal)
{
    public static FileRead Missing => default;

    public bool IsMissing => Bytes is null && Refusal is null;

    public static FileRead Refused(string why) => new(null, why);
}
