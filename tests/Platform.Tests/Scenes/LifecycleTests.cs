using Voltrun.Platform.Hosting;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Tests.Scenes;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();

        protected override void OnCreated() => Calls.Add("created");

        protected override void OnStart() => Calls.Add("start");

        protected override void OnFrame() => Calls.Add("frame");

        protected override void OnGui() => Calls.Add("gui");
    }

    [Fact]
    public void RoutinesRunCreatedStartFrameThenGuiPasses()
    {
        Recorder? recorder = null;
        var run = HeadlessRun.Of(scene => recorder = scene.CreateObject("o").AddComponent<Recorder>());

        run.Step();

        Assert.Equal(["created", "start", "frame", "gui", "gui"], recorder!.Calls);
    }
}
