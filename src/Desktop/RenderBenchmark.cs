/*
 * Measures what the game's own frame costs over a minimal raylib loop drawing the same scene. Run
 * opens an unsynchronised window, starts a generated course in a host, and warms both ways of
 * drawing up before timing them in alternating rounds through Repeat, which fills one Timings for
 * each. BareLoop takes its camera and matrices from the host's scene, so it can only be built once
 * that scene has started. The sample overlay stays off until the comparison is over, then gets its
 * own warm-up and timing.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Voltrun.Platform;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Desktop;

/// <summary>
/// --bench-render N: the same course-like scene of N objects drawn through the whole game frame (host, renderer,
/// batching) and through a bare raylib loop that draws the same meshes instanced from matrices made once, in one
/// window and one run; prints both frame times and their ratio, then the game frame again with GUI and particles.
/// </summary>
public static class RenderBenchmark
{
    private const int WarmupFrames = 60;
    private const int Rounds = 10;
    private const int FramesPerRound = 30;
    private const int WindowWidth = 540;
    private const int WindowHeight = 1170;

    /// <summary>The host frame from which the sample's GUI and particle burst are drawn (for screenshots).</summary>
    public const int GuiFromFrame = WarmupFrames + Rounds * FramesPerRound;

    /// <summary>
    /// Returns 1 when no window opens, otherwise 0 once the results are printed. The median ratio
    /// is the figure to compare between runs: 3.0 ms against 2.0 ms prints 1.50x.
    /// </summary>
    public static int Run(int objects, LaunchOptions options, Log log)
    {
        // With vsync on, both loops would wait for the screen's refresh and the ratio would drift
        // towards 1 whatever each frame cost.
        using var backend = RaylibBackend.Open(options.DisplayWidth, options.DisplayHeight, options.Debug, vsync: false, log);
        if (backend is null)
        {
            Console.Error.WriteLine("voltrun: no display: set DISPLAY or run with --headless");
            return 1;
        }

        Raylib.SetWindowSize(WindowWidth, WindowHeight);
        // Multiplied before dividing because this is integer arithmetic: a display width of 1080
        // gives 756, while 7 / 10 alone would be 0. The bare loop gets the same size, so both fill
        // equally large targets.
        var width = options.DisplayWidth * 7 / 10;
        var height = options.DisplayHeight * 7 / 10;
        var engine = new Engine(new MemoryProgressStore(), new Display(options.DisplayWidth, options.DisplayHeight),
            GameSettings.Empty, log, 1, backend.FontMetrics, openLinks: false);
        engine.Display.RequestResolution(width, height, true);
        engine.Scenes.Register("course", scene => CourseSample.Build(scene, objects, 1, overlayActive: false));
        var host = new GameHost(engine, backend);
        host.Start("course");
        void GameFrame()
        {
            // A fixed step advances the scene equally on a fast or a slow machine; the real
            // duration is taken outside, by Repeat.
            host.Step(1 / 60.0);
            backend.Show(options.Screenshots, host.Frame - 1);
        }

        var ours = new Timings(Rounds * FramesPerRound);
        var bare = new Timings(Rounds * FramesPerRound);
        // Passing null discards these frames, keeping one-time costs such as compilation and first
        // uploads out of the samples.
        Repeat(GameFrame, WarmupFrames, null);
        using (var loop = new BareLoop(host.Scene, width, height))
        {
            Repeat(loop.Frame, WarmupFrames, null);

            // Taken in turns, so a busy machine slows both alike.
            for (var round = 0; round < Rounds; round++)
            {
                Repeat(GameFrame, FramesPerRound, ours);
                Repeat(loop.Frame, FramesPerRound, bare);
            }
        }

        // Read before the overlay is switched on, so the printed counts belong to the frames that
        // were compared.
        var drawCalls = backend.Renderer.DrawCalls;
        var drawn = backend.Renderer.Objects;
        var triangles = 0L;
        foreach (var renderer in host.Scene.Renderers)
        {
            // Inactive objects and renderers without a mesh add nothing.
            triangles += renderer.SceneObject.ActiveInHierarchy ? renderer.Mesh?.TriangleCount ?? 0 : 0;
        }

        // By now the game frame has run 60 + 10 * 30 = 360 times, which is the value of
        // GuiFromFrame; changing the sequence above means changing that constant too.
        host.Scene.Find("overlay")?.SetActive(true);
        var withGui = new Timings(Rounds * FramesPerRound);
        Repeat(GameFrame, WarmupFrames, null);
        Repeat(GameFrame, Rounds * FramesPerRound, withGui);

        Console.WriteLine($"render benchmark: {drawn} objects ({triangles} triangles) in {drawCalls} instanced draws, {width}x{height} target in a {WindowWidth}x{WindowHeight} window, {Rounds} rounds of {FramesPerRound} frames each way");
        Console.WriteLine($"  game frame (host, renderer, empty GUI): {ours}");
        Console.WriteLine($"  bare raylib loop, same meshes:          {bare}");
        Console.WriteLine($"  ratio (median): {ours.Median / bare.Median:F2}x");
        Console.WriteLine($"  game frame with the sample GUI and a particle burst (frames {GuiFromFrame} on): {withGui}");
        return 0;
    }

    private static void Repeat(Action frame, int count, Timings? into)
    {
        for (var i = 0; i < count; i++)
        {
            // The allocation counter is read outside the timed span on both sides. It covers this
            // thread only, so allocations made on other threads are not counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            frame();
            into?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    /// <summary>Frame times and allocations of one way of drawing.</summary>
    private sealed class Timings(int capacity)
    {
        private readonly List<double> times = new(capacity);
        private long bytes;

        public double Median
        {
            get
            {
                // Sorts a copy, leaving the samples in recorded order. With an even count this
                // takes the upper middle one: of 300 samples, index 150. At least one sample must
                // have been added.
                var sorted = times.ToArray();
                Array.Sort(sorted);
                return sorted[sorted.Length / 2];
            }
        }

        public void Add(double milliseconds, long allocated)
        {
            times.Add(milliseconds);
            bytes += allocated;
        }

        public override string ToString() =>
            $"mean {times.Average():F2} ms, median {Median:F2} ms, {bytes / (double)Math.Max(1, times.Count):F0} bytes allocated per frame";
    }

    /// <summary>The least a raylib program must do to show the same picture: fixed matrices, one instanced call per group.</summary>
    private sealed unsafe class BareLoop : IDisposable
    {
        private readonly LitShader shader = new();
        private readonly GpuMeshes meshes = new();
        private readonly List<(Mesh Mesh, Raylib_cs.Color Color, Vector3 Emissive, Matrix4x4[] Transforms)> groups = new();
        private readonly RenderTexture2D target;
        private readonly Camera3D camera;
        private readonly Voltrun.Platform.Scenes.Scene scene;
        private Material material;

        /// <summary>
        /// Needs a scene with a main camera. Matrices and camera are captured here once, so later
        /// movement in the scene does not reach this loop.
        /// </summary>
        public BareLoop(Voltrun.Platform.Scenes.Scene scene, int width, int height)
        {
            this.scene = scene;
            target = Raylib.LoadRenderTexture(width, height);
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader.Shader;
            var eye = scene.MainCamera!.Transform;
            camera = new Camera3D(eye.Position, eye.Position + eye.Forward, eye.Up, scene.MainCamera.FieldOfView, CameraProjection.Perspective);
            // One group per distinct pair of mesh and material, since an instanced call draws a
            // single mesh with a single material.
            foreach (var group in scene.Renderers.GroupBy(r => (r.Mesh!, r.Material!)))
            {
                // Transposed into the column-vector order raylib expects.
                var transforms = group.Select(r => Matrix4x4.Transpose(r.Transform.LocalToWorld)).ToArray();
                groups.Add((meshes.Get(group.Key.Item1), Colors.ToRaylib(group.Key.Item2.BaseColor), Colors.ToVector3(group.Key.Item2.Emissive), transforms));
            }
        }

        public void Frame()
        {
            var settings = scene.RenderSettings;
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Colors.ToRaylib(settings.FogColor));
            Raylib.BeginMode3D(camera);
            shader.SetScene(Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f)), new Vector3(1f, 0.95f, 0.85f),
                Colors.ToVector3(settings.AmbientColor), camera.Position, Colors.ToVector3(settings.FogColor),
                new Vector2(settings.FogStart, settings.FogEnd), settings.FogPower);
            foreach (var (mesh, color, emissive, transforms) in groups)
            {
                // One material serves every group, so its colour and the shader's emissive value
                // must be set before each draw, or the group would take the previous one's.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                shader.SetEmissive(emissive);
                Raylib.DrawMeshInstanced(mesh, material, transforms, transforms.Length);
            }

            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            var box = Letterbox.Fit(target.Texture.Width, target.Texture.Height, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // The negative source height flips the picture upright, because OpenGL stores render
            // textures bottom row first.
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
                new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            // Must run while the window is still open, as GPU resources are released through its
            // graphics context; the using block in Run ends before the backend is disposed.
            meshes.Dispose();
            shader.Dispose();
            Raylib.UnloadRenderTexture(target);
        }
    }
}
