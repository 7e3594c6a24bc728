namespace Brindlecrest.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: a main clip (<see cref="Play"/>, optionally looping) and any number of
/// one-shots on top. Playback time runs on real time multiplied by the pitch, so sounds carry on while the game is
/// paused and a source knows when its clip has finished even with no audio device. Deactivating the object stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    float volume = 1f, pitch = 1f;
    [NoCopy] AudioVoice? main;
    [NoCopy] internal int oneShots;

    public AudioClip? Clip;
    public bool Loop;
    /// <summary>Start the clip whenever the source is enabled.</summary>
    public bool PlayOnAwake = true;
    public bool Mute;
    /// <summary>0 plays the same everywhere; 1 fades with distance from the listener and pans.</summary>
    public float SpatialBlend;
    /// <summary>Full volume within this distance; beyond it the volume falls as MinDistance / distance.</summary>
    public float MinDistance = 1f;
    /// <summary>No further fall-off beyond this distance.</summary>
    public float MaxDistance = 500f;

    public float Volume { get => volume; set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed (and pitch); 0 holds the sound still. Negative values are treated as 0.</summary>
    public float Pitch { get => pitch; set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 4f) : 1f; }

    /// <summary>The main clip or a one-shot is sounding (not paused).</summary>
    public bool IsPlaying => (main != null && !main.Paused) || oneShots > 0;

    /// <summary>Seconds into the main clip.</summary>
    public float PlaybackTime => main?.Time ?? 0f;

    AudioSystem System => World.GetSystem<AudioSystem>();

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    /// <summary>Starts the main clip from the beginning (restarting it if it already plays).</summary>
    public void Play()
    {
        StopMain();
        if (Clip == null || !IsActiveAndEnabled) return;
        main = System.Start(this, Clip, 1f, Loop, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever else plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        System.Start(this, clip, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f, loop: false, oneShot: true);
        oneShots++;
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        if (oneShots > 0) World.TryGetSystem<AudioSystem>()?.StopOneShots(this);
        oneShots = 0;
    }

    public void Pause() { if (main != null) main.Paused = true; }
    public void UnPause() { if (main != null) main.Paused = false; }

    void StopMain()
    {
        if (main == null) return;
        World.TryGetSystem<AudioSystem>()?.StopVoice(main);
        main = null;
    }

    /// <summary>The system finished one of this source's voices.</summary>
    internal void VoiceEnded(AudioVoice voice)
    {
        if (voice == main) main = null;
        else if (voice.IsOneShot && oneShots > 0) oneShots--;
    }
}
