/*
 * Hands the arguments to ProcessBenchmark.RunChild first, then finds the benchmarks by reflection
 * and runs the named ones in name order, or exits with 1 if none match; each needs a parameterless
 * constructor.
 */
using Bench;

// dotnet run -c Release --project bench/Bench -- [name ...]   (no name: all)
if (ProcessBenchmark.RunChild(args) is int childExit) return childExit;
var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name)
    .ToList();
var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
if (chosen.Count == 0)
{
    Console.WriteLine("benchmarks: " + string.Join(", ", all.Select(b => b.Name)));
    return 1;
}
foreach (var b in chosen)
{
    Console.WriteLine($"== {b.Name}");
    b.Run();
}
return 0;
