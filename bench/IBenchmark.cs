namespace Voltrun.Bench;

/// <summary>One measurement: it runs, then prints what it measured. Found by name on the command line.</summary>
public interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    void Run(TextWriter output);
}
