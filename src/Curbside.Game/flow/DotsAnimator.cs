using Curbside.Engine;

namespace Curbside.Game.Flow;

/// <summary>The preloader's row of loading dots; the trigger "done" plays its ending.</summary>
public sealed class DotsAnimator : Behaviour
{
    public void SetTrigger(string name) { }
}
