namespace Bench;

/// <summary>A benchmark prints its figures; it asserts nothing.</summary>
public interface IBenchmark
{
    /// <summary>Short name used on the command line.</summary>
    string Name { get; }

    void Run();
}
