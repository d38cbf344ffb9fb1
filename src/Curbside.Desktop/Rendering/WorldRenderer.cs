using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Raylib_cs;
using EngineMaterial = Curbside.Engine.Rendering.Material;
using EngineMesh = Curbside.Engine.Rendering.Mesh;
using EngineTexture = Curbside.Engine.Rendering.Texture2D;
using RlMaterial = Raylib_cs.Material;
using EngineColor = Curbside.Engine.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// Draws what the engine says each camera sees: cameras in order, each in its viewport, opaque surfaces
/// first (nearest first), then the sky where they left it showing, then blended ones from back to front. Meshes and textures go to the GPU once and again
/// only when they change; ones the game stops drawing are released after a while. A camera with an enabled
/// <see cref="CameraBlur"/> blurs what it and the cameras before it drew.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    /// <summary>About ten seconds at 60 frames per second: long enough that a car leaving view and coming back stays.</summary>
    private const int KeepFrames = 600;
    private const int SweepEveryFrames = 60;

    /// <summary>Sprites with an opaque material are cut out where their picture is mostly transparent.</summary>
    private const float SpriteCutoff = 0.5f;

    private static readonly Vector4 IdentityUv = new(1f, 1f, 0f, 0f);

    private readonly LitShaderBuilds builds;

    // The builds this frame draws with: per pixel, or per vertex on a quality that asks for plain shading.
    private LitShaderSet shaders;
    private RlMaterial material;
    private readonly RlTexture white;
    private readonly ResourceCache<EngineMesh, GpuMesh> meshes;
    private readonly ResourceCache<EngineTexture, GpuTexture> textures;
    private readonly GpuMesh quad;
    private readonly EngineMaterial defaultMaterial = new() { Name = "Default" };
    private readonly List<Renderer> visible = [];
    private readonly DrawQueue queue = new();
    private readonly BlurPass blur = new();
    private readonly SkyPainter sky = new();
    private readonly SceneTarget sceneTarget = new();
    private long frame;
    private World? watched;
    private bool sceneUnloaded;
    private bool windowClearSkipped;

    /// <param name="log">Told of a build of the world shader that did not compile (another build draws instead).</param>
    public WorldRenderer(Action<string>? log = null)
    {
        builds = new LitShaderBuilds(log ?? (static _ => { }));
        shaders = builds.Get(Shading.PerPixel);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shaders.Textured.Shader;
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        meshes = new ResourceCache<EngineMesh, GpuMesh>(GpuMesh.Upload, static (m, g) => g.Matches(m), static g => g.Release(), KeepFrames,
            static (m, g) => g.TryRefresh(m));
        textures = new ResourceCache<EngineTexture, GpuTexture>(GpuTexture.Upload, static (t, g) => g.Matches(t), static g => g.Release(), KeepFrames);
        quad = GpuMesh.Upload(UnitQuad());
    }

    /// <summary>Meshes currently on the GPU (for diagnostics and tests of the host).</summary>
    public int UploadedMeshes => meshes.Count;

    /// <summary>The GPU copy of an engine texture (for the UI and the cursor), uploaded on first use.</summary>
    public RlTexture Texture(EngineTexture texture) => textures.Get(texture, frame).Texture;

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        frame++;
        DrawTally.BeginFrame();
        var cameras = world.Rendering.Cameras;
        var blurredUpTo = Plan(world, screenWidth, screenHeight, out var cameraBlur, out var offscreen);
        var quality = world.Quality;
        shaders = builds.Get(quality.PlainShading ? Shading.Plain : Shading.PerPixel);
        // The window was left uncleared for a plain picture over all of it; a quality changed since then draws none.
        if (windowClearSkipped && !(offscreen && !quality.AntiAliasing))
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        windowClearSkipped = false;
        var (width, height) = offscreen ? SceneTarget.SizeFor(screenWidth, screenHeight, quality.RenderScale) : (screenWidth, screenHeight);
        if (offscreen)
            sceneTarget.Begin(width, height);
        if (cameraBlur is not null)
            blur.BeginCapture(screenWidth, screenHeight, cameraBlur.Downsample);
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsActiveAndEnabled)
                DrawCamera(world, cameras[i], width, height);
            if (i == blurredUpTo)
                blur.EndCaptureAndDraw(cameraBlur!, screenWidth, screenHeight);
        }
        if (offscreen)
            sceneTarget.EndAndPresent(screenWidth, screenHeight, quality.AntiAliasing);
        if (frame % SweepEveryFrames == 0)
        {
            KeepHeldUploads(world);
            meshes.Sweep(frame);
            textures.Sweep(frame);
        }
        // An unloaded scene lets a whole scene's meshes go (the menu's backdrop city as a level's city comes up):
        // they are released at once rather than kept beside the new scene's for the usual while.
        WatchScenes(world);
        if (sceneUnloaded)
        {
            sceneUnloaded = false;
            KeepHeldUploads(world);
            meshes.Sweep(frame, keepFrames: 0);
            // The menu's blurred backdrop leaves with its scene; a level never blurs, and a scene that does makes its own.
            blur.ReleaseTargets();
        }
    }

    /// <summary>
    /// Whether the window's clear at the start of a frame can be left out: the frame's 3-D view will be an
    /// off-screen picture copied plainly over the whole window, so clearing under it would only be painted over (on a
    /// software renderer the clear of the window's colour and depth cost about a fifteenth of a low-quality frame).
    /// The edge filter marks edges in the window's depth, so a smoothed picture still wants the clear.
    /// </summary>
    public bool SkipsWindowClear(World world, int screenWidth, int screenHeight)
    {
        Plan(world, screenWidth, screenHeight, out _, out var offscreen);
        windowClearSkipped = offscreen && !world.Quality.AntiAliasing;
        return windowClearSkipped;
    }

    /// <summary>The last camera to blur (or -1), its blur, and whether the frame draws into the off-screen picture.</summary>
    private static int Plan(World world, int screenWidth, int screenHeight, out CameraBlur? cameraBlur, out bool offscreen)
    {
        var blurredUpTo = LastBlurredCamera(world.Rendering.Cameras, out cameraBlur);
        // A minimised window has no pixels to blur (nor to make render targets of).
        var minimised = screenWidth <= 0 || screenHeight <= 0;
        if (minimised)
            (blurredUpTo, cameraBlur) = (-1, null);
        var quality = world.Quality;
        // The quality's off-screen picture (reduced, or filtered) is for the playing view: a blurred menu backdrop
        // is soft anyway and has its own picture.
        offscreen = !minimised && cameraBlur is null && (quality.RenderScale < 1f || quality.AntiAliasing);
        return blurredUpTo;
    }

    private static Light? Sun(World world)
    {
        foreach (var l in world.Rendering.Lights)
            if (l.Type == LightType.Directional && l.IsActiveAndEnabled)
                return l;
        return null;
    }

    private void WatchScenes(World world)
    {
        if (watched == world)
            return;
        watched = world;
        world.Scenes.SceneUnloaded += _ => sceneUnloaded = true;
    }

    /// <summary>The last drawn camera with an enabled blur, or -1; cameras after it draw sharp over the blur.</summary>
    private static int LastBlurredCamera(IReadOnlyList<Camera> cameras, out CameraBlur? found)
    {
        found = null;
        for (var i = cameras.Count - 1; i >= 0; i--)
        {
            if (!cameras[i].IsActiveAndEnabled)
                continue;
            var b = cameras[i].GetComponent<CameraBlur>();
            if (b is { IsActiveAndEnabled: true })
            {
                found = b;
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// What an enabled renderer holds stays on the GPU even while no camera sees it, so turning round in the
    /// city does not upload its chunks again; only what the game has let go of is released.
    /// </summary>
    private void KeepHeldUploads(World world)
    {
        foreach (var r in world.Rendering.Renderers)
        {
            switch (r)
            {
                case MeshRenderer m:
                    if (m.Mesh is not null)
                        meshes.Touch(m.Mesh, frame);
                    if (m.Material?.MainTexture is { } texture)
                        textures.Touch(texture, frame);
                    break;
                case SpriteRenderer { Sprite: { } sprite }:
                    textures.Touch(sprite.Texture, frame);
                    break;
            }
        }
    }

    /// <param name="screenWidth">The size of what is drawn into: the window, or the quality's off-screen picture.</param>
    private void DrawCamera(World world, Camera camera, int screenWidth, int screenHeight)
    {
        var rect = ViewMath.PixelViewport(camera.Viewport, screenWidth, screenHeight);
        if (rect.IsEmpty)
            return;
        var look = world.RenderSettings;

        // The scissor keeps the clears (which ignore the viewport) inside this camera's rectangle.
        Raylib.BeginScissorMode(rect.X, rect.TopFromTop(screenHeight), rect.Width, rect.Height);
        switch (camera.Clear)
        {
            case CameraClear.Sky:
                // The sky goes in after the opaque surfaces, where they left the depth clear.
                ClearDepth();
                break;
            case CameraClear.SolidColor:
                var c = ColorConvert.ToBytes(camera.ClearColor);
                Rlgl.ClearColor(c.R, c.G, c.B, c.A);
                Rlgl.ClearScreenBuffers();
                break;
            default:
                ClearDepth();
                break;
        }

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(rect.X, rect.Y, rect.Width, rect.Height);
        var far = ViewMath.DrawnFarClip(camera.EffectiveFarClip, camera.NearClip, look.Fog, look.FogEndDistance);
        var projection = ViewMath.GlProjection(camera.Orthographic, camera.FieldOfView, camera.OrthographicSize,
            rect.Width / (float)rect.Height, camera.NearClip, far);
        // The window library keeps matrices for column vectors: ours, transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(ViewMath.GlView(camera.ViewMatrix)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        var eye = camera.Transform.Position;
        SetSceneUniforms(world, look, eye);
        Queue(world, camera, eye, far);

        foreach (var item in queue.Opaque)
            DrawItem(item, camera);
        if (camera.Clear == CameraClear.Sky)
        {
            // The sky is painted in the window's own matrices, then the camera's come back for the blended surfaces.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedView);
            Rlgl.Viewport(0, 0, screenWidth, screenHeight);
            Rlgl.DisableBackfaceCulling();
            sky.Paint(camera, look, rect, screenHeight);
            Rlgl.Viewport(rect.X, rect.Y, rect.Width, rect.Height);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(ViewMath.GlView(camera.ViewMatrix)));
        }
        Rlgl.DisableDepthMask();
        foreach (var item in queue.Blended)
        {
            Rlgl.SetBlendMode(item.Output == SurfaceOutput.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            DrawItem(item, camera);
        }

        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Raylib.EndScissorMode();
        queue.Clear();
    }

    /// <summary>Clears depth only: the colour mask keeps the clear off the colours already drawn.</summary>
    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void SetSceneUniforms(World world, RenderSettings look, Vector3 eye)
    {
        var sun = Sun(world);
        var travel = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Transform.Forward);
        var light = sun is null ? Vector3.Zero : ColorConvert.Rgb(sun.Color) * sun.Intensity;
        foreach (var variant in shaders.All)
            variant.SetScene(travel, light, ColorConvert.Rgb(look.AmbientLight), eye, look.Fog,
                ColorConvert.Rgb(look.FogColor), look.FogStartDistance, look.FogEndDistance);
    }

    private void Queue(World world, Camera camera, Vector3 eye, float far)
    {
        world.Rendering.GetVisible(camera, visible);
        var forward = camera.Transform.Forward;
        foreach (var r in visible)
        {
            // Wholly past the far plane (lost in the fog): the plane would cut every pixel of it anyway.
            if (ViewMath.NearestDepthOfBox(eye, forward, r.WorldBounds.Min, r.WorldBounds.Max) > far)
                continue;
            SurfaceOutput output;
            switch (r)
            {
                case MeshRenderer { Mesh: not null } m:
                    output = OutputOf((m.Material ?? defaultMaterial).Blend);
                    break;
                case SpriteRenderer { Sprite: not null } s:
                    output = s.Material is null ? SurfaceOutput.Blended : OutputOf(s.Material.Blend);
                    break;
                default:
                    continue;
            }
            var distanceSquared = Vector3.DistanceSquared(eye, r.WorldBounds.Center);
            queue.Add(new DrawItem(r, output, distanceSquared));
        }
        visible.Clear();
        queue.Sort();
    }

    private static SurfaceOutput OutputOf(Curbside.Engine.Rendering.BlendMode blend) => blend switch
    {
        Curbside.Engine.Rendering.BlendMode.Transparent => SurfaceOutput.Blended,
        Curbside.Engine.Rendering.BlendMode.Additive => SurfaceOutput.Additive,
        _ => SurfaceOutput.Opaque,
    };

    private void DrawItem(in DrawItem item, Camera camera)
    {
        if (item.Renderer is MeshRenderer mr)
            DrawMesh(mr, item.Output);
        else if (item.Renderer is SpriteRenderer sr)
            DrawSprite(sr, item.Output, camera);
    }

    private void DrawMesh(MeshRenderer renderer, SurfaceOutput output)
    {
        var m = renderer.Material ?? defaultMaterial;
        var gpu = meshes.Get(renderer.Mesh!, frame);
        SetCulling(m.DoubleSided);
        var textured = BindTexture(m.MainTexture);
        var scale = m.MainTextureScale;
        var offset = m.MainTextureOffset;
        SetSurface(new SurfaceParameters(
            ColorConvert.Rgba(m.Color * m.TintColor), ColorConvert.Rgb(m.EmissionColor), m.Unlit, m.DoubleSided,
            0f, output, new Vector4(scale.X, scale.Y, offset.X, offset.Y)), textured);
        var model = Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix);
        foreach (var part in gpu.Parts)
            Raylib.DrawMesh(part, material, model);
        DrawTally.Add(gpu.Parts.Length, 1);
    }

    private void DrawSprite(SpriteRenderer renderer, SurfaceOutput output, Camera camera)
    {
        var sprite = renderer.Sprite!;
        var m = renderer.Material;
        var tint = m is null ? EngineColor.White : m.Color * m.TintColor;
        var t = renderer.Transform;
        var model = SpriteGeometry.ModelMatrix(renderer.Mode, renderer.WorldSize, sprite.Pivot, t.LocalToWorldMatrix,
            t.Position, t.LossyScale, camera.Transform.Rotation);
        // Pictures in the world are seen from both sides and keep their own colours: unlit, but in the fog.
        SetCulling(doubleSided: true);
        BindTexture(sprite.Texture);
        SetSurface(new SurfaceParameters(
            ColorConvert.Rgba(renderer.Color * tint), m is null ? Vector3.Zero : ColorConvert.Rgb(m.EmissionColor),
            Unlit: true, DoubleSided: true, output == SurfaceOutput.Opaque ? SpriteCutoff : 0f, output,
            SpriteGeometry.UvTransform(sprite)), textured: true);
        Raylib.DrawMesh(quad.Parts[0], material, Matrix4x4.Transpose(model));
        DrawTally.Add(1, 1);
    }

    /// <summary>
    /// Sets the surface on the build of the shader it needs: only a cut-out may discard fragments, and a surface
    /// without a texture of its own reads none.
    /// </summary>
    private void SetSurface(in SurfaceParameters p, bool textured)
    {
        var use = shaders.For(p.AlphaCutoff > 0f, textured);
        use.SetSurface(p);
        material.Shader = use.Shader;
    }

    private static void SetCulling(bool doubleSided)
    {
        if (doubleSided)
            Rlgl.DisableBackfaceCulling();
        else
            Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Binds the surface's texture, or the plain white one; true when the surface has a texture of its own.</summary>
    private bool BindTexture(EngineTexture? texture)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture is null ? white : textures.Get(texture, frame).Texture;
        return texture is not null;
    }

    /// <summary>The quad every sprite is drawn with: x and y in -0.5..0.5, uvs 0..1 from its bottom-left.</summary>
    private static EngineMesh UnitQuad() => new()
    {
        Name = "Sprite quad",
        Vertices = [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
        Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        Uvs = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
        Indices = [0, 2, 1, 0, 3, 2],
    };

    public void Dispose()
    {
        blur.Dispose();
        sky.Dispose();
        sceneTarget.Dispose();
        meshes.Dispose();
        textures.Dispose();
        quad.Release();
        builds.Dispose();
        // The material's maps array is ours; its shader and the default texture are released elsewhere.
        Raylib.MemFree(material.Maps);
    }
}
