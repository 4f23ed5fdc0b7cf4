using System.Reflection;
using Raylib_cs;

namespace Roadcrew.App.Rendering;

/// <summary>The GLSL 330 programs of the renderer, compiled from the sources built into the program.</summary>
internal static class ShaderLibrary
{
    /// <summary>The lit, fogged, instanced program every shape draws with; <paramref name="textured"/> false gives its colour-only twin.</summary>
    public static unsafe Shader LoadLit(bool textured = true)
    {
        var shader = Compile(Source("lit.vert"), Source(textured ? "lit.frag" : "plain.frag"));
        // Instanced draws feed each instance's matrix through the location of the model matrix.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }

    /// <summary>The unlit particle program, as point sprites or as instanced quads.</summary>
    public static Shader LoadParticle(bool points)
    {
        var form = points ? "#version 330\n#define POINTS\n" : "#version 330\n";
        return Compile(Source("particle.vert").Replace("#version 330\n", form, StringComparison.Ordinal),
            Source("particle.frag").Replace("#version 330\n", form, StringComparison.Ordinal));
    }

    /// <summary>The sky dome's gradient.</summary>
    public static Shader LoadSky() => Compile(Source("sky.vert"), Source("sky.frag"));

    /// <summary>One flat colour per shape, for large UI fills.</summary>
    public static Shader LoadFlat() => Compile(Source("flat.vert"), Source("flat.frag"));

    /// <summary>A text's rim in one pass over its glyphs.</summary>
    public static Shader LoadRim() => Compile(Source("text.vert"), Source("rim.frag"));

    private static Shader Compile(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("a built-in shader did not compile; see the log above");
        return shader;
    }

    private static string Source(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders." + name)
            ?? throw new InvalidOperationException($"shader source {name} is missing from the program");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
