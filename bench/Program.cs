/*
 * Finds the benchmarks by reflection, so a new one only has to be a concrete IBenchmark with a
 * public parameterless constructor, and then lists them or runs the named ones in the order given.
 */
using Voltrun.Bench;

// Usage: dotnet run -c Release --project bench -- [NAME ...]   (no name: list them)
var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0)
{
    Console.WriteLine("benchmarks:");
    foreach (var b in benchmarks)
    {
        Console.WriteLine($"  {b.Name,-16} {b.Description}");
    }

    return 0;
}

foreach (var name in args)
{
    var benchmark = benchmarks.FirstOrDefault(b => b.Name == name);
    if (benchmark is null)
    {
        Console.Error.WriteLine($"voltrun-bench: no benchmark \"{name}\"");
        // Names are looked up one at a time, so benchmarks named before an unknown one have
        // already run.
        return 2;
    }

    Console.WriteLine($"== {benchmark.Name}: {benchmark.Description}");
    benchmark.Run(Console.Out);
}

return 0;
