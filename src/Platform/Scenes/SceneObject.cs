namespace Voltrun.Platform.Scenes;

/// <summary>A thing in a scene: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private string tag;
    private int layer;

    internal SceneObject(Scene scene, string name, string tag, bool isTemplate, long sequence)
    {
        Scene = scene;
        Name = name;
        this.tag = tag;
        IsTemplate = isTemplate;
        Sequence = sequence;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Templates are copied by spawners; they never run, draw or collide themselves.</summary>
    public bool IsTemplate { get; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True while this object and every parent are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject.ActiveSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>True from the end of the frame in which the object was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment <see cref="Scene.Destroy"/> was called until the object is gone.</summary>
    public bool IsBeingDestroyed { get; internal set; }

    public string Tag
    {
        get => tag;
        set
        {
            if (value == tag)
            {
                return;
            }

            Scene.Retag(this, tag, value);
            tag = value;
        }
    }

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or >= Layers.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            }

            layer = value;
        }
    }

    public IReadOnlyList<Component> Components => components;

    internal long Sequence { get; }

    public void SetActive(bool active)
    {
        if (active == ActiveSelf)
        {
            return;
        }

        ActiveSelf = active;
        if (active)
        {
            Scene.Activated(this);
        }
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)Scene.Attach(this, new T());

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Calls, on every component of this object, the public routine named <paramref name="message"/> that takes one
    /// integer. Without any receiver the scene logs it once and the game goes on.
    /// </summary>
    public void SendMessage(string message, int value) => Scene.Messages.Send(this, message, value);

    public override string ToString() => $"{Name} ({Tag})";

    internal void AddComponentInternal(Component component) => components.Add(component);

    internal void ParentChanged()
    {
        if (ActiveInHierarchy)
        {
            Scene.Activated(this);
        }
    }
}
