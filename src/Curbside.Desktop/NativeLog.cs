using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Curbside.Desktop;

/// <summary>
/// Sends the window library's own messages to standard error with the game's log, so standard output carries
/// only what the game means to print (the screenshot line, state lines for tests). While the window opens it also
/// listens to the library's information messages, unprinted, for the OpenGL renderer and version they name.
/// </summary>
internal static unsafe class NativeLog
{
    private const string RendererTag = "> Renderer:";
    private const string VersionTag = "> Version:";

    private static volatile int printFrom = (int)TraceLogLevel.Warning;
    private static string? renderer;
    private static string? version;

    /// <summary>The OpenGL renderer the window got, as its driver names it; null until a window has opened.</summary>
    public static string? GlRenderer => Volatile.Read(ref renderer);

    /// <summary>The OpenGL version string of the window's context; null until a window has opened.</summary>
    public static string? GlVersion => Volatile.Read(ref version);

    /// <summary>Prints messages from <paramref name="level"/> up; until <see cref="Quieten"/>, also reads information ones.</summary>
    public static void RouteToStandardError(TraceLogLevel level)
    {
        printFrom = (int)level;
        Raylib.SetTraceLogLevel(level < TraceLogLevel.Info ? level : TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Once the window is open: only the messages that are printed reach the callback any more.</summary>
    public static void Quieten() => Raylib.SetTraceLogLevel((TraceLogLevel)printFrom);

    /// <summary>Keeps what an unprinted message says of the OpenGL context.</summary>
    internal static void Remember(string message)
    {
        if (After(message, RendererTag) is { } r)
            Volatile.Write(ref renderer, r);
        else if (After(message, VersionTag) is { } v)
            Volatile.Write(ref version, v);
    }

    private static string? After(string message, string tag)
    {
        var at = message.IndexOf(tag, StringComparison.Ordinal);
        return at < 0 ? null : message[(at + tag.Length)..].Trim();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (level < printFrom)
            {
                Remember(message);
                return;
            }
            Console.Error.WriteLine($"{Name((TraceLogLevel)level)}: {message}");
        }
        catch (Exception)
        {
            // An exception must never unwind into native code; a lost log line is the lesser harm.
        }
    }

    private static string Name(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => "window warning",
        TraceLogLevel.Error or TraceLogLevel.Fatal => "window error",
        _ => "window",
    };
}
