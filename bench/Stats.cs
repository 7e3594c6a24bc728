/*
 * Computes a median from a sorted copy, leaving the caller's sequence as it was, and returns NaN
 * for no values.
 */
namespace Brindlecrest.Bench;

/// <summary>Small statistics the suites share.</summary>
internal static class Stats
{
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return double.NaN;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) * 0.5;
    }
}
