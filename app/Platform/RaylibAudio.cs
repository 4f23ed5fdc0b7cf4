using Raylib_cs;
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Diagnostics;

namespace Roadcrew.App.Platform;

/// <summary>
/// The engine's sounds through the window's audio device. Each clip is uploaded once; a source's
/// own clip plays on a voice of its own (a looping one streams the clip round and round, so an
/// engine hum never gaps), and one-shots take a free voice from a small pool per clip. The
/// global volume is the device's master volume.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private const int OneShotVoicesPerClip = 6;
    private const int StreamFrames = 4096;

    private readonly Dictionary<AudioClip, Sound> _uploaded = new();
    private readonly Dictionary<AudioClip, List<Sound>> _oneShots = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();

    private RaylibAudio()
    {
    }

    /// <summary>Opens the sound device; without one the game runs silently after one log line.</summary>
    public static IAudioBackend Open(DebugLog log, out RaylibAudio? device)
    {
        device = null;
        // The library's own failure lines would say the same thing several times over.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaMessages.Quietly(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Write("audio: no sound device found; the game runs silently");
            return new SilentAudioBackend();
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        device = new RaylibAudio();
        return device;
    }

    public void Play(AudioSource source, AudioClip clip, bool oneShot)
    {
        if (clip.Samples.Length == 0) return;
        if (oneShot)
        {
            PlayOneShot(source, clip);
            return;
        }
        Stop(source);
        Voice voice = source.Loop ? new StreamVoice(clip) : new SoundVoice(Raylib.LoadSoundAlias(Upload(clip)));
        _voices[source] = voice;
        voice.Apply(source);
        voice.Start();
    }

    public void Stop(AudioSource source)
    {
        if (_voices.Remove(source, out var voice)) voice.Dispose();
    }

    public bool IsPlaying(AudioSource source) => _voices.TryGetValue(source, out var voice) && voice.IsPlaying;

    public void Update(float globalVolume, double realTime)
    {
        Raylib.SetMasterVolume(globalVolume);
        foreach (var (source, voice) in _voices)
        {
            voice.Apply(source);
            voice.Feed();
        }
    }

    private void PlayOneShot(AudioSource source, AudioClip clip)
    {
        if (!_oneShots.TryGetValue(clip, out var pool)) _oneShots[clip] = pool = new List<Sound>(OneShotVoicesPerClip);
        Sound? free = null;
        foreach (var sound in pool)
            if (!Raylib.IsSoundPlaying(sound)) { free = sound; break; }
        if (free is null && pool.Count < OneShotVoicesPerClip)
        {
            free = Raylib.LoadSoundAlias(Upload(clip));
            pool.Add(free.Value);
        }
        // Every voice busy: the oldest one starts over, which a rapid series of clicks never notices.
        var voice = free ?? pool[0];
        if (free is null)
        {
            pool.RemoveAt(0);
            pool.Add(voice);
        }
        Raylib.SetSoundVolume(voice, source.OutputVolume);
        Raylib.SetSoundPitch(voice, Voice.SafePitch(source.Pitch));
        Raylib.PlaySound(voice);
    }

    private unsafe Sound Upload(AudioClip clip)
    {
        if (_uploaded.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _uploaded[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) voice.Dispose();
        _voices.Clear();
        foreach (var pool in _oneShots.Values)
            foreach (var sound in pool) Raylib.UnloadSoundAlias(sound);
        _oneShots.Clear();
        foreach (var sound in _uploaded.Values) Raylib.UnloadSound(sound);
        _uploaded.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>A source's own sound, following the source's volume and pitch every frame.</summary>
    private abstract class Voice : IDisposable
    {
        public abstract bool IsPlaying { get; }
        public abstract void Start();
        public abstract void Apply(AudioSource source);
        public virtual void Feed()
        {
        }
        public abstract void Dispose();

        public static float SafePitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 4f) : 1f;
    }

    private sealed class SoundVoice(Sound sound) : Voice
    {
        public override bool IsPlaying => Raylib.IsSoundPlaying(sound);
        public override void Start() => Raylib.PlaySound(sound);

        public override void Apply(AudioSource source)
        {
            Raylib.SetSoundVolume(sound, source.OutputVolume);
            Raylib.SetSoundPitch(sound, SafePitch(source.Pitch));
        }

        public override void Dispose()
        {
            Raylib.StopSound(sound);
            Raylib.UnloadSoundAlias(sound);
        }
    }

    /// <summary>A looping clip streamed a buffer at a time from where the last buffer ended.</summary>
    private sealed class StreamVoice : Voice
    {
        private readonly AudioClip _clip;
        private readonly AudioStream _stream;
        private readonly float[] _buffer = new float[StreamFrames];
        private int _position;

        public StreamVoice(AudioClip clip)
        {
            _clip = clip;
            _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        }

        public override bool IsPlaying => true;

        public override void Start()
        {
            Feed();
            Raylib.PlayAudioStream(_stream);
        }

        public override void Apply(AudioSource source)
        {
            Raylib.SetAudioStreamVolume(_stream, source.OutputVolume);
            Raylib.SetAudioStreamPitch(_stream, SafePitch(source.Pitch));
        }

        public override unsafe void Feed()
        {
            // Two buffers at most: the stream has no more, and a broken device must not spin the frame.
            for (var filled = 0; filled < 2 && Raylib.IsAudioStreamProcessed(_stream); filled++)
            {
                var samples = _clip.Samples;
                for (var i = 0; i < _buffer.Length; i++)
                {
                    _buffer[i] = samples[_position];
                    if (++_position == samples.Length) _position = 0;
                }
                fixed (float* data = _buffer) Raylib.UpdateAudioStream(_stream, data, _buffer.Length);
            }
        }

        public override void Dispose()
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
    }
}
