/*
 * Checks that a burst belongs to the effect that was played and is as large as the count set on
 * it. Each test builds a headless scene, plays one effect and steps the run, since the live
 * particles are read only after a step.
 */
using System.Numerics;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Rendering;

namespace Voltrun.Platform.Tests.Rendering;

public sealed class ParticleEffectTests
{
    [Fact]
    public void ACopyBurstsWithParticlesOfItsOwn()
    {
        ParticleEffect? original = null;
        var run = HeadlessRun.Of(scene =>
        {
            var template = scene.CreateTemplate("sparks");
            original = template.AddComponent<ParticleEffect>();
            original.Count = 5;
        });
        var copy = run.Scene.Copy(original!.SceneObject, new Vector3(3, 0, 0), Quaternion.Identity).GetComponent<ParticleEffect>()!;

        copy.Play();
        run.Step(10);

        Assert.Equal(5, copy.Count);
        Assert.Equal(5, copy.LiveCount);
        Assert.False(original.IsPlaying);
        // The original stands at the origin and was not played, so a position of its own that
        // moved would mean the copy shares its particles.
        Assert.All(original.Positions.ToArray(), p => Assert.Equal(Vector3.Zero, p));
        Assert.All(copy.Positions.ToArray(), p => Assert.NotEqual(new Vector3(3, 0, 0), p));
    }

    [Theory]
    [InlineData(40, 40)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    public void ABurstSendsOutTheCountSetOnTheEffect(int count, int live)
    {
        ParticleEffect? sparks = null;
        var run = HeadlessRun.Of(scene => sparks = scene.CreateObject("sparks").AddComponent<ParticleEffect>());
        // A negative count gives an empty burst, not an exception: -3 ends with no live particles
        // and no positions.
        sparks!.Count = count;

        sparks.Play();
        run.Step();

        Assert.Equal(live, sparks.LiveCount);
        Assert.Equal(live, sparks.Positions.Length);
    }
}
