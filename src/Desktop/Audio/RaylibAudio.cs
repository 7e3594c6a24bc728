/*
 * Mirrors the engine's list of audio voices onto raylib, once per frame. Update passes the listed
 * voices to Sync, which starts those with an unknown id and pushes volume, pitch, pan and pause to
 * the device; entries not stamped with the current frame number are then released. Looping voices
 * get a music stream over a WAV image in native memory, the others an alias of the clip's base
 * sound. Per-clip data is kept until Dispose, while aliases and bookkeeping objects are pooled for
 * reuse.
 */
using System.Runtime.InteropServices;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;
using Raylib_cs;

namespace Brindlecrest.Desktop.Audio;

/// <summary>
/// Plays the world's audio voices on the sound device. Opens the device when constructed; without one it stays
/// silent (the engine keeps time on its own) and says so once in the log. Clips become raylib sounds once each and
/// play through aliases, so one clip can sound many times at once; looping voices stream gaplessly as music.
/// Call <see cref="Update"/> once per frame after the engine frame; dispose before the window closes.
/// </summary>
public sealed unsafe class RaylibAudio : IDisposable
{
    /// <summary>
    /// Device-side data for one clip, filled on demand: Base for one-shots, Wav for loops. Failed
    /// is never cleared, so a clip that could not load is not tried again.
    /// </summary>
    sealed class ClipData
    {
        public Sound Base;
        public bool HasBase, Failed;
        public readonly Stack<Sound> Spare = new();
        public byte* Wav;
        public int WavSize;
    }

    /// <summary>
    /// State of one voice id. Only one of Sound and Music is in use, chosen by IsMusic, and neither
    /// may be touched unless Valid is set, since pooled objects keep old handles.
    /// </summary>
    sealed class Playing
    {
        public ClipData Clip = null!;
        public bool IsMusic, Paused, Valid;
        public Sound Sound;
        public Music Music;
        public int Seen;
    }

    readonly Log log;
    readonly Dictionary<AudioClip, ClipData> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<long, Playing> playing = new();
    readonly Stack<Playing> spare = new();
    readonly List<long> finished = new();
    int frame;

    /// <summary>
    /// A missing native library or entry point counts as having no device, so it ends in silence
    /// instead of an exception.
    /// </summary>
    public RaylibAudio(Log log)
    {
        this.log = log;
        try
        {
            Raylib.InitAudioDevice();
            IsSilent = !Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            IsSilent = true;
        }
        if (IsSilent) log.Warning("audio: no sound device; the game runs silent");
    }

    /// <summary>No device: nothing is played.</summary>
    public bool IsSilent { get; }

    public void Update(World world)
    {
        if (IsSilent) return;
        var system = world.TryGetSystem<AudioSystem>();
        frame++;
        if (system != null)
        {
            var voices = system.Voices;
            for (int i = 0; i < voices.Count; i++) Sync(voices[i], system.Paused);
        }
        // Voices that left the list kept an older stamp, and without an audio system none was
        // stamped, so everything stops. Ids are gathered first to keep removal out of the
        // enumeration.
        finished.Clear();
        foreach (var (id, p) in playing)
            if (p.Seen != frame) finished.Add(id);
        foreach (var id in finished)
        {
            if (playing.Remove(id, out var p)) Release(p);
        }
    }

    void Sync(AudioVoice v, bool allPaused)
    {
        if (!playing.TryGetValue(v.Id, out var p))
        {
            p = Start(v);
            playing[v.Id] = p;
        }
        // Stamped before the Valid check, so a failed voice keeps its entry and Start does not run
        // again for it each frame.
        p.Seen = frame;
        if (!p.Valid) return;
        // A pitch of zero or less is treated as a pause; the clamp below keeps the value given to
        // raylib positive.
        bool hold = v.Paused || allPaused || v.Pitch <= 0f;
        float pan = 0.5f - v.Pan * 0.5f; // raylib's pan is the left share
        float pitch = Math.Max(0.01f, v.Pitch);
        if (p.IsMusic)
        {
            Raylib.SetMusicVolume(p.Music, v.EffectiveVolume);
            Raylib.SetMusicPitch(p.Music, pitch);
            Raylib.SetMusicPan(p.Music, pan);
            if (hold != p.Paused) { if (hold) Raylib.PauseMusicStream(p.Music); else Raylib.ResumeMusicStream(p.Music); p.Paused = hold; }
            // Refills the stream's buffers; without this call each frame the music would run dry.
            Raylib.UpdateMusicStream(p.Music);
        }
        else
        {
            Raylib.SetSoundVolume(p.Sound, v.EffectiveVolume);
            Raylib.SetSoundPitch(p.Sound, pitch);
            Raylib.SetSoundPan(p.Sound, pan);
            if (hold != p.Paused) { if (hold) Raylib.PauseSound(p.Sound); else Raylib.ResumeSound(p.Sound); p.Paused = hold; }
        }
    }

    Playing Start(AudioVoice v)
    {
        var p = spare.Count > 0 ? spare.Pop() : new Playing();
        p.Clip = Data(v.Clip);
        p.IsMusic = v.Loop;
        p.Paused = false;
        p.Valid = false;
        if (p.Clip.Failed) return p;
        if (v.Loop)
        {
            if (p.Clip.Wav == null) EncodeWav(v.Clip, p.Clip);
            // A zero-terminated ".wav", which tells raylib which decoder to use.
            byte* ext = stackalloc byte[] { (byte)'.', (byte)'w', (byte)'a', (byte)'v', 0 };
            p.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, p.Clip.Wav, p.Clip.WavSize);
            if (!Raylib.IsMusicValid(p.Music)) { Fail(v.Clip, p.Clip); return p; }
            p.Music.Looping = true;
            p.Valid = true;
            Raylib.PlayMusicStream(p.Music);
        }
        else
        {
            if (!p.Clip.HasBase) LoadBase(v.Clip, p.Clip);
            if (p.Clip.Failed) return p;
            p.Sound = p.Clip.Spare.Count > 0 ? p.Clip.Spare.Pop() : Raylib.LoadSoundAlias(p.Clip.Base);
            p.Valid = true;
            // A reused alias still has its last voice's volume, so it is set before playback
            // begins. Sync applies pitch, pan and any pause right after Start returns.
            Raylib.SetSoundVolume(p.Sound, v.EffectiveVolume);
            Raylib.PlaySound(p.Sound);
        }
        return p;
    }

    /// <summary>
    /// Frees a music stream but returns an alias to its clip's pool, so the clip reference must be
    /// cleared last.
    /// </summary>
    void Release(Playing p)
    {
        if (p.Valid)
        {
            if (p.IsMusic)
            {
                Raylib.StopMusicStream(p.Music);
                Raylib.UnloadMusicStream(p.Music);
            }
            else
            {
                Raylib.StopSound(p.Sound);
                p.Clip.Spare.Push(p.Sound);
            }
        }
        p.Valid = false;
        p.Clip = null!;
        spare.Push(p);
    }

    ClipData Data(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var d)) clips[clip] = d = new ClipData();
        return d;
    }

    void LoadBase(AudioClip clip, ClipData d)
    {
        if (clip.Samples.Length == 0) { Fail(clip, d); return; }
        // Pinning for the call is enough, because raylib converts the samples into a buffer of its
        // own.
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
            d.Base = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(d.Base)) { Fail(clip, d); return; }
        d.HasBase = true;
    }

    static void EncodeWav(AudioClip clip, ClipData d)
    {
        // Music streams read from this memory while they play, so it lives outside the managed heap until disposal.
        var bytes = WavCodec.Encode(clip);
        d.Wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.AsSpan().CopyTo(new Span<byte>(d.Wav, bytes.Length));
        d.WavSize = bytes.Length;
    }

    void Fail(AudioClip clip, ClipData d)
    {
        if (!d.Failed) log.Warning($"audio: clip '{clip.Name}' could not be loaded for playback");
        d.Failed = true;
    }

    /// <summary>Loads a WAV or OGG file into a mono clip (no device needed); null, with a log line, when it cannot.</summary>
    public static AudioClip? LoadClip(string path, Log log)
    {
        if (!File.Exists(path)) { log.Warning($"audio: no file {path}"); return null; }
        var wave = Raylib.LoadWave(path);
        if (!Raylib.IsWaveValid(wave) || wave.SampleCount == 0 || wave.Channels == 0)
        {
            log.Warning($"audio: {path} is not a sound file raylib can read");
            if (wave.Data != null) Raylib.UnloadWave(wave);
            return null;
        }
        try
        {
            int frames = (int)wave.SampleCount, channels = (int)wave.Channels;
            float* data = Raylib.LoadWaveSamples(wave);
            var mono = new float[frames];
            for (int f = 0; f < frames; f++)
            {
                // Samples are interleaved and averaged: in stereo, frame 3 reads data[6] and
                // data[7], and 0.5 with 0.1 gives 0.3.
                float sum = 0f;
                for (int c = 0; c < channels; c++) sum += data[f * channels + c];
                mono[f] = sum / channels;
            }
            Raylib.UnloadWaveSamples(data);
            return AudioClip.FromSamples(Path.GetFileNameWithoutExtension(path), mono, (int)wave.SampleRate);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    public void Dispose()
    {
        // Order matters: releasing voices ends the streams that read Wav and hands aliases back to
        // Spare, so aliases can be unloaded before the base whose samples they share, and the
        // device closes last.
        foreach (var p in playing.Values) Release(p);
        playing.Clear();
        foreach (var d in clips.Values)
        {
            while (d.Spare.Count > 0) Raylib.UnloadSoundAlias(d.Spare.Pop());
            if (d.HasBase) Raylib.UnloadSound(d.Base);
            if (d.Wav != null) NativeMemory.Free(d.Wav);
            d.Wav = null;
            d.HasBase = false;
        }
        clips.Clear();
        if (!IsSilent) Raylib.CloseAudioDevice();
    }
}
