using System.Numerics;
using Raylib_cs;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Rendering;
using EngineMaterial = Roadcrew.Engine.Rendering.Material;
using GpuMaterial = Raylib_cs.Material;

namespace Roadcrew.App.Rendering;

/// <summary>
/// Draws a scene's 3D view from its active camera: the sky, then opaque shapes one instanced
/// call per kind and material, then blob shadows, then transparent shapes farthest first.
/// Meshes, textures and shaders are made once and shared for the life of the window.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const float PulsePeriod = 1.6f;
    private static readonly Raylib_cs.Color NoCamera = new(24, 26, 30, 255);
    private static readonly Raylib_cs.Color ShadowColour = new(0, 0, 0, 120);

    private readonly SceneLook _defaultLook = new();
    private readonly MeshLibrary _meshes = new();
    private readonly TextureCache _textures;
    private readonly LitShader _lit = new();
    private readonly SkyRenderer _sky = new();
    private readonly DrawBatch _batch = new();
    private readonly BlobShadows _shadows = new();
    private readonly Texture2D _shadowTexture;
    private readonly CameraShake _shake;
    private GpuMaterial _gpuMaterial;
    private Matrix4x4[] _instances = new Matrix4x4[64];

    public SceneRenderer(ITextureSource textures, DebugLog log, CameraShake shake)
    {
        _textures = new TextureCache(textures, log);
        _shadowTexture = TextureCache.Upload(BlobShadows.Picture());
        _shake = shake;
        _gpuMaterial = Raylib.LoadMaterialDefault();
        _gpuMaterial.Shader = _lit.Shader;
    }

    /// <summary>Draws the scene; <paramref name="gameTime"/> moves water and pulses, <paramref name="realTime"/> the camera shake.</summary>
    public void Draw(Scene scene, double gameTime, double realTime)
    {
        var camera = Camera.Active(scene);
        if (camera is null)
        {
            Raylib.ClearBackground(NoCamera);
            return;
        }
        var look = SceneLook.Of(scene) ?? _defaultLook;
        var view = ViewPose.Of(camera, _shake.Offset(realTime));
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var aspect = width / (float)Math.Max(1, height);

        Raylib.ClearBackground(ToGpu(look.FogColor));
        _sky.Draw(look, view, width, height);
        _batch.Collect(scene, view.Eye);
        _shadows.Place(_batch);

        Begin3D(view, aspect);
        _lit.SetScene(look, view.Eye);
        foreach (var group in _batch.Groups)
            if (group.Count > 0) DrawInstances(group.Kind, group.Material, group.Worlds, gameTime);

        Rlgl.DisableDepthMask();
        DrawShadows();
        DrawTransparent(gameTime);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    private static void Begin3D(ViewPose view, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var top = view.Near * MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        var right = top * aspect;
        Rlgl.Frustum(-right, right, -top, top, view.Near, view.Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.View());
        Rlgl.EnableDepthTest();
    }

    private void DrawShadows()
    {
        var discs = _shadows.Discs;
        if (discs.Count == 0) return;
        EnsureInstances(discs.Count);
        for (var i = 0; i < discs.Count; i++) _instances[i] = Matrix4x4.Transpose(discs[i]);
        SetMap(_shadowTexture, ShadowColour);
        _lit.SetSurface(Vector2.One, Vector2.Zero, lit: false);
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMeshInstanced(_meshes.Get(ShapeKind.Plane), _gpuMaterial, _instances, discs.Count);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Farthest first; neighbours that share kind and material go out as one call.</summary>
    private void DrawTransparent(double gameTime)
    {
        var items = _batch.Transparent;
        var start = 0;
        while (start < items.Count)
        {
            var end = start + 1;
            while (end < items.Count && items[end].Kind == items[start].Kind && items[end].Material == items[start].Material) end++;
            EnsureInstances(end - start);
            for (var i = start; i < end; i++) _instances[i - start] = Matrix4x4.Transpose(items[i].World);
            DrawPrepared(items[start].Kind, items[start].Material, end - start, gameTime);
            start = end;
        }
    }

    private void DrawInstances(ShapeKind kind, EngineMaterial material, ReadOnlySpan<Matrix4x4> worlds, double gameTime)
    {
        EnsureInstances(worlds.Length);
        // Engine matrices map row vectors; the GPU side reads the transposed, column-vector form.
        for (var i = 0; i < worlds.Length; i++) _instances[i] = Matrix4x4.Transpose(worlds[i]);
        DrawPrepared(kind, material, worlds.Length, gameTime);
    }

    private void DrawPrepared(ShapeKind kind, EngineMaterial material, int count, double gameTime)
    {
        var colour = material.Color;
        if (material.Pulse)
        {
            var wave = 0.5f + 0.5f * MathF.Sin((float)(gameTime % PulsePeriod / PulsePeriod) * 2f * MathF.PI);
            colour = colour.WithAlpha((byte)(colour.A * (0.55f + 0.45f * wave)));
        }
        var scroll = material.Scroll * (float)gameTime;
        var offset = new Vector2(scroll.X - MathF.Floor(scroll.X), scroll.Y - MathF.Floor(scroll.Y));
        SetMap(_textures.Get(material.Texture), ToGpu(colour));
        _lit.SetSurface(material.Tiling, offset, material.Lit);
        Raylib.DrawMeshInstanced(_meshes.Get(kind), _gpuMaterial, _instances, count);
    }

    private unsafe void SetMap(Texture2D texture, Raylib_cs.Color colour)
    {
        var map = &_gpuMaterial.Maps[(int)MaterialMapIndex.Diffuse];
        map->Texture = texture;
        map->Color = colour;
    }

    private void EnsureInstances(int count)
    {
        if (_instances.Length < count) _instances = new Matrix4x4[Math.Max(count, _instances.Length * 2)];
    }

    private static Raylib_cs.Color ToGpu(Roadcrew.Engine.Rendering.Color c) => new(c.R, c.G, c.B, c.A);

    public unsafe void Dispose()
    {
        // The shared material points at our shader and textures, which are unloaded by their owners.
        Raylib.MemFree(_gpuMaterial.Maps);
        Raylib.UnloadTexture(_shadowTexture);
        _textures.Dispose();
        _meshes.Dispose();
        _sky.Dispose();
        _lit.Dispose();
    }
}
