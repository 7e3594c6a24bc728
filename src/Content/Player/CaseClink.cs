using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Content.Player;

/// <summary>A spent case rings once when it first lands (cases are reused, so once per throw).</summary>
public sealed class CaseClink : Behaviour
{
    public AudioClip[] clinks = [];

    [NoCopy] bool landed;

    protected override void OnEnable() => landed = false;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (landed || clinks.Length == 0) return;
        landed = true;
        GetComponent<AudioSource>()?.PlayOneShot(clinks[Random.Range(0, clinks.Length)], 0.8f);
    }
}
