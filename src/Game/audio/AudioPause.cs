using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;

namespace Brindlecrest.Game;

/// <summary>Keeps its audio source at the stored sound (or music) volume, every frame.</summary>
public class AudioPause : Behaviour
{
    public bool isMusic;
    public AudioSource? source;
    /// <summary>A share of the stored volume (0 while a voice line ducks the music).</summary>
    public float duck = 1f;

    protected override void Awake() => follow();
    protected override void Start() => follow();
    protected override void Update() => follow();

    void follow()
    {
        source ??= GetComponent<AudioSource>();
        float v = Prefs.GetFloat(isMusic ? Keys.music_value : Keys.sound_value);
        if (!float.IsFinite(v)) v = 0.5f; // a damaged value must not silence or deafen the game
        v = MathX.Clamp01(v);
        if (source != null) source.Volume = v * MathX.Clamp01(duck);
        if (isMusic) GameManager1.music_volume = v;
        else GameManager1.sound_volume = v;
    }
}
