/*
 * Checks the colours a material holds by property name, the private copies a particle renderer
 * makes of its materials, and how scene files fill both in. The first two tests work on objects
 * made in code. The others write a scene file into a temporary content folder and then load it,
 * read its load error or run the validator over it. The expected messages are compared as text, so
 * they change together with the wording in the engine.
 */
using System.Numerics;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Particles;
using Roadcrew.Engine.Rendering;
using Roadcrew.Tests.Engine.Data;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Engine.Particles;

public class ParticleMaterialTests
{
    [Fact]
    public void Colour_properties_are_read_and_written_by_name()
    {
        var m = new Material { Color = new Color(255, 0, 0, 128) };

        // A tint that was never set reads as white, while the emission colour below reads as zero.
        // "_Color" is the material's own colour scaled to 0 to 1, so an alpha of 128 reads as 128
        // / 255.
        Assert.Equal(Vector4.One, m.ReadColour("_TintColor"));
        Assert.Equal(new Vector4(1, 0, 0, 128 / 255f), m.ReadColour("_Color"));
        Assert.Equal(Vector4.Zero, m.ReadColour("_EmisColor"));

        // The negative alpha must come back as written: named colours are not cut to 0 to 1.
        m.WriteColour("_TintColor", new Vector4(0.5f, 0.5f, 0.5f, -0.25f));
        m.WriteColour("_EmisColor", new Vector4(0, 1, 0, 1));
        m.WriteColour("_Color", new Vector4(0, 0, 1, 1));

        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, -0.25f), m.ReadColour("_TintColor"));
        Assert.Equal(new Vector4(0, 1, 0, 1), m.ReadColour("_EmisColor"));
        Assert.Equal(new Color(0, 0, 255, 255), m.Color);
    }

    [Fact]
    public void Each_renderer_gets_its_own_instances_at_first_access_and_the_shared_material_is_untouched()
    {
        var shared = new Material { Name = "smoke", Texture = "smoke-puff" };
        // A property set before the copy is made. Clearing it on the copy later shows whether the
        // two share their stored colours.
        shared.WriteColour("_Glow", new Vector4(1, 1, 0, 1));
        ParticleRenderer a = null!, b = null!;
        var game = TestGame.Of(s =>
        {
            a = s.CreateObject("A").Add(new ParticleRenderer());
            b = s.CreateObject("B").Add(new ParticleRenderer());
            a.Materials.Add(shared);
            b.Materials.Add(shared);
        });
        game.Frame();

        // Looking at the drawn materials must not make a copy, so this has to come before the
        // first read of OwnMaterial.
        Assert.Same(shared, a.DrawnMaterials[0]);
        var own = a.OwnMaterial;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.OwnMaterials[0]);
        // From the first access on, the renderer draws with its own copy, so changes to it become
        // visible.
        Assert.Same(own, a.DrawnMaterials[0]);
        own.WriteColour("_TintColor", new Vector4(1, 1, 1, 0.2f));
        own.WriteColour("_Glow", Vector4.Zero);

        Assert.Equal(Vector4.One, shared.ReadColour("_TintColor"));
        Assert.Equal(new Vector4(1, 1, 0, 1), shared.ReadColour("_Glow"));
        // The second renderer makes its copy only now, from the shared material, so the first
        // one's tint must not appear in it.
        Assert.Equal(Vector4.One, b.OwnMaterial.ReadColour("_TintColor"));
        Assert.Equal("smoke-puff", own.Texture);
    }

    [Fact]
    public void A_scene_file_gives_materials_a_blend_and_a_tint_and_fills_the_renderer_and_emitter()
    {
        using var content = new TempContent();
        // The file names its components by type, so both types have to be registered before it is
        // loaded.
        content.Registry.Register<ParticleEmitter>().Register<ParticleRenderer>();
        content.Scene("fx.json", """
            { "format": 1,
              "materials": { "fire": { "texture": "flame", "blend": "Additive", "tint": "#FF800080", "lit": false }, "smoke": { } },
              "objects": [ { "name": "Fire", "components": [
                { "type": "ParticleEmitter", "Rate": 5, "Colours": ["#FFFFFF", "#FF000000"], "LocalVelocity": [0, 2, 0] },
                { "type": "ParticleRenderer", "Materials": [ { "material": "fire" }, { "material": "smoke" } ] } ] } ] }
            """);
        var scene = content.Load("fx.json");
        var renderer = scene.FindAny("Fire")!.Get<ParticleRenderer>();

        Assert.Equal(BlendMode.Additive, renderer.Materials[0].Blend);
        // "smoke" is an empty entry, so this is the blend a material gets when the file gives
        // none.
        Assert.Equal(BlendMode.Alpha, renderer.Materials[1].Blend);
        // Eight digits are read as red, green, blue, alpha: FF, 80, 00, 80 give 255, 128, 0, 128,
        // each divided by 255.
        Assert.Equal(new Vector4(1, 128 / 255f, 0, 128 / 255f), renderer.Materials[0].ReadColour("_TintColor"));
        Assert.Equal(2, scene.FindAny("Fire")!.Get<ParticleEmitter>().Colours.Count);
    }

    [Fact]
    public void An_unknown_blend_in_a_file_is_named_with_its_place()
    {
        using var content = new TempContent();
        content.Scene("fx.json", """{ "format": 1, "materials": { "fire": { "blend": "Glow" } }, "objects": [] }""");
        // The error must give the path to the bad value, so that whoever edits the file can find
        // it.
        Assert.Contains("materials.fire.blend", content.LoadError("fx.json"));
    }

    [Fact]
    public void The_validator_knows_the_fields_of_the_particle_parts_and_the_effect_scripts()
    {
        using var content = new TempContent();
        // The registry here is the game's own, because the file also uses the game's scripts
        // FireFade and Scale.
        var folder = new ContentFolder(content.Root, Roadcrew.Content.GameContent.Registry());
        content.Scene("fx.json", """
            { "format": 1, "objects": [ { "name": "Fire", "components": [
                { "type": "ParticleEmitter", "Rte": 5, "Shape": "Cone" },
                { "type": "ParticleRenderer", "Materials": [ { "material": "none" } ] },
                { "type": "FireFade", "smokeDestroyTime": "soon" },
                { "type": "Scale", "particleEmitters": [ { "object": "Fire" } ], "scale": 2 } ] } ] }
            """);

        var problems = new SceneValidator(folder).ValidateScene("fx.json").Select(p => p.ToString()).ToArray();
        // The whole list is compared, so order and number count too. The Scale component is filled
        // in correctly and must add no line, and one bad field must not stop the checking of those
        // after it.
        Assert.Equal(string.Join("\n", [
            "fx.json: object \"Fire\", component ParticleEmitter, field Rte: ParticleEmitter has no public field or property of that name",
            "fx.json: object \"Fire\", component ParticleEmitter, field Shape: expected one of \"Point\", \"Sphere\", \"Box\", got \"Cone\"",
            "fx.json: object \"Fire\", component ParticleRenderer, field Materials[0]: no material \"none\" in this file's materials",
            "fx.json: object \"Fire\", component FireFade, field smokeDestroyTime: expected a number, got \"soon\"",
        ]), string.Join("\n", problems));
    }
}
