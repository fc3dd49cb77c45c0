using System.Globalization;
using Raylib_cs;
using Voltrun.Desktop;
using Voltrun.Platform.Services;

// The font tests' child, started under Xvfb: opens a small window and prints what the window's font cache measures
// for each line of the file it is given ("SIZE TEXT", with \n for a line break), one "WIDTH HEIGHT" line each, every
// float written so that it reads back to the same bits.
var cases = File.ReadAllLines(args[0]);
Raylib.SetTraceLogLevel(TraceLogLevel.None);
Raylib.InitWindow(64, 64, "fonts");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("no window could be opened");
    return 1;
}

using (var fonts = new FontCache(FontFiles.BoldSans, Log.Silent))
{
    foreach (var line in cases)
    {
        var space = line.IndexOf(' ');
        var size = int.Parse(line.AsSpan(0, space), CultureInfo.InvariantCulture);
        var measured = fonts.Measure(line[(space + 1)..].Replace("\\n", "\n"), size);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{measured.X:R} {measured.Y:R}"));
    }
}

Raylib.CloseWindow();
return 0;
