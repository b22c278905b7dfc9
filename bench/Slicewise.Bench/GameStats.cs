/*
 * Formats timing samples as rows of a Markdown table; its percentiles are measured values, never
 * interpolated ones.
 */
using System.Globalization;

namespace Slicewise.Bench;

/// <summary>Summary lines of the harnesses' timings, in milliseconds.</summary>
internal static class GameStats
{
    public const string Header = "| | mean ms | median ms | p99 ms | max ms |\n|---|---:|---:|---:|---:|";

    public static string Row(string name, IReadOnlyCollection<double> values) => string.Create(CultureInfo.InvariantCulture,
        $"| {name} | {values.Average():0.000} | {Percentile(values, 0.5):0.000} | {Percentile(values, 0.99):0.000} | {values.Max():0.000} |");

    /// <summary>The nearest-rank percentile.</summary>
    public static double Percentile(IEnumerable<double> values, double fraction)
    {
        var sorted = values.Order().ToArray();
        // Ten samples at 0.5 give rank 5, the lower of the middle two; at 0.99 they give rank 10,
        // the maximum. An empty input throws in the clamp.
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
