using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// Pop-in: the element grows (or shrinks) uniformly from <see cref="initial_scale_factor"/> to
/// <see cref="final_scale_factor"/> and then shows its <see cref="curve_animator.next_obj"/>. In sound mode the pop
/// lasts as long as its hit sound, which plays again at 30 % with an effect copied at the element.
/// </summary>
public class popup_scaling : curve_animator
{
    public float initial_scale_factor = 0.8f;
    public float final_scale_factor = 1f;
    public bool is_sound_depended;
    public AudioClip? hit_sound;
    public AudioSource? sound_player;
    public float sound_time;
    public SceneObject? sound_end_effect;
    public float instantiate_z_pos = -22f;

    protected float scale
    {
        get
        {
            var rect = GetComponent<UiRect>();
            return rect != null ? rect.VisualScale.X : Transform.LocalScale.X;
        }
        set
        {
            var rect = GetComponent<UiRect>();
            if (rect != null) rect.VisualScale = new Vector2(value);
            else Transform.LocalScale = new Vector3(value);
        }
    }

    protected override void to_start_state() => scale = initial_scale_factor;

    protected override void started()
    {
        if (!is_sound_depended || GameManager1.sound_volume <= 0f || hit_sound == null) return;
        sound_player ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        sound_player.PlayOneShot(hit_sound, 1f);
        sound_time = hit_sound.Length;
    }

    protected override float advance(float dt) =>
        is_sound_depended && sound_time > 0f ? dt / sound_time : base.advance(dt);

    protected override void apply(float t) => scale += (final_scale_factor - scale) * t;

    protected override void reached(float progress)
    {
        if (!is_sound_depended || progress < 0.3f || once) return;
        sound_reached();
    }

    /// <summary>The sound mode's mid point: the hit sounds again, the effect appears, and the rest runs plainly.</summary>
    protected virtual void sound_reached()
    {
        if (sound_player != null && hit_sound != null && GameManager1.sound_volume > 0f) sound_player.PlayOneShot(hit_sound, 1f);
        spawn_effect(new Vector3(Transform.Position.X, Transform.Position.Y, instantiate_z_pos));
        is_sound_depended = false;
    }

    protected void spawn_effect(Vector3 at)
    {
        if (sound_end_effect != null) Instantiate(sound_end_effect, at, Quaternion.Identity);
    }

    protected override void finished() => reveal();
}
