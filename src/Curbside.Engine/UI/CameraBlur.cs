namespace Curbside.Engine.UI;

/// <summary>
/// Asks the host to blur what the camera on this object draws (the 3-D view behind a menu), while enabled.
/// The host runs <see cref="Iterations"/> passes of a small blur, each reaching <see cref="Spread"/> texels
/// further than the last, on an image reduced by <see cref="Downsample"/>.
/// </summary>
public sealed class CameraBlur : Behaviour
{
    public int Iterations { get; set; } = 3;
    public float Spread { get; set; } = 0.6f;
    public int Downsample { get; set; } = 2;
}
