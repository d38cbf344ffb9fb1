using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Curbside.Desktop;

/// <summary>
/// Sends the window library's own messages to standard error with the game's log, so standard output carries
/// only what the game means to print (the screenshot line, state lines for tests).
/// </summary>
internal static unsafe class NativeLog
{
    public static void RouteToStandardError(TraceLogLevel level)
    {
        Raylib.SetTraceLogLevel(level);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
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
