/*
 * Answers each lookup with the copy registered for an original, or with the original itself when
 * none is, so references leading out of the copied tree stay as they were. Pairs have to be added
 * before references to them are mapped, and Clear empties both tables between copies.
 */
namespace Voltrun.Platform.Scenes;

/// <summary>Pairs each object of a copied tree with its copy, so references inside the tree follow the copy.</summary>
public sealed class CopyMap
{
    private readonly Dictionary<SceneObject, SceneObject> objects = new();
    private readonly Dictionary<Component, Component> components = new();

    public SceneObject Map(SceneObject original) =>
        objects.TryGetValue(original, out var copy) ? copy : original;

    /// <summary>
    /// Transforms have no table of their own; they are found through their object.
    /// </summary>
    public Transform Map(Transform original) =>
        objects.TryGetValue(original.SceneObject, out var copy) ? copy.Transform : original;

    public T Map<T>(T original)
        where T : Component =>
        components.TryGetValue(original, out var copy) ? (T)copy : original;

    /// <summary>
    /// Throws if the original was already added.
    /// </summary>
    internal void Add(SceneObject original, SceneObject copy) => objects.Add(original, copy);

    internal void Add(Component original, Component copy) => components.Add(original, copy);

    internal void Clear()
    {
        objects.Clear();
        components.Clear();
    }

    internal object? MapReference(object? value) => value switch
    {
        SceneObject o => Map(o),
        Transform t => Map(t),
        Component c => Map(c),
        _ => value,
    };
}
