using System.Runtime.CompilerServices;
using Curbside.Engine;

namespace Curbside.Bench.Frames;

/// <summary>
/// A behaviour whose Update does nothing but is overridden, so the engine puts it on its update list and calls
/// it every frame: the pure per-behaviour cost of the frame loop.
/// </summary>
public sealed class IdleBehaviour : Behaviour
{
    // Kept out of line: with a single behaviour type the JIT could otherwise inline the empty body at the
    // engine's call site, and a real game, with many behaviour types, never gets that for free.
    [MethodImpl(MethodImplOptions.NoInlining)]
    protected override void Update() { }
}
