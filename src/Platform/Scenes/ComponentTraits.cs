/*
 * Works out by reflection which engine routines a component class overrides, its frame order and
 * which of its fields a copy must treat specially. Component.Bind fetches the result through For,
 * so instances of one class share one entry. Scene and MessageRouter test the flags before calling
 * or queueing a component, and Scene's copying walks CopiedFields.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Voltrun.Platform.Physics;

namespace Voltrun.Platform.Scenes;

/// <summary>What a component class takes part in, worked out once per class, never per frame.</summary>
internal sealed class ComponentTraits
{
    /// <summary>
    /// What the traits read of a component class. <see cref="Component"/> carries this, so every component class
    /// keeps these members in a trimmed native build, and the type of any component carries the promise.
    /// </summary>
    internal const DynamicallyAccessedMemberTypes ReadMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFieldsWithInherited;

    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    private ComponentTraits([DynamicallyAccessedMembers(ReadMembers)] Type type)
    {
        Type = type;
        HasCreated = Overrides(type, nameof(Component.OnCreated));
        HasStart = Overrides(type, nameof(Component.OnStart));
        HasFrame = Overrides(type, nameof(Component.OnFrame));
        HasGui = Overrides(type, nameof(Component.OnGui));
        HasTriggerEnter = Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider));
        HasTriggerStay = Overrides(type, nameof(Component.OnTriggerStay), typeof(Collider));
        HasCollisionEnter = Overrides(type, nameof(Component.OnCollisionEnter), typeof(Collider));
        HasMessages = Overrides(type, nameof(Component.OnMessage), typeof(string), typeof(int));
        // The attribute is inherited, so a subclass without its own takes its base class's order.
        FrameOrder = type.GetCustomAttribute<FrameOrderAttribute>()?.Order ?? 0;
        CopiedFields = FindCopiedFields(type);
    }

    public Type Type { get; }

    public bool HasCreated { get; }

    public bool HasStart { get; }

    public bool HasFrame { get; }

    public bool HasGui { get; }

    public bool HasTriggerEnter { get; }

    public bool HasTriggerStay { get; }

    public bool HasCollisionEnter { get; }

    public bool HasMessages { get; }

    public int FrameOrder { get; }

    /// <summary>Fields that a copy must remap or clone: references to objects, transforms, components, and arrays.</summary>
    public FieldInfo[] CopiedFields { get; }

    public static ComponentTraits For([DynamicallyAccessedMembers(ReadMembers)] Type type)
    {
        if (!Cache.TryGetValue(type, out var traits))
        {
            // The lookup comes first because this argument is built even when the key exists. If
            // two threads build the same type at once, GetOrAdd keeps one result and both get it.
            traits = Cache.GetOrAdd(type, new ComponentTraits(type));
        }

        return traits;
    }

    private static bool Overrides(
        [DynamicallyAccessedMembers(ReadMembers)] Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(
            name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // GetMethod finds the most derived version, so an override in an intermediate base class
        // counts too: if B derives from A and only A overrides OnFrame, the declaring type is A
        // and B gets frame calls.
        return method is not null && method.DeclaringType != typeof(Component);
    }

    private static FieldInfo[] FindCopiedFields([DynamicallyAccessedMembers(ReadMembers)] Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type leaves out its bases' private fields, so each level is read
        // separately, with DeclaredOnly to list a field once. The walk stops before Component,
        // whose own state Bind resets.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(
                         BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var fieldType = field.FieldType;
                // A shallow clone shares its arrays with the source. Other reference types, such
                // as a List, are not picked up here and stay shared unless OnCopied deals with
                // them.
                if (fieldType.IsArray || IsSceneReference(fieldType))
                {
                    fields.Add(field);
                }
            }
        }

        return fields.ToArray();
    }

    /// <summary>
    /// Also applied to array element types when a copy is remapped. A field typed as an interface
    /// or object does not match.
    /// </summary>
    internal static bool IsSceneReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);
}
