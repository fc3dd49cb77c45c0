namespace Voltrun.Platform.Services;

/// <summary>
/// Reads a file the player or a script names, up to a size: a wrong path (a device, a huge file) gives a clear
/// reason instead of filling memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's text (UTF-8); <see cref="FileTooLargeException"/> past <paramref name="maxBytes"/>.</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);

        // Devices and pipes report no length, so the limit is kept while reading, one byte past it at most.
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        using var kept = new MemoryStream();
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            kept.Write(buffer, 0, read);
            if (kept.Length > maxBytes)
            {
                throw new FileTooLargeException(maxBytes);
            }
        }

        var bytes = kept.GetBuffer().AsSpan(0, (int)kept.Length);
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        return System.Text.Encoding.UTF8.GetString(bytes);
    }
}

/// <summary>A file larger than the game ever reads for its kind.</summary>
public sealed class FileTooLargeException(int maxBytes)
    : IOException($"it is larger than {(maxBytes >= 1 << 20 ? $"{maxBytes >> 20} MB" : $"{maxBytes >> 10} KB")}");
