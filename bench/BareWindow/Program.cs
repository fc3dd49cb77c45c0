using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens the window as the game does (720 high with the phone's aspect, then 85% of the monitor's height), clears
// one frame, prints "presented T" (monotonic ns, as the game's --bench-launch does) and closes.
const float aspect = 1080f / 2340f;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow((int)(720 * aspect), 720, "bare window");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("bare-window: no window could be opened");
    return 1;
}

var monitor = Raylib.GetCurrentMonitor();
var height = (int)(Raylib.GetMonitorHeight(monitor) * 0.85f);
if (height > 0)
{
    Raylib.SetWindowSize((int)(height * aspect), height);
}

Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"presented {Stopwatch.GetTimestamp()}"));
Raylib.CloseWindow();
return 0;
