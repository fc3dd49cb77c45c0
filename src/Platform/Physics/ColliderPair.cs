namespace Voltrun.Platform.Physics;

/// <summary>Two colliders in contact; for a trigger contact <see cref="First"/> is the trigger.</summary>
internal readonly record struct ColliderPair(Collider First, Collider Second)
{
    /// <summary>Orders pairs by creation of their colliders, so events go out in the same order run after run.</summary>
    public static readonly Comparison<ColliderPair> ByCreation = static (a, b) =>
    {
        var first = a.First.Sequence.CompareTo(b.First.Sequence);
        return first != 0 ? first : a.Second.Sequence.CompareTo(b.Second.Sequence);
    };
}
