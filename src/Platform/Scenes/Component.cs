using System.Diagnostics.CodeAnalysis;
using Voltrun.Platform.Physics;

namespace Voltrun.Platform.Scenes;

/// <summary>
/// A piece of behaviour on a scene object. The engine calls, for each class, only the routines it overrides:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the object is made (scene load or copy) and first active;</item>
/// <item><see cref="OnStart"/> once, before its first frame routine (start phase);</item>
/// <item><see cref="OnTriggerEnter"/>, <see cref="OnTriggerStay"/>, <see cref="OnCollisionEnter"/> in the physics phase;</item>
/// <item><see cref="OnFrame"/> every frame while active and enabled (frame phase, in <see cref="FrameOrderAttribute"/> order);</item>
/// <item><see cref="OnGui"/> in every GUI pass, after all frame routines, in the same order.</item>
/// </list>
/// Messages by name reach <see cref="OnMessage"/> of every component on the object that overrides it.
/// </summary>
[DynamicallyAccessedMembers(ComponentTraits.ReadMembers)]
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("The component is not on an object.");

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    public Engine Engine => SceneObject.Scene.Engine;

    /// <summary>A disabled component gets no start, frame or GUI routine; physics events and messages still reach it.</summary>
    public bool Enabled { get; set; } = true;

    public bool IsDestroyed => owner is null || owner.IsDestroyed;

    internal ComponentTraits Traits { get; private set; } = null!;

    internal long Sequence { get; private set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnGui()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collider other)
    {
    }

    /// <summary>
    /// A message sent by name to this component's object. A component that takes messages overrides this, handles the
    /// names it knows and says whether it knew this one; the name is the message's own, whatever the handler is called.
    /// </summary>
    protected internal virtual bool OnMessage(string message, int value) => false;

    /// <summary>Engine components join the scene's registries (drawing, sound, physics) here.</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the object has been removed from the scene for good.</summary>
    protected internal virtual void OnDetached()
    {
    }

    /// <summary>
    /// Called on a fresh copy after its plain fields and its references into the copied tree were remapped; engine
    /// components reset their running state and remap what the generic copy cannot see.
    /// </summary>
    protected internal virtual void OnCopied(CopyMap map)
    {
    }

    internal void Bind(SceneObject sceneObject, long sequence)
    {
        owner = sceneObject;
        Sequence = sequence;
        Traits = ComponentTraits.For(GetType());
        Created = false;
        Started = false;
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();
}
