namespace Curbside.Engine.Physics;

public static class PhysicsExtensions
{
    /// <summary>The world's physics, made on first use.</summary>
    public static PhysicsWorld Physics(this World world) => PhysicsWorld.Of(world);
}
