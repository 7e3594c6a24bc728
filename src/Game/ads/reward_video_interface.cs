using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// A reward button: it offers a rewarded video and, when one completes, grants its kind of reward: double the
/// mission's coins, a coin amount, a revive, one more unlocked level, or nothing of its own (car or weapon). One
/// shot: pressing hides it until its panel shows it again. While its video plays it is the ad manager's pending
/// reward target.
/// </summary>
public sealed class reward_video_interface : Behaviour
{
    public bool is_double_coins;
    public bool is_any_panel_to_enable;
    public bool revive_functionality;
    public bool random_coins_or_not;
    public int how_much_coins_to_give = 10;
    public int random_range_start;
    public int random_range_end = 10;
    public SceneObject? panel_to_enable_for_reward;
    public Label? coins_text;
    public InGameGUI? ingameGUI_script;
    public SceneObject? Ads_Obj;
    public bool IsUnlockLevels;
    public bool IsUnlockCarsOrWeapons;
    /// <summary>The level list the unlock reward hides behind its result panel (the main menu's).</summary>
    public SceneObject? level_selection_panel;

    AdManager? manager => Ads_Obj != null && !Ads_Obj.IsDestroyed ? Ads_Obj.GetComponent<AdManager>() : null;

    protected override void Start()
    {
        if (!AdsConnection.IsOpen(World)) SceneObject.SetActive(false);
        Ads_Obj = FindWithTag(GameTags.ads_obj);
    }

    protected override void OnEnable()
    {
        if (!AdsConnection.IsOpen(World)) SceneObject.SetActive(false);
        // The ads object is looked up on start, after the first enabling: the first time, no ready check is made.
        if (Ads_Obj != null && (IsUnlockLevels || IsUnlockCarsOrWeapons) && manager is { } m && !m.IsRewardedVideiLoaded_NotEnoughCoins())
            SceneObject.SetActive(false);
    }

    public void double_coins_pressed()
    {
        var m = manager;
        if (is_double_coins)
        {
            SceneObject.SetActive(false);
            if (m == null) return;
            m.ShowRewardVideoAd_Victory();
        }
        else if (is_any_panel_to_enable || IsUnlockCarsOrWeapons || IsUnlockLevels || revive_functionality)
        {
            SceneObject.SetActive(false);
            if (m == null) return;
            m.ShowRewardVideoAd_NotEnoughCoins();
        }
        else return;
        // After the show call, also when nothing could be shown: the next completed video pays this button.
        m.DoubleCoinsButtonObj = SceneObject;
    }

    public void VideoAdCompleted()
    {
        if (is_double_coins)
        {
            ingameGUI_script = FindObjectOfType<InGameGUI>();
            ingameGUI_script?.reward_video_add_coins();
            SceneObject.SetActive(false);
        }
        else if (is_any_panel_to_enable)
        {
            panel_to_enable_for_reward?.SetActive(true);
            int amount = random_coins_or_not ? Random.Range(random_range_start, random_range_end) : how_much_coins_to_give;
            if (coins_text != null) coins_text.Text = catalogue_text.number(amount);
            Prefs.SetInt(Keys.total_coins, Prefs.GetInt(Keys.total_coins) + amount);
        }
        else if (revive_functionality)
        {
            ingameGUI_script = FindObjectOfType<InGameGUI>();
            ingameGUI_script?.reward_video_add_revive();
        }
        else if (IsUnlockLevels)
        {
            Prefs.SetInt(Keys.levels_unlocked, Prefs.GetInt(Keys.levels_unlocked) + 1);
            panel_to_enable_for_reward?.SetActive(true);
            level_selection_panel?.SetActive(false);
        }
    }

    public void Close_panel_to_enable_for_reward()
    {
        panel_to_enable_for_reward?.SetActive(false);
        level_selection_panel?.SetActive(true);
    }

    public void panel_close_button()
    {
        SceneObject.SetActive(false);
        panel_to_enable_for_reward?.SetActive(false);
    }
}
