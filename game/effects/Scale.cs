using System.Numerics;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Particles;

namespace Roadcrew.Game.Effects;

/// <summary>
/// Resizes a set of emitters by one factor: particle sizes, start velocities and the emitters'
/// object scale, always from the values found at the first <see cref="UpdateScale"/>, so calls
/// never compound and a scale of 1 restores the first values.
/// </summary>
public sealed class Scale : Script
{
    public ParticleEmitter?[] particleEmitters = [];
    public float scale = 1f;
    private float[]? minsize;
    private float[]? maxsize;
    private Vector3[]? worldvelocity;
    private Vector3[]? localvelocity;
    private Vector3[]? rndvelocity;
    private Vector3[]? scaleBackUp;
    private bool firstUpdate = true;

    public void UpdateScale()
    {
        var n = particleEmitters.Length;
        if (firstUpdate)
        {
            minsize = new float[n];
            maxsize = new float[n];
            worldvelocity = new Vector3[n];
            localvelocity = new Vector3[n];
            rndvelocity = new Vector3[n];
            scaleBackUp = new Vector3[n];
        }
        for (var i = 0; i < particleEmitters.Length; i++)
        {
            var emitter = particleEmitters[i]!;
            if (firstUpdate)
            {
                minsize![i] = emitter.MinSize;
                maxsize![i] = emitter.MaxSize;
                worldvelocity![i] = emitter.WorldVelocity;
                localvelocity![i] = emitter.LocalVelocity;
                rndvelocity![i] = emitter.RandomVelocity;
                scaleBackUp![i] = emitter.Transform.LocalScale;
            }
            emitter.MinSize = minsize![i] * scale;
            emitter.MaxSize = maxsize![i] * scale;
            emitter.WorldVelocity = worldvelocity![i] * scale;
            emitter.LocalVelocity = localvelocity![i] * scale;
            emitter.RandomVelocity = rndvelocity![i] * scale;
            emitter.Transform.LocalScale = scaleBackUp![i] * scale;
        }
        firstUpdate = false;
    }
}
