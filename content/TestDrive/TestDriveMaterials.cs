/*
 * Holds one instance of each surface the test drive draws with, and TestDriveScene.Build makes a
 * single set and passes it to its helpers. The initialisers run once per set, so reading a
 * property twice gives the same Material; an expression body that made a new one would break that
 * sharing.
 */
using System.Numerics;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Content.TestDrive;

/// <summary>The test drive's surfaces, shared by reference so that each draws as one group.</summary>
internal sealed class TestDriveMaterials
{
    public Material Grass { get; } = new() { Name = "grass", Color = Color.White, Texture = "grass", Tiling = new Vector2(120f, 120f) };
    public Material Asphalt { get; } = new() { Name = "asphalt", Color = Color.White, Texture = "asphalt", Tiling = new Vector2(1f, 4f) };
    public Material Concrete { get; } = new() { Name = "concrete", Color = new Color(176, 172, 164), Texture = "stone", Tiling = new Vector2(2f, 4f) };
    public Material Gravel { get; } = new() { Name = "gravel", Color = Color.White, Texture = "gravel", Tiling = new Vector2(2f, 3f) };
    /// <summary>
    /// Same colour as Cone but a separate instance, so recolouring one leaves the other alone.
    /// </summary>
    public Material Barrier { get; } = new() { Name = "barrier", Color = new Color(246, 108, 22) };
    public Material Stripe { get; } = new() { Name = "barrier stripe", Color = new Color(240, 240, 236) };
    public Material Cone { get; } = new() { Name = "cone", Color = new Color(246, 108, 22) };
    /// <summary>
    /// Alpha 90 of 255, so the box shows what lies inside it.
    /// </summary>
    public Material Zone { get; } = new() { Name = "zone", Color = new Color(60, 200, 255, 90), Lit = false, Pulse = true };
    public Material Bark { get; } = new() { Name = "bark", Color = Color.White, Texture = "bark" };
    public Material Leaves { get; } = new() { Name = "leaves", Color = Color.White, Texture = "leaves" };
}
