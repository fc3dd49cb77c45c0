using System.Numerics;
using Raylib_cs;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;
using PlatformMaterial = Voltrun.Platform.Rendering.Material;
using PlatformMesh = Voltrun.Platform.Rendering.Mesh;
using RenderSettings = Voltrun.Platform.Rendering.RenderSettings;
using SceneView = Voltrun.Platform.Rendering.SceneView;

namespace Voltrun.Desktop;

/// <summary>
/// Draws a scene's 3D view: active renderers grouped by mesh and material and drawn instanced (on software GL each
/// draw call costs far more than its vertices), then the particles, then, when asked, the debug rays.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int IdleFramesBeforeDrop = 600;

    // A sun from above and slightly ahead, for scenes that set up no light of their own.
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));

    private readonly LitShader shader;
    private readonly GpuMeshes meshes;
    private readonly PictureTextures textures;
    private readonly Dictionary<(PlatformMesh, PlatformMaterial), RenderBatch> batchesByKey = new();
    private readonly List<RenderBatch> batches = new();
    private readonly Texture2D white;
    private readonly bool ownsGpu;
    private Material material;
    private Scene? lastScene;

    public SceneRenderer(PictureTextures textures)
    {
        this.textures = textures;
        shader = new LitShader();
        meshes = new GpuMeshes();
        material = Raylib.LoadMaterialDefault();
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        if (shader.IsValid)
        {
            material.Shader = shader.Shader;
        }

        ownsGpu = true;
    }

    private SceneRenderer(SceneRenderer first)
    {
        textures = first.textures;
        shader = first.shader;
        meshes = first.meshes;
        material = first.material;
        white = first.white;
    }

    public bool ShaderValid => shader.IsValid;

    /// <summary>Draw calls of the last frame (one per batch drawn, particles and rays not counted).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Objects drawn in the last frame.</summary>
    public int Objects { get; private set; }

    public int Particles { get; private set; }

    /// <summary>
    /// A renderer for a second scene drawn in the same frames (a replay's view): batches of its own, the shader and
    /// the uploaded meshes this one's. Only this one lets meshes go and disposes of them.
    /// </summary>
    public SceneRenderer Second() => new(this);

    /// <summary>Draws the scene from its main camera (a scene without one is only cleared).</summary>
    public void Draw(Scene scene, DebugDraw? debug)
    {
        var camera = scene.MainCamera;
        if (camera is null)
        {
            Clear(scene);
            if (ownsGpu)
            {
                meshes.EndFrame();
            }

            return;
        }

        var display = scene.Engine.Display;
        Draw(scene, ToRaylib(camera), camera.NearClip, camera.FarClip, display.Width, display.Height, debug);
    }

    /// <summary>Draws the scene a view shows, from the view's camera, into a target of the given size.</summary>
    public void Draw(SceneView view, int width, int height)
    {
        if (view.Scene is not { } scene)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        var camera = new Camera3D(view.Eye, view.LookAt, view.Up, view.FieldOfView, CameraProjection.Perspective);
        Draw(scene, camera, view.NearClip, view.FarClip, width, height, null);
    }

    private void Draw(Scene scene, Camera3D view, float nearClip, float farClip, int width, int height, DebugDraw? debug)
    {
        var settings = Clear(scene);
        var eye = view.Position;
        if (settings.SkyColor is { } sky)
        {
            DrawSky(view, sky, settings.FogColor, width, height);
        }

        Collect(scene);
        Rlgl.SetClipPlanes(nearClip, farClip);
        Raylib.BeginMode3D(view);
        SetLighting(scene, eye);

        // Back faces stay culled (meshes wind counter-clockwise seen from outside): drawing them as well cost about
        // a third more per frame on software GL.
        DrawBatches(opaque: true);
        Rlgl.DisableDepthMask();
        DrawBatches(opaque: false);
        DrawParticles(scene);
        Rlgl.EnableDepthMask();
        if (debug is not null)
        {
            var rays = debug.Rays;
            for (var i = 0; i < rays.Count; i++)
            {
                Raylib.DrawLine3D(rays[i].Origin, rays[i].Origin + rays[i].Direction, Colors.ToRaylib(rays[i].Color));
            }
        }

        Raylib.EndMode3D();
        if (ownsGpu)
        {
            meshes.EndFrame();
        }
    }

    /// <summary>Clears to the scene's background and starts its frame's counts; a new scene's batches are forgotten.</summary>
    private RenderSettings Clear(Scene scene)
    {
        var settings = scene.RenderSettings;
        Raylib.ClearBackground(Colors.ToRaylib(settings.BackgroundColor ?? settings.FogColor));
        DrawCalls = 0;
        Objects = 0;
        Particles = 0;
        if (!ReferenceEquals(scene, lastScene))
        {
            ForgetBatches();
            lastScene = scene;
        }

        return settings;
    }

    /// <summary>
    /// The game's camera as raylib's: looking along the object's forward axis with its up, vertical field of view,
    /// from its place moved by its draw offset. raylib's screen right is then the object's local −x, as the game's
    /// screen-point rays assume.
    /// </summary>
    public static Camera3D ToRaylib(Voltrun.Platform.Rendering.Camera camera)
    {
        var transform = camera.Transform;
        var eye = transform.Position + camera.DrawOffset;
        return new Camera3D(eye, eye + transform.Forward, transform.Up, camera.FieldOfView, CameraProjection.Perspective);
    }

    /// <summary>
    /// The sky behind the 3D view: from <paramref name="sky"/> at the top of the view down to the fog colour at the
    /// horizon, where the fogged ground meets it; below the horizon the fog colour stays.
    /// </summary>
    private static void DrawSky(Camera3D view, Voltrun.Platform.Rendering.Color sky, Voltrun.Platform.Rendering.Color fog, int width, int height)
    {
        var forward = Vector3.Normalize(view.Target - view.Position);
        var pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        var halfView = MathF.Tan(view.FovY * 0.5f * MathF.PI / 180f);
        var horizon = height / 2f * (1f - MathF.Tan(-pitch) / halfView);
        if (horizon <= 0f)
        {
            return;
        }

        Raylib.DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(MathF.Min(horizon, height)), Colors.ToRaylib(sky), Colors.ToRaylib(fog));
    }

    public void Dispose()
    {
        if (ownsGpu)
        {
            meshes.Dispose();
            shader.Dispose();
        }
    }

    private void Collect(Scene scene)
    {
        foreach (var batch in batches)
        {
            batch.Clear();
        }

        foreach (var renderer in scene.Renderers)
        {
            if (!renderer.Enabled || renderer.Mesh is not { } mesh || renderer.Material is not { } surface ||
                mesh.VertexCount == 0 || !renderer.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            if (!batchesByKey.TryGetValue((mesh, surface), out var batch))
            {
                batch = new RenderBatch(mesh, surface);
                batchesByKey.Add((mesh, surface), batch);
                batches.Add(batch);
            }

            batch.Add(renderer.Transform.LocalToWorld);
        }

        for (var i = batches.Count - 1; i >= 0; i--)
        {
            var batch = batches[i];
            batch.IdleFrames = batch.Count == 0 ? batch.IdleFrames + 1 : 0;
            if (batch.IdleFrames > IdleFramesBeforeDrop)
            {
                batchesByKey.Remove((batch.Mesh, batch.Material));
                batches.RemoveAt(i);
            }
        }
    }

    private void SetLighting(Scene scene, Vector3 eye)
    {
        var direction = DefaultLightDirection;
        var color = new Vector3(0.8f);
        foreach (var light in scene.Lights)
        {
            if (light.Enabled && light.SceneObject.ActiveInHierarchy)
            {
                direction = Vector3.Normalize(light.Direction);
                color = Colors.ToVector3(light.Color) * light.Intensity;
                break;
            }
        }

        var settings = scene.RenderSettings;
        var fog = settings.FogEnabled ? new Vector2(settings.FogStart, settings.FogEnd) : new Vector2(1e9f, 2e9f);
        shader.SetScene(direction, color, Colors.ToVector3(settings.AmbientColor), eye, Colors.ToVector3(settings.FogColor), fog, MathF.Max(settings.FogPower, 0.01f));
    }

    private void DrawBatches(bool opaque)
    {
        var maps = material.Maps;
        foreach (var batch in batches)
        {
            var surface = batch.Material;
            if (batch.Count == 0 || (surface.BaseColor.A >= 0.999f) != opaque)
            {
                continue;
            }

            maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(surface.BaseColor);
            maps[(int)MaterialMapIndex.Albedo].Texture = surface.Picture is { } picture ? textures.Get(picture) : white;
            shader.SetEmissive(Colors.ToVector3(surface.Emissive));
            var mesh = meshes.Get(batch.Mesh);
            if (shader.IsValid)
            {
                fixed (Matrix4x4* transforms = batch.Transforms)
                {
                    Raylib.DrawMeshInstanced(mesh, material, transforms, batch.Count);
                }

                DrawCalls++;
            }
            else
            {
                // raylib's own shader takes no per-instance matrix: slower, unlit, but the course is still there.
                for (var i = 0; i < batch.Count; i++)
                {
                    Raylib.DrawMesh(mesh, material, batch.Transforms[i]);
                }

                DrawCalls += batch.Count;
            }

            Objects += batch.Count;
        }
    }

    private void DrawParticles(Scene scene)
    {
        // Sparks add light to what lies behind them, so they glow on dark and light themes alike.
        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var effect in scene.Particles)
        {
            if (!effect.IsPlaying || !effect.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var tint = Colors.ToRaylib(Voltrun.Platform.Rendering.Color.Lerp(effect.StartColor, effect.EndColor, effect.LifeFraction));
            var size = effect.Size;
            foreach (var position in effect.Positions)
            {
                Raylib.DrawCube(position, size, size, size, tint);
            }

            Particles += effect.Positions.Length;
        }

        Raylib.EndBlendMode();
    }

    /// <summary>Lets go of the last scene drawn and of its batches (a replay's scene that is gone).</summary>
    public void Forget()
    {
        ForgetBatches();
        lastScene = null;
    }

    private void ForgetBatches()
    {
        batchesByKey.Clear();
        batches.Clear();
    }
}
