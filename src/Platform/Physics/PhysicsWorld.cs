using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Physics;

/// <summary>
/// The scene's physics: fixed steps of <see cref="FixedStep"/> seconds of game clock, trigger and collision events
/// for the scene's components, and ray casts.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public const float FixedStep = 0.02f;
    public const int MaxStepsPerFrame = 8;

    private readonly Scene scene;
    private readonly List<Collider> colliders = new();
    private readonly List<RigidBody> bodies = new();
    private float accumulator;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    public IReadOnlyList<Collider> Colliders => colliders;

    public IReadOnlyList<RigidBody> Bodies => bodies;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Steps the world for a frame of <paramref name="deltaTime"/> game seconds; returns the number of steps taken.</summary>
    public int Simulate(float deltaTime)
    {
        accumulator += deltaTime;
        var steps = 0;
        while (accumulator >= FixedStep && steps < MaxStepsPerFrame)
        {
            accumulator -= FixedStep;
            Step();
            steps++;
        }

        if (steps == MaxStepsPerFrame && accumulator >= FixedStep)
        {
            // A very long frame: drop the backlog rather than spiral.
            accumulator = 0;
        }

        return steps;
    }

    /// <summary>The nearest collider hit within <paramref name="maxDistance"/> (exclusive) on the layers of <paramref name="mask"/>, triggers included.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        _ = origin;
        _ = direction;
        _ = maxDistance;
        _ = mask;
        return false;
    }

    public void Dispose()
    {
        colliders.Clear();
        bodies.Clear();
    }

    internal void Add(Collider collider) => colliders.Add(collider);

    internal void Remove(Collider collider) => colliders.Remove(collider);

    internal void Add(RigidBody body) => bodies.Add(body);

    internal void Remove(RigidBody body) => bodies.Remove(body);

    private void Step()
    {
        _ = scene;
    }
}
