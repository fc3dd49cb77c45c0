namespace Voltrun.Platform.Hosting;

/// <summary>
/// How many times the runtime has collected each generation of its heap, so far or between two counts. A collection of
/// an older generation collects the younger ones with it and counts for them too.
/// </summary>
public readonly record struct GarbageCollections(int Gen0, int Gen1, int Gen2)
{
    public static GarbageCollections Now() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

    public static GarbageCollections operator -(GarbageCollections later, GarbageCollections earlier) =>
        new(later.Gen0 - earlier.Gen0, later.Gen1 - earlier.Gen1, later.Gen2 - earlier.Gen2);

    public static GarbageCollections operator +(GarbageCollections one, GarbageCollections other) =>
        new(one.Gen0 + other.Gen0, one.Gen1 + other.Gen1, one.Gen2 + other.Gen2);

    public override string ToString() => $"gen0 {Gen0}, gen1 {Gen1}, gen2 {Gen2}";
}
