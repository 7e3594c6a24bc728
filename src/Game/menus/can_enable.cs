using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>An element that waits for the release date: it hides itself until <see cref="read_date.dev_release"/>.</summary>
public class can_enable : Behaviour
{
    public bool can_show_without_date;
    public bool is_language_changer_button;

    protected override void Start() => check();

    protected override void OnEnable() => check();

    void check()
    {
        if (!can_show_without_date && !read_date.dev_release && !is_language_changer_button) SceneObject.SetActive(false);
    }
}
