using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// A part that shows for a moment and then switches itself off (the final-kill bullet's muzzle flash and the barrel
/// it leaves hanging), in game time, so a pooled tree keeps the part for its next use instead of losing it.
/// </summary>
public class timed_hide : Behaviour
{
    public float seconds = 1f;

    [NoCopy] float until;

    protected override void OnEnable() => until = Time.Time + seconds;

    protected override void Update()
    {
        if (Time.Time >= until) SceneObject.SetActive(false);
    }
}
