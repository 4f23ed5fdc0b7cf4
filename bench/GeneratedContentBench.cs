using BenchmarkDotNet.Attributes;
using Roadcrew.Content.Generated;

namespace Roadcrew.Bench;

/// <summary>Building every generated texture and every synthesized sound, as the game does at start-up.</summary>
[MemoryDiagnoser]
public class GeneratedContentBench
{
    [Benchmark]
    public int AllTextures()
    {
        var pixels = 0;
        foreach (var name in TextureLibrary.Names) pixels += TextureLibrary.Create(name).Pixels.Length;
        return pixels;
    }

    [Benchmark]
    public int AllSounds()
    {
        var samples = 0;
        foreach (var name in SoundLibrary.Names) samples += SoundLibrary.Synthesize(name).Length;
        return samples;
    }
}
