/*
 * Creates each concrete IBenchmark in the assembly by reflection, which needs a parameterless
 * constructor, then runs the one named by the first argument, or all in name order.
 */
using System.Reflection;
using Bench;

// Usage: dotnet run -c Release --project bench/Bench -- <name>|all
var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

var wanted = args.Length > 0 ? args[0].ToLowerInvariant() : "";
// Only the argument is lower-cased, so a Name must be lower case to be picked alone.
var selected = wanted == "all" ? benchmarks : benchmarks.Where(b => b.Name == wanted).ToList();
if (selected.Count == 0)
{
    Console.Error.WriteLine(wanted.Length == 0 ? "Name a benchmark, or 'all':" : $"Unknown benchmark '{wanted}'. Known:");
    foreach (var b in benchmarks)
        Console.Error.WriteLine($"  {b.Name,-12} {b.Description}");
    return 2;
}

foreach (var b in selected)
{
    Console.WriteLine($"== {b.Name}: {b.Description}");
    b.Run();
}
return 0;
