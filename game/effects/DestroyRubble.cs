using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Particles;
using Pause = Roadcrew.Engine.Time.Wait;

namespace Roadcrew.Game.Effects;

/// <summary>
/// Cleans up after an explosion: <see cref="time"/> seconds after its object starts the first
/// emitter stops, <see cref="maxTime"/> seconds later the object goes (and, in that same frame,
/// the second emitter stops too, since removal waits for the end of the frame).
/// </summary>
public sealed class DestroyRubble : Script, IStartHook
{
    public float maxTime = 3f;
    public ParticleEmitter?[] particleEmitters = [];
    public float time;

    public void OnStart() => StartRoutine(Sequence(), nameof(DestroyRubble));

    private IEnumerator<Pause> Sequence()
    {
        yield return Pause.For(time);
        foreach (var emitter in particleEmitters)
        {
            emitter!.Emit = false;
            yield return Pause.For(maxTime);
            Owner.Destroy();
        }
    }
}
