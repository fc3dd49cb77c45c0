namespace Voltrun.Platform.Scenes;

/// <summary>
/// The scenes by name, each made by its builder. The start-up scene runs first and cannot be loaded by name. A load
/// request takes effect at the end of the frame, so the routine that asked for it finishes its work first.
/// </summary>
public sealed class SceneDirector
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private string? pendingLoad;

    internal SceneDirector(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public string? StartupSceneName { get; private set; }

    public Scene? Current { get; private set; }

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Raised after a scene has been built, before its first frame.</summary>
    public event Action<Scene>? Loaded;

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
        var scene = new Scene(name, Engine);
        Current = scene;
        build(scene);
        scene.FinishBuilding();
        Engine.Log.Info($"scene \"{name}\" loaded: {scene.Objects.Count} objects, {scene.Templates.Count} template objects");
        Loaded?.Invoke(scene);

        // Building the scene leaves garbage in the young generations. Collected here, in the loading frame, which is
        // long anyway, it leaves the new scene the runtime's whole allowance for new objects before its next
        // collection, which the pieces a run copies as it goes take many minutes to fill. The oldest generation is
        // left alone: collecting it makes the runtime's shared array pools let go of arrays a later frame makes again.
        GC.Collect(1);
        return scene;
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
