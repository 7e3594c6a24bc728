using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>The hint manager: remembers the main camera for the first levels' hints and hides itself when help stops.</summary>
public class tut_manager : Behaviour
{
    public bool should_show_help = true;
    public SceneObject? main_camera_obj;

    public void custom_start()
    {
        main_camera_obj = FindWithTag(GameTags.MainCamera);
        if (GameManager.level_no >= 1 && GameManager.level_no <= 3) hint_step();
    }

    // The hint step of the first three levels has nothing to show yet: the tutorial's panels carry the hints.
    void hint_step() { }

    public void stop_help()
    {
        should_show_help = false;
        SceneObject.SetActive(false);
    }
}
