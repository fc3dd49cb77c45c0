using System.Diagnostics;
using System.Text.Json;

namespace Voltrun.Desktop.Tests;

/// <summary>Clicks as the window system delivers them, pressed and released faster than a frame.</summary>
public sealed class QuickClickTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("voltrun-click-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [ClickFact]
    public void QuickClicksCountOnceAsHeldClicksDoAndStillPressPlay()
    {
        var dump = Path.Combine(folder, "out.json");
        var script = Path.Combine(folder, "click.sh");

        // On the level select (the window shows the whole screen): the mute switch, centred at 90.5% of the width and
        // 5.4% of the height, takes a quick click, a held one and a quick one, so it ends switched once; then PLAY, at
        // half the width and 92.5% of the height, takes a quick click.
        File.WriteAllText(script, $$"""
            dotnet "{{Voltrun.ExecutablePath}}" --data-dir "{{folder}}" --scene mapa --frames 480 --dump "{{dump}}" &
            game=$!
            for i in $(seq 1 300); do window=$(xdotool search --name '^Voltrun$' | head -1); [ -n "$window" ] && break; sleep 0.1; done
            sleep 1.5
            eval $(xdotool getwindowgeometry --shell "$window")
            xdotool mousemove --window "$window" $((WIDTH * 905 / 1000)) $((HEIGHT * 54 / 1000))
            sleep 0.3
            xdotool click 1
            sleep 0.3
            xdotool mousedown 1
            sleep 0.2
            xdotool mouseup 1
            sleep 0.3
            xdotool click 1
            sleep 0.3
            xdotool mousemove --window "$window" $((WIDTH / 2)) $((HEIGHT * 925 / 1000))
            sleep 0.3
            xdotool click 1
            wait $game
            """);
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x2400x24", "bash", script })
        {
            start.ArgumentList.Add(arg);
        }

        using var run = Process.Start(start)!;
        var errors = run.StandardError.ReadToEndAsync();
        _ = run.StandardOutput.ReadToEndAsync();
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not finish");

        Assert.True(File.Exists(dump), errors.Result);
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("iii", json.RootElement.GetProperty("scene").GetString());
        Assert.Equal(1, json.RootElement.GetProperty("store").GetProperty("mute").GetInt32());
    }
}
