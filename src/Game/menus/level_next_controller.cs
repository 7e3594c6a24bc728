using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The pages of level buttons: opens on the page that holds the highest unlocked level; next and previous wrap
/// round. Pages are entries 1 to n-1 of <see cref="panels"/>.
/// </summary>
public class level_next_controller : Behaviour
{
    public SceneObject?[] panels = Array.Empty<SceneObject?>();
    public int level_no;
    public float panel_no;
    public int count = 1;
    public int how_many_level_in_one_panel = 10;

    protected override void Start() => open_current();
    protected override void OnEnable() => open_current();

    void open_current()
    {
        hide_all();
        level_no = Prefs.GetInt(Keys.levels_unlocked);
        panel_no = level_no / (float)Math.Max(1, how_many_level_in_one_panel);
        count = page_for(panel_no, panels.Length);
        show(count);
    }

    /// <summary>The page holding a level: 1 up to a whole page, else the page p with p - 1 &lt; panel_no ≤ p; 1 past the last.</summary>
    public static int page_for(float panel_no, int entries)
    {
        int p = panel_no <= 1f ? 1 : (int)MathF.Ceiling(panel_no);
        return p >= entries ? 1 : p;
    }

    public void next_btn_click()
    {
        if (panels.Length < 2) return;
        count++;
        if (count >= panels.Length) count = 1;
        turn("next");
    }

    public void pre_btn_click()
    {
        if (panels.Length < 2) return;
        count--;
        if (count < 1) count = panels.Length - 1;
        turn("pre");
    }

    void turn(string trigger)
    {
        hide_all();
        show(count);
        var page = panels[count];
        page?.GetComponent<Engine.Animation.Animator>()?.SetTrigger(trigger);
        page?.GetComponent<popup_scaling>()?.restart();
        FindWithTag(GameTags.MainCamera)?.SendMessage(Msg.Click, SendMessageOptions.DontRequireReceiver);
    }

    void hide_all()
    {
        for (int i = 1; i < panels.Length; i++) panels[i]?.SetActive(false);
    }

    void show(int page)
    {
        if (page >= 1 && page < panels.Length) panels[page]?.SetActive(true);
    }
}
