using System.Runtime.CompilerServices;

namespace Voltrun.Platform.Physics;

/// <summary>Two colliders in contact; for a trigger contact <see cref="First"/> is the trigger.</summary>
/// <remarks>
/// Pairs are the same when they hold the same two colliders. Said here rather than left to the record's own equality,
/// which allocates an equality comparer for colliders the first time two pairs meet: the frame of a run's first lasting
/// overlap would pay for it.
/// </remarks>
internal readonly record struct ColliderPair(Collider First, Collider Second)
{
    /// <summary>Orders pairs by creation of their colliders, so events go out in the same order run after run.</summary>
    public static readonly Comparison<ColliderPair> ByCreation = static (a, b) =>
    {
        var first = a.First.Sequence.CompareTo(b.First.Sequence);
        return first != 0 ? first : a.Second.Sequence.CompareTo(b.Second.Sequence);
    };

    public bool Equals(ColliderPair other) => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);

    public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(First), RuntimeHelpers.GetHashCode(Second));
}
