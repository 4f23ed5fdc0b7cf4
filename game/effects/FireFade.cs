using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Particles;
using Roadcrew.Engine.Rendering;
using Pause = Roadcrew.Engine.Time.Wait;

namespace Roadcrew.Game.Effects;

/// <summary>
/// After <see cref="smokeDestroyTime"/> seconds, lowers the alpha of the tint of its renderer's
/// second material by <see cref="destroySpeed"/> a second, for as long as the object lives. The
/// alpha has no floor, and the object is never removed by this script.
/// </summary>
public sealed class FireFade : Script, IStartHook, IFrameStep
{
    public float smokeDestroyTime = 6f;
    public float destroySpeed = 0.05f;
    private bool destroyEnabled;

    public void OnStart() => StartRoutine(Delay(), nameof(FireFade));

    private IEnumerator<Pause> Delay()
    {
        yield return Pause.For(smokeDestroyTime);
        destroyEnabled = true;
    }

    public void FrameStep()
    {
        if (!destroyEnabled) return;
        var material = Owner.Get<ParticleRenderer>().OwnMaterials[1];
        var tint = material.ReadColour(Material.TintProperty);
        tint.W -= destroySpeed * Time.Delta;
        material.WriteColour(Material.TintProperty, tint);
    }
}
