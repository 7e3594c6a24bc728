using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The cartridge indicator beside the crosshair: one icon per round chambered (entry 0 of the list is not an
/// icon), and a small animation whenever a round is used.
/// </summary>
public class clip_size_manager : Behaviour
{
    public List<SceneObject?> bullets = new();
    public SceneObject? fired_bullet_anim;
    public int last_time_bullets;

    protected override void Start()
    {
        last_time_bullets = game_data.Instance.ist_clip_size;
        ShowRounds(last_time_bullets);
    }

    /// <summary>From the gun ("set_bullet_active") with the rounds now chambered.</summary>
    public void set_bullet_active(int n)
    {
        if (n < last_time_bullets) fired_bullet_anim?.SetActive(true);
        ShowRounds(n);
    }

    void ShowRounds(int n)
    {
        for (int i = 1; i < bullets.Count; i++)
        {
            var icon = bullets[i];
            if (icon != null && !icon.IsDestroyed) icon.SetActive(n >= i);
        }
    }
}
