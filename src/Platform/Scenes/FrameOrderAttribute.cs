namespace Voltrun.Platform.Scenes;

/// <summary>
/// Places a component class in the frame and GUI order: lower first, creation order among equals (default 0).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class FrameOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
