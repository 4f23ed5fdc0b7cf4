using System.Numerics;
using Raylib_cs;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Particles;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Rendering;

/// <summary>
/// The window's 3D view drawn from kept pictures where nothing they hold has changed: the whole
/// view while time stands still, or the still background under a still view.
/// </summary>
internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Draws the scene over the whole window as <see cref="Draw(Scene, double)"/> does, showing
    /// the last picture again instead when nothing it is drawn from has changed since the frame
    /// before (time frozen under a pop-up, the camera still): the software renderer then shades
    /// only the UI over it. Under a still view in which some shapes move, the kept background
    /// stands in for what stands still.
    /// </summary>
    public void DrawKept(Scene scene, double gameTime)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        if (Plan(scene, gameTime, width, height, keepStillApart: _still.CanKeep) is not { } frame)
        {
            _signature.Forget();
            _kept.Forget();
            _still.Signature.Forget();
            _still.Forget();
            Raylib.ClearBackground(NoCamera);
            return;
        }
        Sign(scene, frame, gameTime, width, height);
        var background = frame.StillApart && SignStill(frame, gameTime, width, height);
        if (!_signature.SameAsBefore)
        {
            // Still moving: drawn straight to the window, the copy would only cost more.
            _kept.Forget();
            if (background) PaintOverStill(scene, frame, gameTime, width, height);
            else Paint(scene, frame, gameTime);
        }
        else if (_kept.Holds(width, height)) _kept.Show();
        else
        {
            var keeping = _kept.BeginKeep(width, height);
            Paint(scene, frame, gameTime, upsideDown: keeping);
            if (keeping) _kept.EndKeep();
        }
    }

    /// <summary>
    /// Paints the frame from the kept background where there is one, keeping it first when there
    /// is not: the moving shapes and everything blended then go over it.
    /// </summary>
    private void PaintOverStill(Scene scene, Frame frame, double gameTime, int width, int height)
    {
        if (_still.Holds(width, height) && _still.Show())
        {
            Paint(scene, frame, gameTime, layers: Layers.OverStill);
            return;
        }
        if (_still.BeginKeep(width, height))
        {
            Paint(scene, frame, gameTime, upsideDown: true, layers: Layers.Still);
            if (_still.EndKeep())
            {
                Paint(scene, frame, gameTime, layers: Layers.OverStill, upload: false);
                return;
            }
        }
        Paint(scene, frame, gameTime);
    }

    /// <summary>
    /// Writes down everything the still background is drawn from; true when it is the frame
    /// before's, so the kept one may stand in for it. A different one is forgotten.
    /// </summary>
    private bool SignStill(Frame frame, double gameTime, int width, int height)
    {
        var s = _still.Signature;
        s.Begin();
        var look = frame.Look;
        s.Add((width, height, frame.View, frame.Aspect, _fog, _quality, _skyCoveredBelow));
        AddLook(s, look);
        var instances = _instances.Instances;
        foreach (var call in _opaque)
        {
            if (!call.Still) continue;
            // Where the call's instances sit in the frame's buffer is no part of the picture.
            AddCall(s, call, withPlace: false);
            s.Add(instances.Slice(call.First, call.Count));
            if (call.Surface.Scroll != Vector2.Zero) s.Add(gameTime);
        }
        if (s.SameAsBefore) return true;
        _still.Forget();
        return false;
    }

    /// <summary>Writes down everything the frame's picture is drawn from, so that an unchanged frame can be told.</summary>
    private void Sign(Scene scene, Frame frame, double gameTime, int width, int height)
    {
        var s = _signature;
        s.Begin();
        var look = frame.Look;
        s.Add((width, height, gameTime, frame.View, frame.Aspect, _fog, _quality));
        AddLook(s, look);
        s.Add(_instances.Instances);
        foreach (var calls in (ReadOnlySpan<List<DrawCall>>)[_opaque, _transparent])
        {
            s.Add(calls.Count);
            foreach (var call in calls) AddCall(s, call, withPlace: true);
        }
        if (_shadowCall is { } shadows) AddCall(s, shadows, withPlace: true);
        var renderers = scene.All<ParticleRenderer>();
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (!renderer.IsLive || renderer.Emitter is not { IsLive: true, ParticleCount: > 0 } emitter) continue;
            var materials = renderer.DrawnMaterials;
            for (var m = 0; m < materials.Count; m++)
                if (materials[m] is { } material) s.Add((r, material.Color, material.Tint, material.Blend, material.Texture.GetHashCode()));
            if (emitter.LocalSpace) s.Add(emitter.Transform.WorldMatrix);
            s.Add(emitter.Particles);
        }
    }

    private static void AddLook(FrameSignature s, SceneLook look) =>
        s.Add((look.SunDirection, look.SunColor, look.Ambient, look.SkyTop, look.SkyHorizon, look.FogColor));

    /// <param name="withPlace">With where the call's instances sit in the frame's buffer.</param>
    private static void AddCall(FrameSignature s, DrawCall call, bool withPlace)
    {
        var surface = call.Surface;
        s.Add((call.Kind, call.Detail, call.Texture.Id, surface.Tiling, surface.Scroll, surface.Lit, withPlace ? call.First : 0, call.Count));
    }
}
