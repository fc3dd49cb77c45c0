/*
 * Plays a run for 600 frames, pauses it with a key press and times the frames that follow.
 */
using Voltrun.Platform.Gui;
using Voltrun.Platform.Input;
using Voltrun.Platform.Store;

namespace Voltrun.Bench;

/// <summary>The paused run's cost per headless frame: the world held still under the HUD and the pause menu.</summary>
public sealed class PauseFrameBenchmark : IBenchmark
{
    public string Name => "pause-frame";

    public string Description => "headless frame of a paused run with its menu: time and bytes per frame";

    public void Run(TextWriter output)
    {
        var store = new MemoryProgressStore();
        store.Write("nivo", 4);
        store.Write("0health", 3);
        using var screen = new HeadlessScreen("iii", store, 756, 1638);
        for (var i = 0; i < 600; i++)
        {
            screen.Step();
        }

        // The key is queued once, before the 600 warm-up frames, so the pause has set in by the
        // time frames are measured.
        screen.Backend.Queue(input => input.PressKey(GameKey.P));
        screen.Time(output, _ => screen.Step(), warmUpFrames: 600);
        // The alternatives form one pattern on the text, so the button test holds for all three;
        // the count shows that the menu was really drawn.
        var menu = screen.Engine.Gui.LastRepaint.Commands.Count(c => c.Kind == GuiDrawKind.Button && c.Text is "RESUME" or "RETRY" or "QUIT");
        output.WriteLine($"{menu} menu buttons, time scale {screen.Engine.Clock.TimeScale}");
    }
}
