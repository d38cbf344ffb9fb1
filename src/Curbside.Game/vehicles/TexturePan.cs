using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Vehicles;

/// <summary>Scrolls the main texture of its object's material: moving stripes, water, signs.</summary>
public sealed class TexturePan : Behaviour
{
    /// <summary>Texture repeats per second.</summary>
    public float scrollSpeed = 1f;

    private Renderer? rend;
    private Material? material;

    protected override void Start()
    {
        rend = GetComponent<Renderer>();
        // Scroll a copy: the material is usually shared, and every other object wearing it must stay still.
        material = rend switch
        {
            MeshRenderer { Material: { } shared } mesh => mesh.Material = shared.Clone(),
            SpriteRenderer { Material: { } shared } sprite => sprite.Material = shared.Clone(),
            _ => null,
        };
    }

    protected override void Update() =>
        material?.SetTextureOffset(Material.MainTexProperty, new Vector2(0f, World.Time.GameTime * scrollSpeed));
}
