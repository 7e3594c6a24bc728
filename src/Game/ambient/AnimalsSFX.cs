using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;

namespace Brindlecrest.Game;

/// <summary>
/// An animal target's calls: after a random wait it makes one of its normal sounds, then waits again, until it is
/// dead; at death it cries out once, louder (<see cref="PlayDieSounds"/>, from its damage component).
/// </summary>
public class AnimalsSFX : Behaviour
{
    public List<AudioClip> normalSounds = new();
    public List<AudioClip> dieSounds = new();
    public float minRandomTime = 3f, maxRandomTime = 8f;
    public bool canPlay;
    public AudioSource? myPlayer;

    [NoCopy] enemy_damage? damage;

    protected override void Start()
    {
        myPlayer = GetComponent<AudioSource>();
        damage = GetComponent<enemy_damage>();
        canPlay = true;
    }

    protected override void Update()
    {
        if (!canPlay) return;
        canPlay = false;
        Invoke(nameof(call_once), Random.Range(minRandomTime, maxRandomTime));
    }

    // A delayed call rather than a timed sequence, so the endless calling allocates nothing.
    public void call_once()
    {
        if (damage != null && damage.is_dead) return;
        if (myPlayer != null && normalSounds.Count > 0) myPlayer.PlayOneShot(normalSounds[Random.Range(0, normalSounds.Count)], 1f);
        canPlay = true;
    }

    public void PlayDieSounds()
    {
        if (myPlayer == null) return;
        if (myPlayer.IsPlaying) myPlayer.Stop();
        if (dieSounds.Count > 0) myPlayer.PlayOneShot(dieSounds[Random.Range(0, dieSounds.Count)], 5f);
    }
}
