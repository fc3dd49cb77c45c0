using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Tests.Physics;

/// <summary>Writes down every physics event its object hears, as "enter TAG", "stay TAG" or "hit TAG".</summary>
internal sealed class PhysicsEventLog : Component
{
    public List<string> Events { get; } = new();

    public int Count(string entry)
    {
        var count = 0;
        foreach (var e in Events)
        {
            if (e == entry)
            {
                count++;
            }
        }

        return count;
    }

    protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Tag);

    protected override void OnTriggerStay(Collider other) => Events.Add("stay " + other.Tag);

    protected override void OnCollisionEnter(Collider other) => Events.Add("hit " + other.Tag);
}
