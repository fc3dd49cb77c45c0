using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Tests.Gui;

/// <summary>A component whose GUI routine is whatever the test gives it.</summary>
public sealed class GuiProbe : Component
{
    public Action<ImmediateGui>? Draw { get; set; }

    protected override void OnGui() => Draw?.Invoke(Engine.Gui);

    /// <summary>A 400 x 800 screen whose only GUI is <paramref name="draw"/>; one frame already stepped.</summary>
    public static HeadlessRun Run(Action<ImmediateGui> draw)
    {
        var run = HeadlessRun.Of(scene => scene.CreateObject("gui").AddComponent<GuiProbe>().Draw = draw, width: 400, height: 800);
        run.Step();
        return run;
    }
}
