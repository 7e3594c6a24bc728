using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Engine.Audio;

/// <summary>
/// Keeps the voices of every audio source and their clocks, works out their final volume, pan and pitch each frame,
/// and lists them for the host's backend (which may be silent: nothing here needs a device). The listener is
/// <see cref="Listener"/> when set, else the main camera.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    const int VoicesAhead = 64;
    readonly List<AudioVoice> voices = new(VoicesAhead);
    readonly Stack<AudioVoice> spare = new(VoicesAhead);
    long nextId = 1;
    float masterVolume = 1f;

    // As many voices as may play at once are made with the world, so the busiest moment of a fight makes none.
    public AudioSystem()
    {
        for (int i = 0; i < VoicesAhead; i++) spare.Push(new AudioVoice());
    }

    public override int Order => 900;

    /// <summary>Every voice now playing or paused, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Most voices kept at once; past it the oldest one-shot is dropped.</summary>
    public int MaxVoices { get; set; } = VoicesAhead;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every voice where it is (a global pause of sound).</summary>
    public bool Paused { get; set; }

    /// <summary>Where the player's ears are; the main camera when null.</summary>
    public Transform? Listener { get; set; }

    /// <summary>A clip with words (<see cref="AudioClip.Subtitle"/>) started playing.</summary>
    public event Action<AudioClip>? SpokenClipStarted;

    internal AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool oneShot)
    {
        if (clip.Subtitle != null) SpokenClipStarted?.Invoke(clip);
        if (voices.Count >= MaxVoices) DropOldestOneShot();
        var v = spare.Count > 0 ? spare.Pop() : new AudioVoice();
        v.Id = nextId++;
        v.Source = source;
        v.Clip = clip;
        v.VolumeScale = volumeScale;
        v.Loop = loop;
        v.IsOneShot = oneShot;
        v.Paused = false;
        v.Time = 0f;
        v.ended = false;
        voices.Add(v);
        Mix(v, FindListener());
        return v;
    }

    internal void StopVoice(AudioVoice v)
    {
        int i = voices.IndexOf(v);
        if (i >= 0) Recycle(i);
    }

    internal void StopOneShots(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == source && voices[i].IsOneShot) Recycle(i);
    }

    void DropOldestOneShot()
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].IsOneShot)
            {
                voices[i].Source.VoiceEnded(voices[i]);
                Recycle(i);
                return;
            }
    }

    void Recycle(int index)
    {
        var v = voices[index];
        voices.RemoveAt(index);
        v.ended = true;
        v.Source = null!;
        v.Clip = null!;
        spare.Push(v);
    }

    /// <summary>Advances the voices' clocks by the real frame time and ends the clips that ran out.</summary>
    protected internal override void EarlyUpdate()
    {
        if (Paused) return;
        float dt = World.Time.UnscaledDeltaTime;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Paused) continue;
            float length = v.Clip.Length;
            float t = v.Time + dt * v.Source.Pitch;
            if (t < length) { v.Time = t; continue; }
            if (v.Loop && length > 0f) { v.Time = t % length; continue; }
            v.Source.VoiceEnded(v);
            Recycle(i);
        }
    }

    /// <summary>Final volume, pan and pitch of every voice for the backend.</summary>
    protected internal override void EndFrame()
    {
        var listener = FindListener();
        for (int i = 0; i < voices.Count; i++) Mix(voices[i], listener);
    }

    Transform? FindListener()
    {
        if (Listener != null && !Listener.SceneObject.IsDestroyed) return Listener;
        var cam = World.FindWithTag(Tags.MainCamera);
        return cam?.Transform;
    }

    void Mix(AudioVoice v, Transform? listener)
    {
        var s = v.Source;
        float gain = s.Mute ? 0f : s.Volume * v.VolumeScale * masterVolume;
        float pan = 0f;
        float blend = MathX.Clamp01(s.SpatialBlend);
        if (blend > 0f && listener != null && !s.IsDestroyed)
        {
            var offset = s.Transform.Position - listener.Position;
            float d = offset.Length();
            float near = MathF.Max(1e-3f, s.MinDistance);
            float far = MathF.Max(near, s.MaxDistance);
            float att = d <= near ? 1f : near / MathF.Min(d, far);
            gain *= MathX.Lerp(1f, att, blend);
            if (d > 1e-4f) pan = Vector3.Dot(offset / d, listener.Right) * blend;
        }
        v.EffectiveVolume = MathX.Clamp01(gain);
        v.Pan = Math.Clamp(pan, -1f, 1f);
        v.Pitch = s.Pitch;
    }
}
