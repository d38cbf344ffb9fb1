namespace Curbside.Engine.Storage;

/// <summary>The families of desktop systems whose folder conventions differ.</summary>
public enum OperatingSystemKind
{
    /// <summary>Linux and other Unix-like systems that follow the XDG base directory rules.</summary>
    Linux,
    Windows,
    MacOS,
}
