using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Particles;
using Roadcrew.Engine.Physics;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>
/// Watches a dump-truck level frame by frame while it is driven: how far the bed tipped and how
/// often it started, the loose stones it let go, and which rough stone was out at each count.
/// </summary>
internal sealed class TipperWatch(LevelRun run, int segments)
{
    private int _lastCount;
    private bool _wasPlaying;
    private float _lastTime;

    public SceneObject Bed => run.Scene.FindAny("Player")!.Transform.Child("Body")!.Child("Bed")!.Owner;

    /// <summary>Times the bed's clip began.</summary>
    public int Tips { get; private set; }

    public float HighestTilt { get; private set; }

    public float Tilt => Bed.Transform.LocalAngles.X;

    /// <summary>The dust that rises behind the tail while the load pours out.</summary>
    public ParticleEmitter Dust => run.Scene.FindAny("Player")!.Transform.Child("Body")!.Child("TipDust")!.Owner.Get<ParticleEmitter>();

    /// <summary>The most dust in the air at once.</summary>
    public int MostDust { get; private set; }

    /// <summary>How far the bed had tipped when the first dust rose; null while none has.</summary>
    public float? TiltAtFirstDust { get; private set; }

    /// <summary>For each new count, the rough stones that were out just after it (1-based).</summary>
    public List<(int Count, int[] Out)> Steps { get; } = new();

    /// <summary>Game time at which each count was reached.</summary>
    public Dictionary<int, double> ReachedAt { get; } = new();

    /// <summary>The lumps the bed's spills threw out, each with its own body.</summary>
    public List<SceneObject> LooseStones()
    {
        var stones = new List<SceneObject>();
        foreach (var body in run.Scene.All<RigidBody>()) if (body.Owner.Name == "LooseStone") stones.Add(body.Owner);
        return stones;
    }

    /// <summary>Takes one sample; returns <paramref name="done"/>, so it can ride along as a leg's stop condition.</summary>
    public bool Sample(bool done = false)
    {
        var animator = Bed.Get<Animator>();
        if (animator.IsPlaying && (!_wasPlaying || animator.Time < _lastTime)) Tips++;
        _wasPlaying = animator.IsPlaying;
        _lastTime = animator.Time;
        HighestTilt = float.Max(HighestTilt, Tilt);
        var dust = Dust.ParticleCount;
        if (dust > 0) TiltAtFirstDust ??= Tilt;
        MostDust = int.Max(MostDust, dust);
        var count = run.Script.Count;
        if (count != _lastCount)
        {
            Steps.Add((count, Enumerable.Range(1, segments).Where(k => run.Scene.FindAny($"Roughstone{k}")!.Active).ToArray()));
            ReachedAt[count] = run.Runtime.Clock.Now.GameTime;
            _lastCount = count;
        }
        return done;
    }

    /// <summary>
    /// After a won run: the bed tipped once, to about 50 degrees, and came back down; dust rose
    /// once the load poured and settled after; each marker brought out its own rough stone, in
    /// order, and was counted once; and the spill lies about as fifteen loose stones.
    /// </summary>
    public void AssertTippedOnceAndEveryMarkerCounted()
    {
        Assert.Equal(1, Tips);
        Assert.InRange(HighestTilt, 45f, 55f);
        Assert.InRange(Tilt, -0.5f, 0.5f);
        Assert.InRange(TiltAtFirstDust ?? -1f, 30f, 55f);
        Assert.True(MostDust > 30, $"at most {MostDust} dust puffs in the air");
        Assert.False(Dust.Emit, "the dust goes on after the tip");
        Assert.Equal(Enumerable.Range(1, segments).Select(k => (k, Enumerable.Range(1, k).ToArray())).ToArray(),
            Steps.Select(s => (s.Count, s.Out)).ToArray(), StepComparer.Instance);
        Assert.Equal(segments, run.Script.Count);
        Assert.Equal(segments, run.Log.Count(l => l == "Stone Trig Hit"));
        Assert.Equal(15, LooseStones().Count);
    }
}
