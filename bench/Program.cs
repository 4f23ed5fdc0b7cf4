using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Roadcrew.Bench.BenchMarker).Assembly).Run(args);

namespace Roadcrew.Bench
{
    /// <summary>Anchors the benchmark assembly for the switcher.</summary>
    internal static class BenchMarker;
}
