/*
 * Runs small scenes without a display and checks how messages are delivered, when a scene load
 * takes effect and how the clock measures frames. Each test registers scenes by name, steps the
 * run by hand, then looks at the scene, store, log or clock. The private components at the end
 * play the game's part: Listener and Other answer messages, while Loader asks for a load and
 * leaves marks in the store that outlive its scene.
 */
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Platform.Tests.Scenes;

public sealed class MessagesAndLoadsTests
{
    [Fact]
    public void AMessageReachesEveryComponentThatKnowsItsNameAndAMissingReceiverIsLoggedOnce()
    {
        var log = new Log(null, LogLevel.Error, keepInMemory: true);
        SceneObject? target = null;
        SceneObject? deaf = null;
        var run = HeadlessRun.Create(
            scenes => scenes.Register("s", scene =>
            {
                target = scene.CreateObject("runner");
                target.AddComponent<Listener>();
                target.AddComponent<Listener>();
                target.AddComponent<Other>();
                deaf = scene.CreateObject("deaf");
                deaf.AddComponent<Other>();
            }),
            "s",
            log: log);

        // Both Listeners must get 1 and then 0, in that order. Other sits on the same object and
        // returns false for this name, which must not stop the delivery.
        target!.SendMessage("sporo", 1);
        target.SendMessage("sporo", 0);
        // No component here accepts the name, so both sends go unanswered, yet the log may hold
        // just one line naming the message and the object.
        deaf!.SendMessage("sporo", 1);
        deaf.SendMessage("sporo", 0);

        Assert.All(target.Components.OfType<Listener>(), l => Assert.Equal([1, 0], l.Received));
        Assert.Single(log.Lines, line => line.Contains("\"sporo\"") && line.Contains("\"deaf\""));
        Assert.Equal("s", run.Scene.Name);
    }

    [Fact]
    public void ALoadTakesEffectAtTheEndOfTheFrameAfterTheRoutinesWritesAndOnlyTheStoreSurvives()
    {
        var store = new MemoryProgressStore();
        var run = HeadlessRun.Create(
            scenes =>
            {
                scenes.Register("first", scene => scene.CreateObject("loader").AddComponent<Loader>());
                scenes.Register("second", scene => scene.CreateObject("fresh"));
            },
            "first",
            store);

        // One step runs Loader's OnFrame and OnGui and then swaps the scene, so both store marks
        // must be there although "second" is already current.
        run.Step();

        Assert.Equal("second", run.Scene.Name);
        Assert.Equal(1, store.Read("lose"));
        Assert.Equal(1, store.Read("after-frame"));
        Assert.Equal(["fresh"], run.Scene.Objects.Select(o => o.Name));
    }

    [Fact]
    public void ClockCapsLongFramesScalesByTheScaleInForceAndRunsOnAcrossLoads()
    {
        var run = HeadlessRun.Create(
            scenes =>
            {
                scenes.Register("a", scene => scene.CreateObject("loader").AddComponent<Loader>());
                scenes.Register("second", scene => scene.CreateObject("fresh"));
            },
            "a");
        var clock = run.Engine.Clock;

        // A frame of 2 seconds is cut to 1/3 for DeltaTime, while UnscaledDeltaTime keeps the full
        // 2. The same step also carries out Loader's load.
        run.Step(1, 2.0);
        Assert.Equal(1 / 3f, clock.DeltaTime, 5);
        Assert.Equal(2f, clock.UnscaledDeltaTime);
        Assert.Equal("second", run.Scene.Name);

        clock.TimeScale = 0.5f;
        run.Step(1, 0.1);
        Assert.Equal(0.05f, clock.DeltaTime, 5);
        // Time adds up the scaled deltas, 1/3 from scene "a" and 0.1 × 0.5 = 0.05 from "second",
        // so a load must not set it back to zero.
        Assert.Equal(1 / 3f + 0.05f, clock.Time, 5);
    }

    private sealed class Listener : Component
    {
        public List<int> Received { get; } = new();

        protected override bool OnMessage(string message, int value)
        {
            if (message != "sporo")
            {
                return false;
            }

            Received.Add(value);
            return true;
        }
    }

    /// <summary>Takes messages, but not this one.</summary>
    private sealed class Other : Component
    {
        protected override bool OnMessage(string message, int value) => message == "dijam";
    }

    private sealed class Loader : Component
    {
        protected override void OnFrame()
        {
            Engine.Scenes.LoadScene("second");
            // Written after the load was asked for, so it lands only if LoadScene lets the rest of
            // the frame run.
            Engine.Store.Write("lose", 1);
        }

        protected override void OnGui() => Engine.Store.Write("after-frame", 1);
    }
}
