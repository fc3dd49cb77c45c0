using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

// The kill tests' child: writes progress in the folder it is given for ever, single values and groups, going on from
// what the folder holds, and prints each value once its write has returned. It is killed at random; what it printed
// last must be in the file.
using var store = SqliteProgressStore.Open(args[0], Log.Silent);
for (var i = Math.Max(store.Read("n"), store.Read("a")) + 1; ; i++)
{
    if (i % 3 == 0)
    {
        // A purchase: what it takes and what it gives belong together.
        store.WriteTogether(("a", i), ("b", -i), ("c", 2 * i));
        Console.WriteLine($"g {i}");
    }
    else
    {
        store.Write("n", i);
        Console.WriteLine($"n {i}");
    }
}
