using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>The lock state of the two missions (twenty levels each): a mission opens once its first level can be played.</summary>
public class mission_sel_locking : Behaviour
{
    public const int levels_in_mission = 20;

    public SceneObject?[] mission_unlocked = new SceneObject?[2];
    public SceneObject?[] mission_locked = new SceneObject?[2];

    protected override void OnEnable()
    {
        int m = Prefs.GetInt(Keys.levels_unlocked) / levels_in_mission;
        for (int mission = 0; mission < 2; mission++)
        {
            bool open = mission <= m;
            if (mission < mission_unlocked.Length) mission_unlocked[mission]?.SetActive(open);
            if (mission < mission_locked.Length) mission_locked[mission]?.SetActive(!open);
            FindWithTag(GameTags.MainCamera)?.SendMessage(Msg.Click, SendMessageOptions.DontRequireReceiver);
        }
    }
}
