namespace Curbside.Game.Roads;

/// <summary>The pedals a traffic car sets on seeing an obstacle, and whether it swerves around it.</summary>
public readonly record struct RayReaction(float Gas, float Brake, bool Swerve);
