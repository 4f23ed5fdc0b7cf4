/*
 * Runs from the arguments through one window and one loop to a printed line. The top-level
 * statements parse the options, open the window, then clear, draw, swap and time frames until the
 * measure is full; with a screenshot asked for, the loop ends by exporting one frame and no
 * summary is printed. Cubes holds the mesh, shader and matrices, which need the window's graphics
 * context, so it is built after InitWindow and disposed before CloseWindow. Bad arguments exit
 * with 2, a window that fails to open with 1.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Roadcrew.App.Window;

// The machine's own limit for the game's window figures: the bare window that only clears, and
// the same window drawing 500 lit cubes in 8 instanced draws. No game code runs; the frames are
// timed by the game's measuring clock and printed as the game prints its own.
const string Usage = """
    Usage: roadcrew-limit empty|cubes [--bench-frames N] [--bench-warmup N] [--screenshot FILE]

      empty             the window only clears and swaps
      cubes             500 cubes of one mesh, lit per vertex, in 8 instanced draws of one colour each
      --bench-frames N  frames timed after the warm-up (default 600)
      --bench-warmup N  frames left untimed first (default 30), as the game's option
      --screenshot FILE save the first frame after the warm-up as FILE (.png) instead, and exit
    """;

string? mode = null, screenshot = null;
var frames = 600;
var warmUp = FrameMeasure.DefaultWarmUp;
// Each option takes its value by moving i on, so the value is not read as an option itself. A
// failed TryParse leaves 0 in frames or warmUp, but the same argument then falls through to the
// usage text and exit code 2.
for (var i = 0; i < args.Length; i++)
{
    if (args[i] is "empty" or "cubes" && mode is null) mode = args[i];
    else if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = args[++i];
    else if (args[i] == "--bench-frames" && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out frames) && frames > 0) i++;
    else if (args[i] == "--bench-warmup" && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out warmUp) && warmUp >= 0) i++;
    else
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
if (mode is null)
{
    Console.Error.WriteLine(Usage);
    return 2;
}

// The game's window as it opens for a measuring run without vsync.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// InitWindow reads the flags, so they come first; vsync is not among them, and the target of 0
// below lifts raylib's own frame cap.
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "Roadcrew limit");
if (!Raylib.IsWindowReady()) return 1;
Raylib.SetTargetFPS(0);

var cubes = mode == "cubes" ? new Cubes() : null;
var clear = new Color(190, 210, 230, 255);
var bench = new FrameMeasure(frames, warmUp);
var frame = 0;
while ((screenshot is not null || !bench.IsFull) && !Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(clear);
    cubes?.Draw();
    // The old value of frame is compared: with a warm-up of 30, frames 0 to 29 pass and the 31st
    // drawn is saved, before EndDrawing would swap it away.
    if (screenshot is not null && frame++ == warmUp)
    {
        var picture = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(picture, screenshot);
        Raylib.UnloadImage(picture);
        break;
    }
    Raylib.EndDrawing();
    bench.FrameEnded();
}
if (screenshot is null) Console.WriteLine($"{mode} at {Raylib.GetRenderWidth()}×{Raylib.GetRenderHeight()}, vsync off: {bench.Summary()}");
cubes?.Dispose();
Raylib.CloseWindow();
return 0;

/// <summary>
/// 25 × 20 cubes laid out as the game's Boxes scene lays out its boxes (1.2 wide, 2.4 apart,
/// each turned a little more than the one before) and seen from its camera, in 8 colours.
/// </summary>
internal sealed class Cubes : IDisposable
{
    private const int Columns = 25;
    private const int Rows = 20;
    private const int Groups = 8;

    /// <summary>
    /// raylib finds these attributes and uniforms by name, except instanceTransform, which the
    /// constructor binds. Turning normals by the instance matrix holds only while cubes are scaled
    /// evenly. A top face gets 0.894 from the dot product, so its red factor is 0.38 + 0.894 × 0.72
    /// ≈ 1.02.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        const vec3 sunDirection = normalize(vec3(-0.4, -1.0, -0.3));
        const vec3 sunColor = vec3(1.0, 0.96, 0.86);
        const vec3 ambientColor = vec3(0.38, 0.41, 0.47);
        void main()
        {
            vec3 normal = normalize(mat3(instanceTransform) * vertexNormal);
            float diffuse = max(dot(normal, -sunDirection), 0.0);
            fragColor = vec4(colDiffuse.rgb * (ambientColor + sunColor * diffuse * 0.72), 1.0);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private static readonly Color[] Colours =
    [
        new(242, 178, 18, 255), new(236, 236, 232, 255), new(70, 140, 60, 255), new(246, 108, 22, 255),
        new(128, 124, 118, 255), new(230, 190, 40, 255), new(204, 36, 32, 255), new(110, 80, 56, 255),
    ];

    private readonly Mesh _mesh;
    private readonly Shader _shader;
    private readonly Material _material;
    private readonly Matrix4x4[][] _groups = new Matrix4x4[Groups][];
    private readonly Camera3D _camera;

    public unsafe Cubes()
    {
        _mesh = Raylib.GenMeshCube(1f, 1f, 1f);
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("the cubes' shader did not compile");
        // DrawMeshInstanced feeds the instance matrices to the attribute in the MatrixModel slot.
        // Locs is a pointer, so the material's copy of the shader sees this entry too.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;

        var placed = new List<Matrix4x4>[Groups];
        for (var g = 0; g < Groups; g++) placed[g] = new List<Matrix4x4>();
        for (var i = 0; i < Columns * Rows; i++)
        {
            var (column, row) = (i % Columns, i / Columns);
            // The left matrix applies first, so each cube turns about its own centre before it is
            // moved. Columns run from x −28.8 to 28.8, and the height of 0.6, half the edge, rests
            // the cubes on y = 0. Cube 22 turns 374 % 360 = 14°.
            var world = Raymath.MatrixMultiply(
                Raymath.MatrixMultiply(Raymath.MatrixScale(1.2f, 1.2f, 1.2f), Raymath.MatrixRotateY(i * 17 % 360 * float.Pi / 180f)),
                Raymath.MatrixTranslate(-28.8f + column * 2.4f, 0.6f, -row * 2.4f));
            // 500 cubes over 8 groups leave 63 in groups 0 to 3 and 62 in the rest.
            placed[i % Groups].Add(world);
        }
        for (var g = 0; g < Groups; g++) _groups[g] = [.. placed[g]];

        // 26 up and 18 back, looking 34.27° down: the middle of the field in the middle of the view.
        var pitch = -34.2682f * float.Pi / 180f;
        var position = new Vector3(0, 26, 18);
        _camera = new Camera3D(position, position + new Vector3(0, float.Sin(pitch), -float.Cos(pitch)), new Vector3(0, 1, 0), 60f, CameraProjection.Perspective);
    }

    public unsafe void Draw()
    {
        Raylib.BeginMode3D(_camera);
        for (var g = 0; g < Groups; g++)
        {
            // One material serves all groups; its colour reaches the shader as colDiffuse,
            // constant within a draw, hence one draw per group.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Colours[g];
            Raylib.DrawMeshInstanced(_mesh, _material, _groups[g], _groups[g].Length);
        }
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        // The material owns the shader now; unloading it unloads both.
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadMesh(_mesh);
    }
}
