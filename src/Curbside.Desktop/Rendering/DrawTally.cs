namespace Curbside.Desktop.Rendering;

/// <summary>
/// What the world renderer sent to the GPU in the last finished frame: draw calls and the objects they drew.
/// Kept where the frame report can read it without a reference to the renderer.
/// </summary>
internal static class DrawTally
{
    private static int calls, objects;

    /// <summary>Draw calls of the last finished frame.</summary>
    public static int LastCalls { get; private set; }

    /// <summary>Meshes and sprites those calls drew (an instanced call draws several).</summary>
    public static int LastObjects { get; private set; }

    public static void BeginFrame()
    {
        LastCalls = calls;
        LastObjects = objects;
        calls = 0;
        objects = 0;
    }

    public static void Add(int drawCalls, int drawnObjects)
    {
        calls += drawCalls;
        objects += drawnObjects;
    }
}
