/*
 * Turns a Replay into bytes and back through pairs of methods that mirror each other field by
 * field. No field carries a name or tag, so the order of the write calls is the format: a change
 * on one side needs the same change on the other, and a new FormatVersion. Both public readers go
 * through Open, which checks the file's head, hands the reader over just past the format number,
 * and turns damage into a ReplayFileException. Writing to a path goes through a temporary file,
 * which takes the final name once its bytes are on disk.
 */
using System.IO.Compression;
using System.Text;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Services;
using Voltrun.Platform.Time;

namespace Voltrun.Platform.Replays;

/// <summary>
/// A replay as a file: gzip around a small binary record, little-endian. It opens with a mark and its format version,
/// then the summary (build, time, ending, outcome), so that keeping the best runs reads only that much; then the run's
/// start, its frames' seconds and input event counts, the events, and the checkpoints. Reading checks every count
/// against the game's limits before it makes room, so a damaged or hostile file is refused in words, never a crash.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// ReplayFolder both names its files with this and recognises them by it, so a change would
    /// leave earlier replays out of its pruning.
    /// </summary>
    public const string Extension = ".replay";

    /// <summary>The layout this game writes and reads; a file of another says so instead of playing wrong.</summary>
    public const int FormatVersion = 1;

    /// <summary>A replay of <see cref="Replay.MaxFrames"/> frames is a few tens of megabytes; larger files are not replays.</summary>
    public const long MaxFileBytes = 256L << 20;

    /// <summary>
    /// Counted in UTF-8 bytes, not characters, because Text compares it with the length prefix.
    /// </summary>
    private const int MaxText = 4096;
    private const int MaxStoreKeys = 1 << 16;
    private const int MaxLinks = 1024;
    private const int MaxCarryOverBytes = 1 << 16;
    /// <summary>
    /// Written after everything else; Read expects it there, so fields read out of step with the
    /// layout are likely to be noticed at the end at the latest.
    /// </summary>
    private const int EndMark = 0x454e4421;

    /// <summary>
    /// Goes out as raw bytes without a length, so the reader must ask for exactly Mark.Length
    /// bytes.
    /// </summary>
    private static readonly byte[] Mark = "VOLTRUN REPLAY\n"u8.ToArray();

    /// <summary>
    /// Leaves the stream open for its caller. Disposal runs in reverse order, the writer before the
    /// gzip stream, and the latter then writes its last block and checksum: the data is complete
    /// once this method has returned, not before.
    /// </summary>
    public static void Write(Stream stream, Replay replay)
    {
        using var gzip = new GZipStream(stream, CompressionLevel.Optimal, leaveOpen: true);
        using var writer = new BinaryWriter(gzip, Encoding.UTF8, leaveOpen: true);
        writer.Write(Mark);
        writer.Write(FormatVersion);
        WriteSummary(writer, replay);
        WriteStart(writer, replay.Start);

        var frames = replay.FrameCount;
        writer.Write(frames);
        for (var i = 0; i < frames; i++)
        {
            writer.Write(replay.FrameSeconds(i));
        }

        // Counts come as a block of their own ahead of the events, so Read knows the total and can
        // make one array of the right size.
        for (var i = 0; i < frames; i++)
        {
            // Seven bits to a byte: a count up to 127 takes one byte, 200 takes two. Frames with
            // few or no events so cost a single byte each.
            writer.Write7BitEncodedInt(replay.EventsOf(i).Length);
        }

        for (var i = 0; i < frames; i++)
        {
            foreach (var e in replay.EventsOf(i))
            {
                // An event is 13 bytes: one for the kind, four each for code, X and Y.
                writer.Write((byte)e.Kind);
                writer.Write(e.Code);
                writer.Write(e.X);
                writer.Write(e.Y);
            }
        }

        writer.Write(replay.Checkpoints.Count);
        foreach (var checkpoint in replay.Checkpoints)
        {
            Write(writer, checkpoint);
        }

        // A flag goes before the optional final checkpoint, since its absence could not be told
        // from the bytes that follow.
        writer.Write(replay.Final is not null);
        if (replay.Final is { } final)
        {
            Write(writer, final);
        }

        writer.Write(EndMark);
    }

    /// <summary>Writes the file at <paramref name="path"/>; what is there stays until the new one is whole.</summary>
    public static void Write(string path, Replay replay)
    {
        // In the same folder as the target, so the move at the end is a rename and not a copy.
        // ReplayFolder.Prune looks for this ending to clear away writes that were cut off.
        var temporary = path + ".tmp";
        // Both names are checked before anything is opened: FileMode.Create would follow a link at
        // the temporary name and empty the file it points at.
        SymbolicLinks.Refuse(path);
        SymbolicLinks.Refuse(temporary);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            Write(stream, replay);
            // Has to come after the inner Write, whose disposal of gzip produces the last bytes.
            // Without it the rename could reach the disk before the contents do.
            stream.Flush(flushToDisk: true);
        }

        // Outside the using block, as Windows will not move a file that is still held open without
        // sharing. When the write throws, this line is not reached and the old file stays.
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>The whole replay; <see cref="ReplayFileException"/> when the file is not one this game can play.</summary>
    public static Replay Read(string path) => Open(path, reader =>
    {
        var summary = ReadSummary(reader);
        var start = ReadStart(reader);
        var frames = Count(reader, Replay.MaxFrames, "frames");
        var seconds = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            seconds[i] = reader.ReadDouble();
            // NaN and the infinities are refused here, before they can reach a clock and spoil
            // every time computed after them.
            if (!double.IsFinite(seconds[i]))
            {
                throw new InvalidDataException($"frame {i} has no length of time");
            }
        }

        // Running totals, each one past the last event of its frame. Counts 2, 0, 3 become ends 2,
        // 2, 5: frame 1 has no events and frame 2 has events 2 to 4.
        var ends = new int[frames];
        var total = 0L;
        for (var i = 0; i < frames; i++)
        {
            total += reader.Read7BitEncodedInt();
            // The total is a long, so adding an int to a value already within the limit cannot
            // overflow. A negative count shows as a total below the previous end, or below zero in
            // the first frame.
            if (total is < 0 or > Replay.MaxEvents || (i > 0 && total < ends[i - 1]))
            {
                throw new InvalidDataException($"frame {i} has a number of input events the game never makes");
            }

            ends[i] = (int)total;
        }

        var events = new InputEvent[total];
        for (var i = 0; i < events.Length; i++)
        {
            var e = new InputEvent((InputEventKind)reader.ReadByte(), reader.ReadInt32(), reader.ReadSingle(), reader.ReadSingle());
            // X and Y must be finite except for these two kinds. A screen size is tested by its
            // own rule on the next line, with the width in Code and the height in Y; a NaN height
            // fails that comparison and is refused too.
            var positioned = e.Kind is not (InputEventKind.PadAxis or InputEventKind.ScreenSize);
            var screenFits = e.Kind != InputEventKind.ScreenSize || (e.Code <= LaunchOptions.MaxDisplaySide && e.Y <= LaunchOptions.MaxDisplaySide);
            if (!e.IsValid || !screenFits || (positioned && !(float.IsFinite(e.X) && float.IsFinite(e.Y))))
            {
                throw new InvalidDataException($"input event {i} is not one the game makes ({e.Kind}, {e.Code})");
            }

            events[i] = e;
        }

        // One checkpoint for each CheckpointFrames frames of the longest run, and one to spare.
        var count = Count(reader, Replay.MaxFrames / Replay.CheckpointFrames + 1, "checkpoints");
        var checkpoints = new List<ReplayCheckpoint>(count);
        for (var i = 0; i < count; i++)
        {
            checkpoints.Add(ReadCheckpoint(reader));
        }

        var final = reader.ReadBoolean() ? ReadCheckpoint(reader) : (ReplayCheckpoint?)null;
        // Read to gzip's own end too, so that its check of what it held is made.
        if (reader.ReadInt32() != EndMark || reader.BaseStream.ReadByte() != -1)
        {
            throw new InvalidDataException("it does not end as a replay ends");
        }

        // The ending, fault flag, outcome and final checkpoint are not arguments of FromFile, so
        // they are set on the replay afterwards.
        var replay = Replay.FromFile(summary.Build, summary.RecordedAt, start, seconds, ends, events, checkpoints);
        replay.Final = final;
        replay.Ending = summary.Ending;
        replay.Faulted = summary.Faulted;
        replay.Outcome = summary.Outcome;
        return replay;
    });

    /// <summary>The summary alone, read from the head of the file.</summary>
    public static ReplaySummary ReadSummary(string path) => Open(path, ReadSummary);

    /// <summary>
    /// The callback must take all it needs before it returns, because the streams close behind it.
    /// A missing or locked file surfaces as the ordinary IOException or
    /// UnauthorizedAccessException, which ReplayFolder.Prune also catches.
    /// </summary>
    private static T Open<T>(string path, Func<BinaryReader, T> read)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.CanSeek && stream.Length > MaxFileBytes)
            {
                throw new ReplayFileException($"{path} is not a replay: it is larger than {MaxFileBytes >> 20} MB");
            }

            // gzip's own mark first: a file without it is some other file, not a damaged replay.
            Span<byte> head = stackalloc byte[2];
            // An empty or one-byte file gives a short read instead of an exception, and so is
            // called not a replay rather than damaged.
            if (stream.ReadAtLeast(head, 2, throwOnEndOfStream: false) < 2 || head[0] != 0x1f || head[1] != 0x8b)
            {
                throw new ReplayFileException($"{path} is not a replay");
            }

            // The decompressor needs the two bytes just looked at, as they belong to gzip's
            // header.
            stream.Position = 0;
            using var gzip = new GZipStream(stream, CompressionMode.Decompress);
            using var reader = new BinaryReader(gzip, Encoding.UTF8);
            // ReadBytes returns fewer bytes when the data runs out; the comparison then fails on
            // length, with the same answer as for a wrong mark.
            var mark = reader.ReadBytes(Mark.Length);
            if (!mark.AsSpan().SequenceEqual(Mark))
            {
                throw new ReplayFileException($"{path} is not a replay");
            }

            // Checked before any other field is read, since another format may lay those out
            // differently. Format 2 would be reported as made by a newer game, 0 by an older one.
            var format = reader.ReadInt32();
            if (format != FormatVersion)
            {
                throw new ReplayFileException(
                    $"{path} is a replay of format {format}, made by {(format > FormatVersion ? "a newer" : "an older")} game; this one reads format {FormatVersion}");
            }

            return read(reader);
        }
        catch (Exception fault) when (fault is InvalidDataException or EndOfStreamException or FormatException)
        {
            // InvalidDataException comes from gzip and from the checks here, FormatException from
            // a malformed 7-bit number, EndOfStreamException from a file cut short. The last gets
            // its own wording; the others pass on their message.
            throw new ReplayFileException(fault is EndOfStreamException
                ? $"{path} is damaged: it ends early"
                : $"{path} is damaged: {fault.Message}");
        }
    }

    private static void WriteSummary(BinaryWriter writer, Replay replay)
    {
        writer.Write(replay.Build.Version);
        writer.Write(replay.Build.Commit);
        writer.Write((byte)replay.Build.Flavour);
        writer.Write(replay.Build.WideVectors);
        // The kind of the time is not stored, and ReadSummary marks the ticks as UTC, so
        // RecordedAt has to be UTC.
        writer.Write(replay.RecordedAt.Ticks);
        writer.Write((byte)replay.Ending);
        writer.Write(replay.Faulted);
        writer.Write(replay.Outcome.LevelIndex);
        writer.Write(replay.Outcome.Stars);
        writer.Write(replay.Outcome.Seconds);
    }

    /// <summary>
    /// Serves both the full read and the summary alone, and must stop exactly where WriteSummary
    /// stops, because ReadStart continues from there.
    /// </summary>
    private static ReplaySummary ReadSummary(BinaryReader reader)
    {
        var version = Text(reader);
        var commit = Text(reader);
        var flavour = (BuildFlavour)reader.ReadByte();
        if (!Enum.IsDefined(flavour))
        {
            throw new InvalidDataException("its build is neither native nor jit");
        }

        var wideVectors = reader.ReadBoolean();
        var ticks = reader.ReadInt64();
        // DateTime's constructor would throw ArgumentOutOfRangeException for such ticks, which
        // Open does not translate.
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            throw new InvalidDataException("its time is not a time");
        }

        var ending = (ReplayEnding)reader.ReadByte();
        if (!Enum.IsDefined(ending))
        {
            throw new InvalidDataException("its run ends in a way the game does not know");
        }

        var faulted = reader.ReadBoolean();
        // C# evaluates arguments from left to right, so these reads follow the file's order.
        // Naming or reordering the arguments would change which bytes go where; the same holds for
        // the other constructor calls fed by the reader.
        var outcome = new ReplayOutcome(reader.ReadInt32(), reader.ReadInt32(), reader.ReadDouble());
        return new ReplaySummary(new ReplayBuild(version, commit, flavour, wideVectors), new DateTime(ticks, DateTimeKind.Utc), ending, faulted, outcome);
    }

    private static void WriteStart(BinaryWriter writer, ReplayStart start)
    {
        writer.Write(start.SceneName);
        writer.Write(start.HostFrame);
        writer.Write(start.OpenedByLoad);
        var clock = start.Clock;
        writer.Write(clock.Time);
        writer.Write(clock.RealTime);
        writer.Write(clock.TimeScale);
        writer.Write(clock.DeltaTime);
        writer.Write(clock.UnscaledDeltaTime);
        writer.Write(clock.FrameCount);
        writer.Write(start.RandomSeed);
        writer.Write(start.RandomDraws);
        writer.Write(start.DisplayWidth);
        writer.Write(start.DisplayHeight);
        writer.Write(start.ScreenWidth);
        writer.Write(start.ScreenHeight);
        writer.Write(start.WindowFullScreen);
        writer.Write(start.MasterVolume);
        writer.Write(start.MusicVolume);
        writer.Write(start.EffectsVolume);
        writer.Write(start.Ads.Enabled);
        writer.Write(start.Ads.LoadDelaySeconds);
        writer.Write(start.Ads.CloseDelaySeconds);
        writer.Write(start.AdsShown);
        writer.Write(start.AdShowingSince is not null);
        // Written even when no ad is showing, as 0, so the layout keeps its width; ReadStart reads
        // it either way and drops it when the flag is false.
        writer.Write(start.AdShowingSince ?? 0);
        writer.Write(start.LinksOpened.Count);
        foreach (var link in start.LinksOpened)
        {
            writer.Write(link);
        }

        // Lists carry their count first, which ReadStart holds against a limit before it reads the
        // entries.
        writer.Write(start.Store.Count);
        foreach (var (key, value) in start.Store)
        {
            writer.Write(key);
            writer.Write(value);
        }

        writer.Write(start.InputCarryOver.Length);
        writer.Write(start.InputCarryOver);
    }

    private static ReplayStart ReadStart(BinaryReader reader)
    {
        var scene = Text(reader);
        var hostFrame = reader.ReadInt64();
        var openedByLoad = reader.ReadBoolean();
        var clock = new ClockReading(
            reader.ReadDouble(), reader.ReadDouble(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadInt64());
        var seed = reader.ReadInt32();
        var draws = reader.ReadInt64();
        if (hostFrame < 0 || draws < 0 || !double.IsFinite(clock.Time) || !double.IsFinite(clock.RealTime))
        {
            throw new InvalidDataException("its start is not one the game records");
        }

        var displayWidth = Side(reader);
        var displayHeight = Side(reader);
        var screenWidth = Side(reader);
        var screenHeight = Side(reader);
        var fullScreen = reader.ReadBoolean();
        var master = reader.ReadSingle();
        var music = reader.ReadSingle();
        var effects = reader.ReadSingle();
        var ads = new AdOptions(reader.ReadBoolean(), reader.ReadDouble(), reader.ReadDouble());
        var shown = reader.ReadInt32();
        var showing = reader.ReadBoolean();
        var since = reader.ReadDouble();
        var links = new List<string>();
        var count = Count(reader, MaxLinks, "links");
        for (var i = 0; i < count; i++)
        {
            links.Add(Text(reader));
        }

        var store = new List<KeyValuePair<string, int>>();
        count = Count(reader, MaxStoreKeys, "progress keys");
        for (var i = 0; i < count; i++)
        {
            store.Add(new KeyValuePair<string, int>(Text(reader), reader.ReadInt32()));
        }

        // When the file ends inside these bytes the array comes back short without an exception;
        // the read of the frame count that follows then throws, and the file is reported as ending
        // early.
        var carryOver = reader.ReadBytes(Count(reader, MaxCarryOverBytes, "bytes of input"));
        return new ReplayStart(
            scene, hostFrame, openedByLoad, clock, seed, draws, displayWidth, displayHeight, screenWidth, screenHeight,
            fullScreen, master, music, effects, ads, shown, showing ? since : null, links, store, carryOver);
    }

    private static void Write(BinaryWriter writer, ReplayCheckpoint checkpoint)
    {
        writer.Write(checkpoint.Frames);
        writer.Write(checkpoint.Clock);
        writer.Write(checkpoint.Chance);
        writer.Write(checkpoint.Store);
        writer.Write(checkpoint.Objects);
        writer.Write(checkpoint.ActiveObjects);
    }

    private static ReplayCheckpoint ReadCheckpoint(BinaryReader reader) => new(
        reader.ReadInt64(), reader.ReadUInt64(), reader.ReadUInt64(), reader.ReadUInt64(), reader.ReadUInt64(), reader.ReadInt32());

    /// <summary>
    /// The limit itself is allowed: 1024 links pass, 1025 are refused. A negative count is refused
    /// as well, before it could size an array or a list.
    /// </summary>
    private static int Count(BinaryReader reader, int max, string what)
    {
        var count = reader.ReadInt32();
        return count >= 0 && count <= max ? count : throw new InvalidDataException($"{count} {what} is more than the game ever records");
    }

    /// <summary>
    /// Zero is refused along with negative sides, so the smallest side is one pixel.
    /// </summary>
    private static int Side(BinaryReader reader)
    {
        var side = reader.ReadInt32();
        return side is > 0 and <= LaunchOptions.MaxDisplaySide ? side : throw new InvalidDataException($"a screen side of {side} pixels");
    }

    /// <summary>
    /// Reads what BinaryWriter.Write(string) wrote: a 7-bit encoded byte length, then UTF-8.
    /// ReadString would read the same layout, but without a limit on the length.
    /// </summary>
    private static string Text(BinaryReader reader)
    {
        // The length comes first; checked before the text is read, so a damaged length cannot ask for gigabytes.
        var bytes = reader.Read7BitEncodedInt();
        if (bytes is < 0 or > MaxText)
        {
            throw new InvalidDataException("a text is longer than any the game writes");
        }

        var data = reader.ReadBytes(bytes);
        // A short read means the file ended inside the text; throwing here lets Open say so
        // instead of passing on half a string.
        return data.Length == bytes ? Encoding.UTF8.GetString(data) : throw new EndOfStreamException();
    }
}
