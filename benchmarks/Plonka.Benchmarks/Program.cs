/*
 * Finds the benchmark groups in this assembly by reflection, runs all of them or the one named,
 * and prints each figure as soon as it is measured.
 */
using Plonka.Benchmarks;

var groups = typeof(IBenchmarkGroup)
    .Assembly.GetTypes()
    .Where(type => type.IsClass && !type.IsAbstract && type.IsAssignableTo(typeof(IBenchmarkGroup)))
    .Select(type => (IBenchmarkGroup)Activator.CreateInstance(type)!)
    .OrderBy(group => group.Name)
    .ToList();

// Two or more arguments choose nothing, so they end in the usage line just as an unknown name
// does.
var chosen = args is [] ? groups : groups.FindAll(group => args is [var name] && group.Name == name);
if (chosen is [])
{
    Console.Error.WriteLine($"Usage: ./bench [{string.Join('|', groups.Select(group => group.Name))}]");
    return 2;
}

try
{
    foreach (var figure in chosen.SelectMany(group => group.Run()))
        Console.WriteLine($"{figure.Name}: {figure.Value:0.###}");
}
catch (SoakFailedException failure)
{
    Console.Error.WriteLine(failure.Message);
    return 1;
}
return 0;
