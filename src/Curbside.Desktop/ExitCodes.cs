namespace Curbside.Desktop;

/// <summary>What the process tells its caller when it ends.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The game could not run here: no display, no OpenGL 3.3, a screenshot that could not be written.</summary>
    public const int Failure = 1;

    /// <summary>The command line was wrong.</summary>
    public const int Usage = 2;
}
