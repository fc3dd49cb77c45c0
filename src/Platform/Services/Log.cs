namespace Voltrun.Platform.Services;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The game's log: lines at a level, to standard error and to a rotating file next to the progress store (lines from
/// before the file opens, such as what opening the store found, go into it first). Development lines go in at debug
/// level and are dropped unless debug is on.
/// </summary>
public sealed class Log : IDisposable
{
    public const string FileName = "voltrun.log";

    /// <summary>An old log over this size is moved to voltrun.log.1 when the game starts.</summary>
    private const long RotateBytes = 1 << 20;

    /// <summary>While the game runs, the log is moved to voltrun.log.1 once it grows past this.</summary>
    private const long MaxFileBytes = RotateBytes * 4;

    /// <summary>Lines from before the file opens, at most this many, go into it when it does.</summary>
    private const int EarlyLines = 200;

    private readonly Lock writeLock = new();
    private readonly List<string> early = new();
    private readonly List<string>? memory;
    private bool fileOpenTried;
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
            lock (writeLock)
            {
                return memory is null ? Array.Empty<string>() : memory.ToArray();
            }
        }
    }

    /// <summary>Starts writing to voltrun.log in <paramref name="directory"/>, moving a large old one to voltrun.log.1.</summary>
    public void OpenFile(string directory)
    {
        var path = Path.Combine(directory, FileName);
        lock (writeLock)
        {
            var before = early.ToArray();
            early.Clear();
            fileOpenTried = true;
            try
            {
                SymbolicLinks.Refuse(path);
                if (File.Exists(path) && new FileInfo(path).Length > RotateBytes)
                {
                    File.Move(path, path + ".1", overwrite: true);
                }

                file = Open(path);
                filePath = path;
                foreach (var record in before)
                {
                    if (file is null)
                    {
                        break;
                    }

                    WriteToFile(record);
                }
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                file = null;
                Warning($"the log file cannot be written in {directory}: {fault.Message}");
            }
        }
    }

    public void Debug(string line) => Write(LogLevel.Debug, line);

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>
    /// An info line for the log file that the console shows only when debugging: what a bug report needs (the replay of
    /// a run, say) but a player at a terminal does not.
    /// </summary>
    public void InfoToFile(string line) => Write(LogLevel.Info, line, console is not null && ConsoleLevel == LogLevel.Debug);

    public void Write(LogLevel level, string line) => Write(level, line, console is not null && level >= ConsoleLevel);

    private void Write(LogLevel level, string line, bool toConsole)
    {
        var toFile = level >= FileLevel && (file is not null || (!fileOpenTried && early.Count < EarlyLines));
        if (!toConsole && !toFile && memory is null)
        {
            return;
        }

        // One record, one line: a value with a line break in it (a link from a settings file) cannot forge another.
        line = Escape(line);
        lock (writeLock)
        {
            memory?.Add($"{Label(level)} {line}");
            if (toConsole)
            {
                console!.WriteLine($"voltrun: {(level >= LogLevel.Warning ? Label(level) + " " : string.Empty)}{line}");
            }

            if (toFile && file is not null)
            {
                WriteToFile($"{DateTime.UtcNow:O} {Label(level)} {line}");
            }
            else if (toFile && !fileOpenTried && early.Count < EarlyLines)
            {
                early.Add($"{DateTime.UtcNow:O} {Label(level)} {line}");
            }
        }
    }

    /// <summary>Control characters written out as escapes (a line break as \n).</summary>
    public static string Escape(string text)
    {
        var plain = true;
        foreach (var c in text)
        {
            if (char.IsControl(c) && c != '\t')
            {
                plain = false;
                break;
            }
        }

        if (plain)
        {
            return text;
        }

        var escaped = new System.Text.StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            _ = c switch
            {
                '\n' => escaped.Append("\\n"),
                '\r' => escaped.Append("\\r"),
                '\t' => escaped.Append(c),
                _ when char.IsControl(c) => escaped.Append($"\\u{(int)c:x4}"),
                _ => escaped.Append(c),
            };
        }

        return escaped.ToString();
    }

    private static StreamWriter Open(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };

    // Called with the lock held.
    private void WriteToFile(string record)
    {
        try
        {
            file!.WriteLine(record);
            if (file.BaseStream.Length > MaxFileBytes && filePath is not null)
            {
                // A runaway debug session must not fill the disk: the file starts again, the last part kept as .1.
                file.Dispose();
                file = null;
                File.Move(filePath, filePath + ".1", overwrite: true);
                file = Open(filePath);
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // A full disk or a vanished folder ends the file log, never the game.
            try
            {
                file?.Dispose();
            }
            catch (IOException)
            {
                // What could not be flushed is lost with the file.
            }

            file = null;
            Warning($"the log file {filePath} cannot be written any more ({fault.Message}); the log goes on here only");
        }
    }

    public void Dispose()
    {
        lock (writeLock)
        {
            try
            {
                file?.Dispose();
            }
            catch (IOException)
            {
                // A full disk: the last lines are lost with the file, the game still closes cleanly.
            }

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
