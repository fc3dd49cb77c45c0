namespace Voltrun.Platform.Services;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The game's log: lines at a level, to standard error and to a rotating file next to the progress store.
/// Development lines go in at debug level and are dropped unless debug is on.
/// </summary>
public sealed class Log : IDisposable
{
    private const long RotateBytes = 1 << 20;

    private readonly object gate = new();
    private readonly List<string>? memory;
    private TextWriter? console;
    private StreamWriter? file;
    private string? filePath;

    public Log(TextWriter? console, LogLevel consoleLevel = LogLevel.Info, bool keepInMemory = false)
    {
        this.console = console;
        ConsoleLevel = consoleLevel;
        memory = keepInMemory ? new List<string>() : null;
    }

    /// <summary>A log that writes nowhere (tests that do not read it).</summary>
    public static Log Silent => new(null, LogLevel.Error);

    public LogLevel ConsoleLevel { get; set; }

    public LogLevel FileLevel { get; set; } = LogLevel.Info;

    public bool IsDebugEnabled => FileLevel == LogLevel.Debug || ConsoleLevel == LogLevel.Debug || memory is not null;

    /// <summary>Lines kept when the log was made with keepInMemory (tests read them).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return memory is null ? Array.Empty<string>() : memory.ToArray();
            }
        }
    }

    /// <summary>Starts writing to voltrun.log in <paramref name="directory"/>, moving a large old one to voltrun.log.1.</summary>
    public void OpenFile(string directory)
    {
        try
        {
            var path = Path.Combine(directory, "voltrun.log");
            if (File.Exists(path) && new FileInfo(path).Length > RotateBytes)
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            lock (gate)
            {
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                filePath = path;
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Warning($"the log file cannot be written in {directory}: {fault.Message}");
        }
    }

    public void Debug(string line) => Write(LogLevel.Debug, line);

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        var toConsole = console is not null && level >= ConsoleLevel;
        var toFile = file is not null && level >= FileLevel;
        if (!toConsole && !toFile && memory is null)
        {
            return;
        }

        lock (gate)
        {
            memory?.Add($"{Label(level)} {line}");
            if (toConsole)
            {
                console!.WriteLine($"voltrun: {(level >= LogLevel.Warning ? Label(level) + " " : string.Empty)}{line}");
            }

            if (toFile)
            {
                file!.WriteLine($"{DateTime.UtcNow:O} {Label(level)} {line}");
                if (file.BaseStream.Length > RotateBytes * 4 && filePath is not null)
                {
                    // A runaway debug session must not fill the disk: start the file again.
                    file.BaseStream.SetLength(0);
                }
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            console = null;
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
