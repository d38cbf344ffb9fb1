using Curbside.Engine.Physics;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// Where a game adds its own fields and steps to a <see cref="VehicleController"/> without the package knowing
/// its rules. Implement it on a <see cref="Behaviour"/> on the car's own object; the controller finds it there
/// (also when it is added after the controller) unless one is set in <see cref="VehicleController.Extension"/>.
/// A disabled behaviour is not called.
/// <para>
/// Each frame the controller runs, in this order:
/// <list type="number">
/// <item><see cref="CanRunFrame"/>: false skips the rest of the frame's work; the controller then only sets its
/// brake sound's volume to 0. Inputs keep their last values and the physics steps go on with them, so
/// an extension that must stop the car sets its inputs here.</item>
/// <item>In keyboard mode, while the car may be controlled and no AI drives it: the keyboard read (gas, brake,
/// handbrake, steering, boost), then <see cref="OnInputRead"/> (merge other inputs here, such as on-screen
/// pedals), then the package's own keys (lights, indicators, engine).</item>
/// <item>The sounds of the frame.</item>
/// <item><see cref="AfterFrame"/>: for per-frame steps of the game's own, such as putting the car's sound and
/// particle holders to sleep (<see cref="VehicleController.SetSoundsActive"/>,
/// <see cref="VehicleController.SetParticlesActive"/>).</item>
/// </list>
/// On a collision that passes the controller's filter (not AI-driven, the other object's layer in
/// <see cref="VehicleController.CollisionLayerMask"/>, at least one contact point, a relative speed of at least
/// <see cref="VehicleController.MinimumCollisionForce"/>) the controller plays its crash sound, shows its contact
/// particles, raises <see cref="VehicleController.CameraShake"/> and then calls <see cref="OnFilteredCollision"/>;
/// it stops early if the car is destroyed on the way.
/// </para>
/// </summary>
public interface IVehicleExtension
{
    /// <summary>Whether the controller does its per-frame work this frame.</summary>
    bool CanRunFrame();

    /// <summary>Right after the controller read the keyboard into its inputs, before its own key handling.</summary>
    void OnInputRead(VehicleController vehicle);

    /// <summary>A collision that passed the controller's filter, after its sound, particles and camera notice.</summary>
    void OnFilteredCollision(VehicleController vehicle, Collision collision);

    /// <summary>After the controller's per-frame work.</summary>
    void AfterFrame(VehicleController vehicle);
}
