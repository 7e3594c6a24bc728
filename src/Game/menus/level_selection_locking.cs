using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The lock state of the twenty level buttons: levels up to "levels_unlocked" are open, the highest of them pulses,
/// the rest show their lock. Entry 0 of the arrays is never read.
/// </summary>
public class level_selection_locking : Behaviour
{
    public const int levels_shown = 20;

    public SceneObject?[] unlocked_levels = new SceneObject?[levels_shown + 1];
    public SceneObject?[] locked_levels = new SceneObject?[levels_shown + 1];
    public int levels_unlocked = 1;
    public int mission_selected;
    /// <summary>The panel's keyboard and pad play: its first choice is the current level.</summary>
    public NavigationGroup? navigation;

    protected override void OnEnable() => refresh();

    public void refresh()
    {
        levels_unlocked = Prefs.GetInt(Keys.levels_unlocked);
        mission_selected = main_menu_1.mission_no;
        int a = open_count(levels_unlocked, mission_selected);
        for (int i = 1; i <= levels_shown; i++)
        {
            var open = i < unlocked_levels.Length ? unlocked_levels[i] : null;
            if (open != null)
            {
                var pulse = open.GetComponent<level_pulse>();
                if (i > a)
                {
                    open.SetActive(false);
                    if (pulse != null) pulse.Enabled = false;
                }
                else
                {
                    open.SetActive(true);
                    if (pulse != null) pulse.Enabled = i == levels_unlocked;
                    // A button that stops pulsing goes back to its resting size (its pulse puts its colour back).
                    if (i != levels_unlocked && open.GetComponent<UiRect>() is { } rect) rect.VisualScale = System.Numerics.Vector2.One;
                }
            }
            var locked = i < locked_levels.Length ? locked_levels[i] : null;
            locked?.SetActive(a < i);
        }
        int current = Math.Clamp(Math.Min(levels_unlocked, a == 0 ? 1 : a), 1, levels_shown);
        if (navigation != null && current < unlocked_levels.Length && unlocked_levels[current]?.GetComponent<Selectable>() is { } first)
            navigation.FirstSelected = first;
    }

    /// <summary>How many of the selected mission's twenty buttons are open for a stored "levels_unlocked".</summary>
    public static int open_count(int levels_unlocked, int mission_selected)
    {
        int a = levels_unlocked;
        int m = levels_unlocked / mission_sel_locking.levels_in_mission;
        if (m == mission_selected) a %= mission_sel_locking.levels_in_mission;
        else if (m < mission_selected) a = 0;
        return a;
    }
}
