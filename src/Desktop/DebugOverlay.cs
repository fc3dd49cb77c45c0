using System.Diagnostics;
using Raylib_cs;

namespace Voltrun.Desktop;

/// <summary>
/// The --debug overlay in the window's corner: frame time, draw calls, objects and particles drawn, and the file the
/// current run's replay goes into (what a bug report attaches). Its lines are rebuilt a few times a second, not every
/// frame.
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
    private string? replayFile;
    private string replayLine = string.Empty;

    /// <param name="replayFile">Where the current run's replay is kept, or null outside a run.</param>
    public void Draw(SceneRenderer renderer, int rays, string? replayFile)
    {
        if (!ReferenceEquals(replayFile, this.replayFile))
        {
            this.replayFile = replayFile;
            replayLine = replayFile is null ? string.Empty : $"replay {Path.GetFileName(replayFile)}";
        }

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

        Raylib.DrawRectangle(4, 4, 430, replayFile is null ? 44 : 64, new Color(0, 0, 0, 160));
        Raylib.DrawText(timing, 10, 8, 16, Color.Green);
        Raylib.DrawText(counts, 10, 28, 16, Color.Green);
        if (replayFile is not null)
        {
            Raylib.DrawText(replayLine, 10, 48, 16, Color.Green);
        }
    }
}
