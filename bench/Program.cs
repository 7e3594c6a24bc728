/*
 * Runs the suites named on the command line. Main finds them by reflection, so a new concrete
 * IBenchSuite with a parameterless constructor needs no registration. It checks all names before
 * running anything, then passes one BenchReport to each chosen suite; figures go to standard
 * output and notes to standard error.
 */
using System.Reflection;

namespace Brindlecrest.Bench;

/// <summary>A named group of measurements; each figure is printed as "name: value".</summary>
public interface IBenchSuite
{
    string Name { get; }
    void Run(BenchReport report);
}

/// <summary>Collects figures and prints them in the "name: value" form the README quotes.</summary>
public sealed class BenchReport
{
    public void Figure(string name, double value, string format = "0.###") =>
        Console.WriteLine($"{name}: {value.ToString(format, System.Globalization.CultureInfo.InvariantCulture)}");

    public void Note(string text) => Console.Error.WriteLine("# " + text);
}

public static class Program
{
    public static int Main(string[] args)
    {
        // Every suite is constructed here, even for the help text, so constructors should stay
        // cheap.
        var suites = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchSuite).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchSuite)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Name)
            .ToList();
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: dotnet run -c Release --project bench -- <suite> [<suite> ...] | all");
            Console.WriteLine("suites: " + string.Join(", ", suites.Select(s => s.Name)));
            return args.Length == 0 ? 2 : 0;
        }
        // Suites run in name order, once each, whatever the order or repetition of the arguments.
        var wanted = args.Contains("all") ? suites : suites.Where(s => args.Contains(s.Name)).ToList();
        var unknown = args.Where(a => a != "all" && suites.All(s => s.Name != a)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine("unknown suite: " + string.Join(", ", unknown) + "; known: " + string.Join(", ", suites.Select(s => s.Name)));
            return 2;
        }
        var report = new BenchReport();
        foreach (var s in wanted) s.Run(report);
        return 0;
    }
}
