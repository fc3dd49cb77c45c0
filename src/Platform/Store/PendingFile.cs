using System.Text.Json;
using Voltrun.Platform.Services;

namespace Voltrun.Platform.Store;

/// <summary>
/// Progress that could not go into progress.db before the game closed (another program held the file the whole time),
/// kept beside it in a plain file, in the order it was written. The next start applies it first. It names its folder,
/// so a copy of it that was carried into another folder is not applied there.
/// </summary>
public static class PendingFile
{
    public const string Suffix = ".pending";

    /// <summary>Far more than every key of the game; a larger file is not one of ours.</summary>
    private const int MaxBytes = 1 << 20;

    public static void Write(string databasePath, string folder, IEnumerable<KeyValuePair<string, int>> writes)
    {
        var path = databasePath + Suffix;
        var temporary = path + ".tmp";
        SymbolicLinks.Refuse(path);
        SymbolicLinks.Refuse(temporary);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteString("folder", folder);
                json.WriteStartArray("writes");
                foreach (var (key, value) in writes)
                {
                    json.WriteStartObject();
                    json.WriteString("key", key);
                    json.WriteNumber("value", value);
                    json.WriteEndObject();
                }

                json.WriteEndArray();
                json.WriteEndObject();
            }

            // On the disk before it takes the name: a file with the name is always whole.
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// The writes kept beside <paramref name="databasePath"/>, or null when there are none.
    /// <see cref="InvalidDataException"/> when the file is not one of ours or belongs to another folder.
    /// </summary>
    public static List<KeyValuePair<string, int>>? Read(string databasePath, string folder)
    {
        var path = databasePath + Suffix;
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(BoundedFile.ReadAllText(path, MaxBytes));
            var root = document.RootElement;
            if (root.GetProperty("folder").GetString() != folder)
            {
                throw new InvalidDataException($"it was written for the progress in {root.GetProperty("folder").GetString()}");
            }

            var writes = new List<KeyValuePair<string, int>>();
            foreach (var write in root.GetProperty("writes").EnumerateArray())
            {
                var key = write.GetProperty("key").GetString() ?? throw new InvalidDataException("a key is missing");
                writes.Add(new KeyValuePair<string, int>(key, write.GetProperty("value").GetInt32()));
            }

            return writes;
        }
        catch (Exception fault) when (fault is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            throw new InvalidDataException(fault.Message);
        }
    }

    public static void Delete(string databasePath) => File.Delete(databasePath + Suffix);
}
