using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// bare-window WxH: opens a window of that size, clears one frame, prints "presented T" (the monotonic clock, as the
// game's --bench-launch does) and closes.
var size = args.Length == 1 ? args[0].Split('x') : [];
if (size.Length != 2 ||
    !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) ||
    !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) ||
    width < 1 || height < 1)
{
    Console.Error.WriteLine("usage: bare-window WxH");
    return 2;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "bare window");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("bare-window: no window could be opened");
    return 1;
}

Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"presented {Stopwatch.GetTimestamp()}"));
Raylib.CloseWindow();
return 0;
