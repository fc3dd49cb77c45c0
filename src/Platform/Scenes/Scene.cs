using System.Diagnostics;
using System.Numerics;
using Voltrun.Platform.Animation;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;

namespace Voltrun.Platform.Scenes;

/// <summary>
/// One loaded scene: its objects in creation order, its templates, its physics world and what it draws and plays.
/// Nothing of it outlives the next scene load.
/// </summary>
public sealed class Scene
{
    // The calls into components are made with the type, not at their first use: a run's first battery would
    // otherwise pay for making the call that hands it to the runner.
    private static readonly Action<Component> CallCreated = static c => c.OnCreated();
    private static readonly Action<Component> CallStart = static c => c.OnStart();
    private static readonly Action<Component> CallFrame = static c => c.OnFrame();
    private static readonly Action<Component> CallGui = static c => c.OnGui();
    private static readonly Action<Component, Collider> CallTriggerEnter = static (c, o) => c.OnTriggerEnter(o);
    private static readonly Action<Component, Collider> CallTriggerStay = static (c, o) => c.OnTriggerStay(o);
    private static readonly Action<Component, Collider> CallCollisionEnter = static (c, o) => c.OnCollisionEnter(o);
    private static readonly Predicate<SceneObject> IsDestroyedObject = static o => o.IsDestroyed;
    private static readonly Predicate<Component> IsDestroyedComponent = static c => c.IsDestroyed;

    private readonly List<SceneObject> objects = new();
    private readonly List<SceneObject> templates = new();
    private readonly List<CopyWork> copyWork = new();
    private int copyDepth;
    private readonly Dictionary<string, List<SceneObject>> byTag = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> frameList = new();
    private readonly List<Component> guiList = new();
    // Room for a whole course going at once, so that a frame that clears more than any before it does not grow it.
    private readonly List<SceneObject> destroyQueue = new(1024);
    private readonly List<Component> createdWhileBuilding = new();
    private readonly HashSet<(Type, string)> reportedFaults = new();
    private long nextSequence;
    private bool building = true;

    // Written and read only by debug builds' checks; a release build never touches it.
    private FramePhase phase;

    internal Scene(string name, Engine engine)
    {
        Name = name;
        Engine = engine;
        Messages = new MessageRouter(engine.Log);
        Physics = new PhysicsWorld(this);
    }

    public string Name { get; }

    public Engine Engine { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>
    /// Objects and components made since the scene began, templates included: a frame that copies anything raises
    /// it, even when what it made is gone again by the frame's end (benchmarks tell such frames from steady ones).
    /// </summary>
    public long MadeCount => nextSequence;

    public RenderSettings RenderSettings { get; } = new();

    /// <summary>Every live object (not templates), in creation order; destroyed objects leave at the end of the frame.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    public IReadOnlyList<SceneObject> Templates => templates;

    public List<MeshRenderer> Renderers { get; } = new();

    public List<Camera> Cameras { get; } = new();

    public List<Light> Lights { get; } = new();

    public List<ParticleEffect> Particles { get; } = new();

    public List<SoundSource> SoundSources { get; } = new();

    public List<AnimationPlayer> Animators { get; } = new();

    /// <summary>The first active, enabled camera: the one the view is drawn through.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in Cameras)
            {
                if (camera.Enabled && camera.SceneObject.ActiveInHierarchy)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    internal MessageRouter Messages { get; }

    public SceneObject CreateObject(string name, string tag = SceneObject.Untagged, Transform? parent = null)
    {
        CheckMayMake("make", name);
        var isTemplate = parent?.SceneObject.IsTemplate ?? false;
        var sceneObject = new SceneObject(this, name, tag, isTemplate, nextSequence++);
        if (isTemplate)
        {
            templates.Add(sceneObject);
        }
        else
        {
            objects.Add(sceneObject);
            TagList(tag).Add(sceneObject);
        }

        if (parent is not null)
        {
            sceneObject.Transform.SetParent(parent, keepWorldPose: false);
        }

        return sceneObject;
    }

    /// <summary>A template: an object tree that is only ever copied (children made under it are templates too).</summary>
    public SceneObject CreateTemplate(string name, string tag = SceneObject.Untagged)
    {
        CheckMayMake("make", name);
        var template = new SceneObject(this, name, tag, isTemplate: true, nextSequence++);
        templates.Add(template);
        return template;
    }

    /// <summary>
    /// Copies an object tree as a new unparented object at a position and rotation. References inside the tree point
    /// at the copy's counterparts. The copy is made at once and starts before its first frame routine.
    /// </summary>
    public SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation)
    {
        CheckMayMake("copy", original.Name);

        // A copy's components may copy again as they are created, so each depth of copying has its own map and list;
        // they are cleared and used again, and a run that copies pieces all the time allocates only the copies.
        if (copyDepth == copyWork.Count)
        {
            copyWork.Add(new CopyWork());
        }

        var work = copyWork[copyDepth++];
        try
        {
            return Copy(original, position, rotation, work.Map, work.Pairs);
        }
        finally
        {
            work.Clear();
            copyDepth--;
        }
    }

    private SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation, CopyMap map, List<(Component Original, Component Copy)> pairs)
    {
        var root = CopyTree(original, null, map);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;

        CollectComponents(original, map, pairs);
        for (var i = 0; i < pairs.Count; i++)
        {
            var copy = pairs[i].Copy;
            RemapFields(copy, map);
            copy.OnCopied(map);
        }

        for (var i = 0; i < pairs.Count; i++)
        {
            var copy = pairs[i].Copy;
            copy.OnAttached();
            startQueue.Add(copy);
        }

        for (var i = 0; i < pairs.Count; i++)
        {
            var copy = pairs[i].Copy;
            if (copy.SceneObject.ActiveInHierarchy)
            {
                Create(copy);
            }
        }

        return root;
    }

    /// <summary>Marks an object and its children for removal at the end of the frame.</summary>
    public void Destroy(SceneObject sceneObject)
    {
        if (sceneObject.IsBeingDestroyed || sceneObject.IsTemplate)
        {
            return;
        }

        sceneObject.IsBeingDestroyed = true;
        destroyQueue.Add(sceneObject);
    }

    /// <summary>The first active object with the tag, in creation order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list))
        {
            return null;
        }

        foreach (var candidate in list)
        {
            if (candidate.ActiveInHierarchy)
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Fills <paramref name="results"/> with every active object with the tag, in creation order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        if (!byTag.TryGetValue(tag, out var list))
        {
            return;
        }

        foreach (var candidate in list)
        {
            if (candidate.ActiveInHierarchy)
            {
                results.Add(candidate);
            }
        }
    }

    public SceneObject? Find(string name)
    {
        foreach (var candidate in objects)
        {
            if (candidate.Name == name)
            {
                return candidate;
            }
        }

        return null;
    }

    internal Component Attach(SceneObject owner, Component component)
    {
        CheckMayMake("add a component to", owner.Name, component);
        component.Bind(owner, nextSequence++);
        owner.AddComponentInternal(component);
        if (owner.IsTemplate)
        {
            return component;
        }

        component.OnAttached();
        startQueue.Add(component);
        if (building)
        {
            createdWhileBuilding.Add(component);
        }
        else if (owner.ActiveInHierarchy)
        {
            Create(component);
        }

        return component;
    }

    /// <summary>Ends the builder's work: objects made active by it now get their creation routines, in order.</summary>
    internal void FinishBuilding()
    {
        building = false;
        foreach (var component in createdWhileBuilding)
        {
            if (component.SceneObject.ActiveInHierarchy)
            {
                Create(component);
            }
        }

        createdWhileBuilding.Clear();
        Physics.PrepareForFirstStep();
    }

    /// <summary>Debug builds note the frame's phase, so that making anything where the frame forbids it fails at once.</summary>
    [Conditional("DEBUG")]
    internal void EnterPhase(FramePhase next) => phase = next;

    internal void Activated(SceneObject sceneObject)
    {
        if (building || sceneObject.IsTemplate || !sceneObject.ActiveInHierarchy)
        {
            return;
        }

        // Indexed: a foreach over the read-only view would box its enumerator on every revive and respawn.
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Create(components[i]);
        }

        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            Activated(sceneObject.Transform.GetChild(i).SceneObject);
        }
    }

    internal void Retag(SceneObject sceneObject, string oldTag, string newTag)
    {
        if (sceneObject.IsTemplate)
        {
            return;
        }

        TagList(oldTag).RemoveInstance(sceneObject);

        // Kept in creation order; a plain walk, as a predicate would capture the object on every retag.
        var list = TagList(newTag);
        var index = 0;
        while (index < list.Count && list[index].Sequence <= sceneObject.Sequence)
        {
            index++;
        }

        list.Insert(index, sceneObject);
    }

    /// <summary>Start routines of components that have not started, in creation order; returns how many ran.</summary>
    internal int RunStarts()
    {
        var ran = 0;
        for (var i = 0; i < startQueue.Count; i++)
        {
            var component = startQueue[i];
            if (component.SceneObject.IsBeingDestroyed)
            {
                continue;
            }

            if (!component.Enabled || !component.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            startQueue[i] = null!;
            Create(component);
            component.Started = true;
            if (component.Traits.HasStart)
            {
                Guard(component, "start", CallStart);
                ran++;
            }

            if (component.Traits.HasFrame)
            {
                InsertOrdered(frameList, component);
            }

            if (component.Traits.HasGui)
            {
                InsertOrdered(guiList, component);
            }
        }

        startQueue.RemoveAll(static c => c is null);
        return ran;
    }

    internal void RunFrameRoutines()
    {
        for (var i = 0; i < frameList.Count; i++)
        {
            var component = frameList[i];
            if (component.Enabled && !component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
            {
                Guard(component, "frame", CallFrame);
            }
        }
    }

    internal void RunGuiRoutines()
    {
        for (var i = 0; i < guiList.Count; i++)
        {
            var component = guiList[i];
            if (component.Enabled && !component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
            {
                Guard(component, "GUI", CallGui);
            }
        }
    }

    /// <summary>Delivers one physics event to every component of the object that listens for it.</summary>
    internal void Deliver(SceneObject target, Collider other, PhysicsEvent kind)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var traits = component.Traits;
            switch (kind)
            {
                case PhysicsEvent.TriggerEnter when traits.HasTriggerEnter:
                    Guard(component, other, "trigger-enter", CallTriggerEnter);
                    break;
                case PhysicsEvent.TriggerStay when traits.HasTriggerStay:
                    Guard(component, other, "trigger-stay", CallTriggerStay);
                    break;
                case PhysicsEvent.CollisionEnter when traits.HasCollisionEnter:
                    Guard(component, other, "collision-enter", CallCollisionEnter);
                    break;
            }
        }
    }

    /// <summary>Removes what was destroyed during the frame; from now on it reads as missing.</summary>
    internal void RemoveDestroyed()
    {
        if (destroyQueue.Count == 0)
        {
            return;
        }

        for (var i = 0; i < destroyQueue.Count; i++)
        {
            RemoveTree(destroyQueue[i]);
        }

        destroyQueue.Clear();
        objects.RemoveAll(IsDestroyedObject);
        // The pairs, not the values: the table's collection of values is made at its first use.
        foreach (var (_, list) in byTag)
        {
            list.RemoveAll(IsDestroyedObject);
        }

        startQueue.RemoveAll(IsDestroyedComponent);
        frameList.RemoveAll(IsDestroyedComponent);
        guiList.RemoveAll(IsDestroyedComponent);
    }

    /// <summary>Ends the scene: every object goes, without any routine being called.</summary>
    internal void Unload()
    {
        foreach (var sceneObject in objects)
        {
            sceneObject.IsDestroyed = true;
            foreach (var component in sceneObject.Components)
            {
                component.OnDetached();
            }
        }

        Physics.Dispose();
    }

    private static void InsertOrdered(List<Component> list, Component component)
    {
        var order = component.Traits.FrameOrder;
        var index = list.Count;
        while (index > 0)
        {
            var before = list[index - 1];
            if (before.Traits.FrameOrder < order ||
                (before.Traits.FrameOrder == order && before.Sequence < component.Sequence))
            {
                break;
            }

            index--;
        }

        list.Insert(index, component);
    }

    private static void CollectComponents(SceneObject original, CopyMap map, List<(Component, Component)> pairs)
    {
        var components = original.Components;
        for (var i = 0; i < components.Count; i++)
        {
            pairs.Add((components[i], map.Map(components[i])));
        }

        for (var i = 0; i < original.Transform.ChildCount; i++)
        {
            CollectComponents(original.Transform.GetChild(i).SceneObject, map, pairs);
        }
    }

    private static void RemapFields(Component copy, CopyMap map)
    {
        foreach (var field in copy.Traits.CopiedFields)
        {
            var value = field.GetValue(copy);
            if (value is Array array)
            {
                var clone = (Array)array.Clone();
                if (ComponentTraits.IsSceneReference(array.GetType().GetElementType()!))
                {
                    for (var i = 0; i < clone.Length; i++)
                    {
                        clone.SetValue(map.MapReference(clone.GetValue(i)), i);
                    }
                }

                field.SetValue(copy, clone);
            }
            else if (value is not null)
            {
                field.SetValue(copy, map.MapReference(value));
            }
        }
    }

    private SceneObject CopyTree(SceneObject original, Transform? parent, CopyMap map)
    {
        var copy = new SceneObject(this, original.Name, original.Tag, isTemplate: false, nextSequence++)
        {
            Layer = original.Layer,
        };
        objects.Add(copy);
        TagList(copy.Tag).Add(copy);
        if (!original.ActiveSelf)
        {
            copy.SetActive(false);
        }

        map.Add(original, copy);
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, keepWorldPose: false);
        }

        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;

        var components = original.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var clone = component.CloneShallow();
            clone.Bind(copy, nextSequence++);
            copy.AddComponentInternal(clone);
            map.Add(component, clone);
        }

        for (var i = 0; i < original.Transform.ChildCount; i++)
        {
            CopyTree(original.Transform.GetChild(i).SceneObject, copy.Transform, map);
        }

        return copy;
    }

    private void RemoveTree(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        sceneObject.IsDestroyed = true;
        sceneObject.IsBeingDestroyed = true;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].OnDetached();
        }

        while (sceneObject.Transform.ChildCount > 0)
        {
            var child = sceneObject.Transform.GetChild(sceneObject.Transform.ChildCount - 1);
            sceneObject.Transform.DetachChild(child);
            RemoveTree(child.SceneObject);
        }

        sceneObject.Transform.Parent?.DetachChild(sceneObject.Transform);
    }

    private void Create(Component component)
    {
        if (component.Created)
        {
            return;
        }

        component.Created = true;
        if (component.Traits.HasCreated)
        {
            Guard(component, "created", CallCreated);
        }
    }

    // The GUI passes run every drawing component once per pass and the back end presents what the frame left, so
    // whatever they made would be made several times a frame, or appear after the frame was drawn. Destroying is
    // fine anywhere: it waits for the frame's end.
    [Conditional("DEBUG")]
    private void CheckMayMake(string deed, string name, Component? added = null)
    {
        if (phase == FramePhase.Routines)
        {
            return;
        }

        var what = added is null ? $"{deed} \"{name}\"" : $"{deed} \"{name}\" (a {added.GetType().Name})";
        var when = phase == FramePhase.Present
            ? "while the back end presents the frame"
            : $"in the GUI's {PassName(Engine.Gui.Pass)} pass";
        throw new InvalidOperationException(
            $"Cannot {what} {when}: objects and components are made in creation, start, frame and physics routines.");
    }

    private static string PassName(GuiPassKind pass) => pass switch
    {
        GuiPassKind.Layout => "layout",
        GuiPassKind.PointerEvent => "pointer-event",
        _ => "repaint",
    };

    private List<SceneObject> TagList(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list))
        {
            list = new List<SceneObject>();
            byTag.Add(tag, list);
        }

        return list;
    }

    // A fault in one component's routine is logged once per class and routine; the game goes on.
    private void Guard(Component component, string routine, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception fault) when (fault is not OutOfMemoryException)
        {
            Report(component, routine, fault);
        }
    }

    private void Guard(Component component, Collider other, string routine, Action<Component, Collider> call)
    {
        try
        {
            call(component, other);
        }
        catch (Exception fault) when (fault is not OutOfMemoryException)
        {
            Report(component, routine, fault);
        }
    }

    private void Report(Component component, string routine, Exception fault)
    {
        Engine.NoteFault();
        if (Engine.RethrowFaults)
        {
            throw new ComponentFaultException(component, routine, fault);
        }

        if (reportedFaults.Add((component.GetType(), routine)))
        {
            Engine.Log.Error(
                $"{component.GetType().Name} on \"{component.SceneObject.Name}\" failed in its {routine} routine: {fault}");
        }
    }
}

internal enum PhysicsEvent
{
    TriggerEnter,
    TriggerStay,
    CollisionEnter,
}

/// <summary>Raised instead of logging when the engine is told to surface component faults (tests).</summary>
public sealed class ComponentFaultException(Component component, string routine, Exception inner)
    : Exception($"{component.GetType().Name} failed in its {routine} routine", inner);
