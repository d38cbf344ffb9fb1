/*
 * Gives the rendering tests short calls that create a named object in a test world, place it, and
 * return the component added to it.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>Small helpers to put cameras and boxes into a test world.</summary>
internal static class RenderScene
{
    /// <summary>
    /// Shared by the boxes of all the tests, so treat it as read-only. It reaches half a unit from
    /// its centre, which the visibility limits have to allow for.
    /// </summary>
    private static readonly Mesh UnitBox = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("box");

    public static Camera AddCamera(this TestWorld tw, Vector3 position, float pitch = 0f, float yaw = 0f,
        string name = "Camera")
    {
        var o = tw.Create(name);
        o.Transform.Position = position;
        o.Transform.Rotation = Mathf.Euler(pitch, yaw, 0f);
        return o.AddComponent<Camera>();
    }

    /// <summary>A one-unit box at <paramref name="position"/>.</summary>
    public static MeshRenderer AddBox(this TestWorld tw, Vector3 position, string name = "Box")
    {
        var o = tw.Create(name);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = UnitBox;
        return r;
    }
}
