using System.Runtime;

namespace Voltrun.Platform.Scenes;

/// <summary>
/// The scenes by name, each made by its builder. The start-up scene runs first and cannot be loaded by name. A load
/// request takes effect at the end of the frame, so the routine that asked for it finishes its work first.
/// </summary>
public sealed class SceneDirector
{
    private const long AllocationsBetweenLoads = 64L * 1024 * 1024;

    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private string? pendingLoad;

    internal SceneDirector(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public string? StartupSceneName { get; private set; }

    public Scene? Current { get; private set; }

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Raised after a scene has been built, before its first frame.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>
    /// Raised with a scene's name as it is about to be built: the previous scene is gone, nothing of the new one is
    /// made yet (a replay notes here what the scene starts from).
    /// </summary>
    public event Action<string>? Opening;

    /// <summary>
    /// True (the game's engine): each load starts a region without collections for the new scene. A second engine
    /// that runs beside the game's (a replay watched in a run) leaves the process's region to the game's own.
    /// </summary>
    public bool HoldsCollectionsAtLoads { get; set; } = true;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public void RegisterStartup(string name, Action<Scene> build)
    {
        builders[name] = build;
        StartupSceneName = name;
    }

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the current scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (name == StartupSceneName || !builders.ContainsKey(name))
        {
            Engine.Log.Error($"there is no scene \"{name}\" to load");
            return;
        }

        pendingLoad = name;
    }

    public bool HasPendingLoad => pendingLoad is not null;

    /// <summary>Builds a scene at once, replacing the current one (the host's start, and end-of-frame loads).</summary>
    public Scene Open(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"there is no scene \"{name}\"", nameof(name));
        }

        pendingLoad = null;
        Current?.Unload();
        Current = null;
        Opening?.Invoke(name);
        var scene = new Scene(name, Engine);
        Current = scene;
        build(scene);
        scene.FinishBuilding();
        Engine.Log.Info($"scene \"{name}\" loaded: {scene.Objects.Count} objects, {scene.Templates.Count} template objects");
        Loaded?.Invoke(scene);

        if (HoldsCollectionsAtLoads)
        {
            HoldCollectionsUntilNextLoad();
        }

        return scene;
    }

    /// <summary>
    /// A collection during a run would be a hitch a player notices, so the scene runs in a region without collections:
    /// starting one collects what building the scene left, in the loading frame, which is long anyway, and then lets
    /// the scene allocate <see cref="AllocationsBetweenLoads"/> before the runtime collects again. A run copies its
    /// course pieces as it goes at about 1 MB a minute, so the region outlasts any run; past it the runtime simply
    /// collects as usual until the next load.
    /// </summary>
    private static void HoldCollectionsUntilNextLoad()
    {
        // Engines of tests run side by side in one process; the region is the process's, so one engine may find it
        // started or ended by another between the check and the call.
        try
        {
            if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            {
                GC.EndNoGCRegion();
            }

            GC.TryStartNoGCRegion(AllocationsBetweenLoads);
        }
        catch (InvalidOperationException)
        {
        }
        catch (ArgumentOutOfRangeException)
        {
            // A runtime whose young generation cannot hold that much: collect the young generations now instead.
            GC.Collect(1);
        }
    }

    internal bool PerformPendingLoad()
    {
        if (pendingLoad is null)
        {
            return false;
        }

        Open(pendingLoad);
        return true;
    }
}
