using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

/// <summary>
/// Whether a body lay still between two looks of the trigger tracker: asleep in the library, not placed by game
/// code and at the very pose of the last look. What overlapped it then overlaps it now, untested.
/// </summary>
internal struct BodyRest
{
    private JVector position;
    private JQuaternion orientation;
    private int poseVersion;
    private bool seen;

    public bool Still { get; private set; }

    /// <summary>Takes this step's look at the body and remembers it for the next.</summary>
    public void Look(Rigidbody rb)
    {
        if (rb.Body is not { } body)
        {
            Still = false;
            seen = false;
            return;
        }
        var p = body.Position;
        var o = body.Orientation;
        Still = seen && !body.IsActive && p == position && o == orientation && rb.PoseVersion == poseVersion;
        position = p;
        orientation = o;
        poseVersion = rb.PoseVersion;
        seen = true;
    }
}
