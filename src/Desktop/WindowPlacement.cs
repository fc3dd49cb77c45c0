using System.Text.Json;
using Voltrun.Platform.Services;

namespace Voltrun.Desktop;

/// <summary>A monitor's place and size on the desktop, in screen pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>
/// Where the window was, how big, and whether it was full screen, as the player left it. It is kept in a small file
/// beside the progress; a missing or damaged file means the window opens where it would the first time.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>Larger than any monitor's side: a saved size past it is not one the player left.</summary>
    public const int MaxSide = 16384;

    /// <summary>
    /// The placement fitted to the monitors there are now: on the monitor that holds its centre, no bigger than that
    /// monitor and wholly on it; centred on the first monitor when its centre is on none (a monitor was unplugged).
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<MonitorArea> monitors, int minWidth, int minHeight)
    {
        if (monitors.Count == 0)
        {
            return this;
        }

        var centreX = X + Width / 2;
        var centreY = Y + Height / 2;
        var home = -1;
        for (var i = 0; i < monitors.Count && home < 0; i++)
        {
            if (monitors[i].Contains(centreX, centreY))
            {
                home = i;
            }
        }

        var monitor = monitors[Math.Max(home, 0)];
        var width = Math.Clamp(Width, Math.Min(minWidth, monitor.Width), monitor.Width);
        var height = Math.Clamp(Height, Math.Min(minHeight, monitor.Height), monitor.Height);
        if (home < 0)
        {
            return this with
            {
                X = monitor.X + (monitor.Width - width) / 2,
                Y = monitor.Y + (monitor.Height - height) / 2,
                Width = width,
                Height = height,
            };
        }

        return this with
        {
            X = Math.Clamp(X, monitor.X, monitor.X + monitor.Width - width),
            Y = Math.Clamp(Y, monitor.Y, monitor.Y + monitor.Height - height),
            Width = width,
            Height = height,
        };
    }

    /// <summary>The placement kept in <paramref name="directory"/>, or none when there is none or it cannot be read.</summary>
    public static WindowPlacement? Load(string? directory, Log log)
    {
        if (directory is null)
        {
            return null;
        }

        var path = Path.Combine(directory, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            // A few numbers; a file any bigger is not one of ours.
            using var document = JsonDocument.Parse(BoundedFile.ReadAllText(path, 4096));
            var root = document.RootElement;
            var placement = new WindowPlacement(
                root.GetProperty("x").GetInt32(),
                root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(),
                root.GetProperty("height").GetInt32(),
                root.GetProperty("fullScreen").GetBoolean());
            if (placement.Width <= 0 || placement.Height <= 0)
            {
                throw new FormatException("the window has no size");
            }

            if (placement.Width > MaxSide || placement.Height > MaxSide)
            {
                throw new FormatException($"the window's size, {placement.Width} x {placement.Height}, is larger than any screen");
            }

            return placement;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or JsonException or
                                          FormatException or InvalidOperationException or KeyNotFoundException)
        {
            log.Warning($"the window's last place could not be read from {path} ({fault.Message}); it opens as on a first start");
            return null;
        }
    }

    /// <summary>Keeps the placement for the next start; a failure is reported and costs only the window's place.</summary>
    public void Save(string? directory, Log log)
    {
        if (directory is null)
        {
            return;
        }

        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            var temporary = path + ".tmp";
            SymbolicLinks.Refuse(path);
            SymbolicLinks.Refuse(temporary);
            using (var stream = File.Create(temporary))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("x", X);
                json.WriteNumber("y", Y);
                json.WriteNumber("width", Width);
                json.WriteNumber("height", Height);
                json.WriteBoolean("fullScreen", FullScreen);
                json.WriteEndObject();
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the window's place could not be kept in {path}: {fault.Message}");
        }
    }
}
