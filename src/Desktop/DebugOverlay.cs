using System.Diagnostics;
using Raylib_cs;

namespace Voltrun.Desktop;

/// <summary>
/// The --debug overlay in the window's corner: frame time, draw calls, objects and particles drawn. Its lines are
/// rebuilt a few times a second, not every frame.
/// </summary>
public sealed class DebugOverlay
{
    private const double RefreshSeconds = 0.25;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastFrame;
    private double lastRefresh = double.NegativeInfinity;
    private double sumMs;
    private double worstMs;
    private int frames;
    private string timing = string.Empty;
    private string counts = string.Empty;

    public void Draw(SceneRenderer renderer, int rays)
    {
        var now = clock.Elapsed.TotalSeconds;
        var ms = (now - lastFrame) * 1000;
        lastFrame = now;
        sumMs += ms;
        worstMs = Math.Max(worstMs, ms);
        frames++;
        if (now - lastRefresh >= RefreshSeconds)
        {
            timing = $"frame {sumMs / Math.Max(1, frames):F1} ms (worst {worstMs:F1})";
            counts = $"draw calls {renderer.DrawCalls}  objects {renderer.Objects}  particles {renderer.Particles}  rays {rays}";
            lastRefresh = now;
            sumMs = 0;
            worstMs = 0;
            frames = 0;
        }

        Raylib.DrawRectangle(4, 4, 430, 44, new Color(0, 0, 0, 160));
        Raylib.DrawText(timing, 10, 8, 16, Color.Green);
        Raylib.DrawText(counts, 10, 28, 16, Color.Green);
    }
}
