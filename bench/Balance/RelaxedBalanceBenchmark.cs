namespace Voltrun.Bench.Balance;

/// <summary>The balance benchmark with the relaxed pace switched on before every run, for the two tables side by side.</summary>
public sealed class RelaxedBalanceBenchmark : IBenchmark
{
    private readonly BalanceBenchmark relaxed = new(relaxed: true);

    public string Name => relaxed.Name;

    public string Description => relaxed.Description;

    public void Run(TextWriter output) => relaxed.Run(output);
}
