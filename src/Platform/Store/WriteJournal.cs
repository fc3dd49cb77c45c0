using System.IO.MemoryMappedFiles;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Voltrun.Platform.Store;

/// <summary>
/// The progress store's quick way to make a write safe: a file mapped into memory, two halves of records. A record
/// copied into the mapping is in the system's page cache at once, so it outlives the game being killed, and writing it
/// costs the frame a memory copy instead of a trip to the disk. The game appends to one half while the store's thread
/// moves the other half's records into the database and then empties that half. At the next start, records that were
/// never moved are read back (<see cref="ReadPending"/>) and moved first.
/// </summary>
/// <remarks>
/// Each half begins with its generation; a record carries the generation of its half, its place in the order of all
/// writes, the key and the value, and a checksum of all that. Reading a half stops at the first record that is not of
/// the half's generation or whose checksum fails: emptying a half only counts its generation up, and a record cut off
/// by a kill while it was being copied is not read. Records written together end with one marked last; a group cut
/// off before its last record is not read either.
/// </remarks>
internal sealed unsafe class WriteJournal : IDisposable
{
    /// <summary>
    /// Room for about five thousand writes a half. A journal of another size is made anew, so a change of this size
    /// must first read one that a killed game of the old size left behind.
    /// </summary>
    public const int HalfBytes = 256 * 1024;

    /// <summary>Longer keys do not fit a record; the store writes them to the database directly.</summary>
    public const int LongestKey = 256;

    private const int HeaderBytes = 16;
    private const int RecordHeaderBytes = 24;
    private const int ChecksumBytes = 8;
    private const uint LastInGroup = 1;

    private readonly MemoryMappedFile file;
    private readonly MemoryMappedViewAccessor view;
    private readonly byte* start;
    private readonly int[] used = new int[2];
    private readonly int[] records = new int[2];
    private readonly ulong[] generation = new ulong[2];
    private ulong nextSequence;

    // Bytes of records ever appended (the game's thread), and how many of them the store's thread had seen at its
    // last touch: the pace of writing tells it how far ahead to touch.
    private long appendedBytes;
    private long appendedAtTouch;

    private WriteJournal(MemoryMappedFile file, MemoryMappedViewAccessor view, byte* start, ulong nextSequence)
    {
        this.file = file;
        this.view = view;
        this.start = start;
        this.nextSequence = nextSequence;
        for (var half = 0; half < 2; half++)
        {
            generation[half] = *(ulong*)Half(half);
            used[half] = HeaderBytes;
        }
    }

    /// <summary>The half the game appends to; the other one is the store thread's to move and empty.</summary>
    public int Active { get; private set; }

    /// <summary>True when the active half holds records.</summary>
    public bool ActiveHasRecords => used[Active] > HeaderBytes;

    /// <summary>Records appended since their half was last emptied, in both halves.</summary>
    public int PendingCount => records[0] + records[1];

    /// <summary>True once the active half is half full: the store's thread should move it soon.</summary>
    public bool ActiveFilling => used[Active] > HalfBytes / 2;

    /// <summary>
    /// Opens the journal at <paramref name="path"/>, making it (with its space taken on the disk, so that the mapping
    /// never meets a full disk) when it is not there. What it holds must be read and both halves emptied before the
    /// game appends to it.
    /// </summary>
    public static WriteJournal Open(string path)
    {
        var fresh = !File.Exists(path) || new FileInfo(path).Length != 2L * HalfBytes;
        if (fresh)
        {
            try
            {
                using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
                stream.Write(new byte[2 * HalfBytes]);
                stream.Flush(flushToDisk: true);
            }
            catch (IOException)
            {
                // A disk too full for the journal must not lose the room the file itself still needs.
                File.Delete(path);
                throw;
            }
        }

        var mapped = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 2L * HalfBytes, MemoryMappedFileAccess.ReadWrite);
        try
        {
            var view = mapped.CreateViewAccessor(0, 2L * HalfBytes, MemoryMappedFileAccess.ReadWrite);
            byte* pointer = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref pointer);
            pointer += view.PointerOffset;
            return new WriteJournal(mapped, view, pointer, 0);
        }
        catch
        {
            mapped.Dispose();
            throw;
        }
    }

    /// <summary>Every complete record of both halves, in the order they were written.</summary>
    public List<(string Key, int Value)> ReadPending()
    {
        var found = new List<(ulong Sequence, string Key, int Value)>();
        for (var half = 0; half < 2; half++)
        {
            ReadHalf(half, found);
        }

        found.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
        if (found.Count > 0)
        {
            nextSequence = found[^1].Sequence + 1;
        }

        var pending = new List<(string Key, int Value)>(found.Count);
        foreach (var (_, key, value) in found)
        {
            pending.Add((key, value));
        }

        return pending;
    }

    /// <summary>Appends one write; false when it does not fit the active half (or its key is too long).</summary>
    public bool Append(string key, int value)
    {
        if (!Fits(RecordBytes(key)))
        {
            return false;
        }

        Put(key, value, LastInGroup);
        return true;
    }

    /// <summary>Appends writes that belong together, or nothing when they do not all fit.</summary>
    public bool AppendTogether(ReadOnlySpan<(string Key, int Value)> writes)
    {
        var bytes = 0;
        foreach (var (key, _) in writes)
        {
            bytes += RecordBytes(key);
        }

        if (writes.Length == 0 || !Fits(bytes))
        {
            return false;
        }

        for (var i = 0; i < writes.Length; i++)
        {
            Put(writes[i].Key, writes[i].Value, i == writes.Length - 1 ? LastInGroup : 0);
        }

        return true;
    }

    /// <summary>Makes the other half the active one and returns the half that was, for the store's thread to move.</summary>
    public int Swap()
    {
        var full = Active;
        Active = 1 - Active;
        return full;
    }

    /// <summary>The complete records of one half, in order.</summary>
    public void ReadHalf(int half, List<(string Key, int Value)> into)
    {
        var found = new List<(ulong Sequence, string Key, int Value)>();
        ReadHalf(half, found);
        foreach (var (_, key, value) in found)
        {
            into.Add((key, value));
        }
    }

    /// <summary>
    /// Writes the pages the next records go to over with what they already hold: the page of the next record and
    /// as far ahead as twice what the game wrote since the last touch. Now and then the system writes a mapped page
    /// out to the disk and makes it read-only until it is written again, and that write then waits for the system
    /// (tens of microseconds, longer while the file system commits); this way the store's thread does that waiting,
    /// not the game's next write. A game that writes now and then keeps two pages touched, a burst of writes the rest
    /// of its half.
    /// </summary>
    /// <remarks>
    /// Safe beside the game's appends without a lock: each touch is an atomic addition of nothing to a page's first
    /// eight bytes, which can never undo a record being written there, and a stale idea of where the next record goes
    /// only touches another page of the journal. Only the store's thread calls it.
    /// </remarks>
    public void KeepWritable()
    {
        var appended = Volatile.Read(ref appendedBytes);
        var reach = Math.Max(2 * (appended - appendedAtTouch), 1);
        appendedAtTouch = appended;

        var active = Active;
        var half = Half(active);
        var page = Environment.SystemPageSize;
        var next = Volatile.Read(ref used[active]) / page * page;
        var last = Math.Min(HalfBytes - 1, next + page + reach);
        for (var offset = next; offset <= last; offset += page)
        {
            Interlocked.Add(ref Unsafe.AsRef<long>(half + offset), 0);
        }
    }

    /// <summary>
    /// Touches the page <see cref="Empty"/> writes (as <see cref="KeepWritable"/> does), so that emptying the half
    /// under the store's gate does not wait for the system. Only for the half the game does not write to.
    /// </summary>
    public void PrepareToEmpty(int half) => Interlocked.Add(ref Unsafe.AsRef<long>(Half(half)), 0);

    /// <summary>Forgets a half's records: its generation counts up, so what is left in it no longer reads.</summary>
    public void Empty(int half)
    {
        generation[half]++;
        *(ulong*)Half(half) = generation[half];
        used[half] = HeaderBytes;
        records[half] = 0;
    }

    public void Dispose()
    {
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        file.Dispose();
    }

    private static int RecordBytes(string key) =>
        key.Length is 0 or > LongestKey ? int.MaxValue / 4 : Align(RecordHeaderBytes + key.Length * 2 + ChecksumBytes);

    private static int Align(int bytes) => (bytes + 7) & ~7;

    private bool Fits(int bytes) => used[Active] + bytes <= HalfBytes;

    private byte* Half(int half) => start + (long)half * HalfBytes;

    private void Put(string key, int value, uint flags)
    {
        var half = Active;
        var record = Half(half) + used[half];
        var keyBytes = key.Length * 2;
        *(ulong*)record = generation[half];
        *(ulong*)(record + 8) = nextSequence++;
        *(int*)(record + 16) = value;
        *(ushort*)(record + 20) = (ushort)key.Length;
        *(ushort*)(record + 22) = (ushort)flags;
        MemoryMarshal.AsBytes(key.AsSpan()).CopyTo(new Span<byte>(record + RecordHeaderBytes, keyBytes));

        // The checksum goes in last: a record is only read once it is whole.
        *(ulong*)(record + RecordHeaderBytes + keyBytes) = Checksum(record, RecordHeaderBytes + keyBytes);
        var size = Align(RecordHeaderBytes + keyBytes + ChecksumBytes);
        used[half] += size;
        records[half]++;
        Volatile.Write(ref appendedBytes, appendedBytes + size);
    }

    private void ReadHalf(int half, List<(ulong Sequence, string Key, int Value)> into)
    {
        var origin = Half(half);
        var offset = HeaderBytes;
        var groupStart = into.Count;
        while (offset + RecordHeaderBytes + ChecksumBytes <= HalfBytes)
        {
            var record = origin + offset;
            var keyChars = *(ushort*)(record + 20);
            var size = Align(RecordHeaderBytes + keyChars * 2 + ChecksumBytes);
            if (*(ulong*)record != generation[half] || keyChars is 0 or > LongestKey || offset + size > HalfBytes ||
                *(ulong*)(record + RecordHeaderBytes + keyChars * 2) != Checksum(record, RecordHeaderBytes + keyChars * 2))
            {
                break;
            }

            var key = new string(new ReadOnlySpan<char>(record + RecordHeaderBytes, keyChars));
            into.Add((*(ulong*)(record + 8), key, *(int*)(record + 16)));
            offset += size;
            if ((*(ushort*)(record + 22) & LastInGroup) != 0)
            {
                groupStart = into.Count;
            }
        }

        // A group the game was still writing when it stopped never landed.
        into.RemoveRange(groupStart, into.Count - groupStart);
    }

    /// <summary>FNV-1a over the record's bytes: enough to tell a whole record from one cut off or left from before.</summary>
    private static ulong Checksum(byte* bytes, int count)
    {
        var hash = 14695981039346656037UL;
        for (var i = 0; i < count; i++)
        {
            hash = (hash ^ bytes[i]) * 1099511628211UL;
        }

        return hash;
    }
}
