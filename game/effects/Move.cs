using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Particles;
using Roadcrew.Engine.Rendering;
using Pause = Roadcrew.Engine.Time.Wait;

namespace Roadcrew.Game.Effects;

/// <summary>
/// Drifts its object towards <see cref="target"/>, covering a share of the remaining way each
/// frame; after <see cref="smokeDestroyTime"/> seconds fades its own particles and the stem's,
/// and removes the whole effect from the top of its hierarchy once its own alpha drops below 0.
/// </summary>
public sealed class Move : Script, IStartHook, IFrameStep
{
    public Transform? target;
    public float speed;
    public float smokeDestroyTime;
    public ParticleRenderer? smokeStem;
    public float destroySpeed;
    public float destroySpeedStem;
    private bool destroyEnabled;

    public void OnStart() => StartRoutine(Delay(), nameof(Move));

    private IEnumerator<Pause> Delay()
    {
        yield return Pause.For(smokeDestroyTime);
        destroyEnabled = true;
    }

    public void FrameStep()
    {
        var d = Time.Delta;
        Transform.Position = Vector3.Lerp(Transform.Position, target!.Position, Math.Clamp(d * speed, 0f, 1f));
        if (!destroyEnabled) return;

        var own = Owner.Get<ParticleRenderer>().OwnMaterial;
        var stem = smokeStem!.OwnMaterial;
        var a = own.ReadColour(Material.TintProperty);
        var b = stem.ReadColour(Material.TintProperty);
        if (a.W > 0f) a.W -= destroySpeed * d;
        if (b.W > 0f) b.W -= destroySpeedStem * d;
        stem.WriteColour(Material.TintProperty, b);
        own.WriteColour(Material.TintProperty, a);
        if (a.W < 0f) Transform.Root.Owner.Destroy();
    }
}
