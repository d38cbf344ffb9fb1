namespace Curbside.Engine.Physics;

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>
/// Delivers trigger and collision reports to the enabled behaviours of a collider's object and, when the
/// collider sits on a child of its rigidbody, of the rigidbody's object too, as a compound body is one thing.
/// A behaviour that throws is reported and the rest still hear of it.
/// </summary>
internal static class PhysicsMessages
{
    public static void Trigger(Collider self, Collider other, TriggerPhase phase)
    {
        if (!self.IsAlive || !other.IsAlive)
            return;
        var obj = self.SceneObject;
        var bodyObject = self.Attached?.SceneObject;
        DeliverTrigger(obj, other, phase);
        if (bodyObject is not null && bodyObject != obj && bodyObject.IsAlive && other.IsAlive)
            DeliverTrigger(bodyObject, other, phase);
    }

    public static void Collision(Collider self, Collision collision)
    {
        if (!self.IsAlive || !collision.Collider.IsAlive)
            return;
        var obj = self.SceneObject;
        var bodyObject = self.Attached?.SceneObject;
        DeliverCollision(obj, collision);
        if (bodyObject is not null && bodyObject != obj && bodyObject.IsAlive && collision.Collider.IsAlive)
            DeliverCollision(bodyObject, collision);
    }

    private static void DeliverTrigger(SceneObject obj, Collider other, TriggerPhase phase)
    {
        var stay = phase == TriggerPhase.Stay;
        if (obj.TriggerListeners == 0 || (stay && obj.StayListeners == 0))
            return;
        var components = obj.Components;
        // Indexed, and re-read each turn: a report may add or destroy components.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].AsBehaviour is not { IsActiveAndEnabled: true, hooks.Triggers: true } b || (stay && !b.hooks.TriggerStay))
                continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: b.InvokeOnTriggerEnter(other); break;
                    case TriggerPhase.Stay: b.InvokeOnTriggerStay(other); break;
                    default: b.InvokeOnTriggerExit(other); break;
                }
            }
            catch (Exception ex) when (ex is not GameCodeException)
            {
                obj.World.ReportError(ex, $"running {b}");
            }
            if (!other.IsAlive || obj.IsDestroyed)
                return;
        }
    }

    private static void DeliverCollision(SceneObject obj, Collision collision)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].AsBehaviour is not { IsActiveAndEnabled: true, hooks.Collisions: true } b)
                continue;
            try
            {
                b.InvokeOnCollisionEnter(collision);
            }
            catch (Exception ex) when (ex is not GameCodeException)
            {
                obj.World.ReportError(ex, $"running {b}");
            }
            if (obj.IsDestroyed)
                return;
        }
    }
}
