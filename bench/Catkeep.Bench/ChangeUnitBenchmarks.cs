/*
 * Times the two formatter calls and a plain ToString baseline for four magnitudes, twelve cases in
 * all, with one formatter shared by both formatter benchmarks.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Catkeep.Game;

namespace Catkeep.Bench;

/// <summary>Cost of one display text: the letter-suffix formatter against the plain whole-number text.</summary>
[MemoryDiagnoser]
public class ChangeUnitBenchmarks
{
    private readonly UnitFormatter formatter = new();

    [Params(42d, 123_456d, 9.87654e20, 1.5e60)]
    public double Value { get; set; }

    [Benchmark(Baseline = true)]
    public string PlainToString() => Value.ToString("0", CultureInfo.InvariantCulture);

    [Benchmark]
    public string ChangeUnit() => formatter.ChangeUnit(Value, false);

    [Benchmark]
    public float GetFloat() => formatter.GetFloat(false, Value, 0);

    /// <summary>
    /// Runs before the measurements, on the same formatter instance the benchmarks then use.
    /// </summary>
    [GlobalSetup]
    public void Setup() => formatter.GetFloat(true, 2e21, 2e21);
}
