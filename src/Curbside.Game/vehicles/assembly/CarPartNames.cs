/*
 * Holds the names that CarFactory gives to a car's child objects and the layer name it registers
 * for the root, so code that finds a part by name can use the same constant.
 */
namespace Curbside.Game.Vehicles.Assembly;

/// <summary>The names of the parts of a car built by <see cref="CarFactory"/>.</summary>
public static class CarPartNames
{
    public const string Body = "Body";
    public const string Lod0 = "lod0";
    public const string Lod1 = "lod1";
    public const string Lod2 = "lod2";
    /// <summary>
    /// Occurs twice in a car, below lod0 and below lod1, so this name alone does not identify one
    /// object.
    /// </summary>
    public const string Detail = "Detail";
    public const string WheelModels = "Wheel Models";
    public const string Glass = "Glass";
    public const string Interior = "Interior";
    public const string Sign = "Sign";
    public const string SignSteal = "Steal";
    public const string SignEnter = "Enter";
    public const string PoliceLights = "Police Lights";
    public const string RedLight = "Red";
    public const string BlueLight = "Blue";
    public const string CameraPoint = "Camera Point";
    public const string HoodCamera = "Hood Camera";
    public const string Sensor = "Sensor";
    public const string Sounds = "Sounds";
    public const string Particles = "Particles";

    /// <summary>The physics layer of car bodies.</summary>
    public const string CarLayer = "Car";
}
