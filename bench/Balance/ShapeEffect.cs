namespace Voltrun.Bench.Balance;

/// <summary>What touching one part of a thing does to the runner.</summary>
public enum ShapeEffect
{
    Collect,
    Block,
    Kill,
}
