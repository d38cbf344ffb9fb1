namespace Curbside.Engine.Physics;

/// <summary>
/// Keeps non-finite numbers from game code away from the physics library, which would spread them to every
/// body they touch. Each component says so in the log once, then stays quiet.
/// </summary>
internal static class BadInput
{
    public static void Report(Component owner, ref bool alreadyReported, string what)
    {
        if (alreadyReported || !owner.IsAttached)
            return;
        alreadyReported = true;
        owner.World.Log($"Physics: ignored a non-finite or invalid {what} on '{owner.SceneObject.Name}'.");
    }
}
