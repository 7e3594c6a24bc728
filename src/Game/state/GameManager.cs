using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// Mission outcome and the mission-wide counters. Lives on the "ingamegui" object beside the HUD.
/// A win or loss ends the mission 0.4 s after it is called, a death at once; the HUD hears of it 0.4 s later.
/// A respawn after the end hands the mission back 0.4 s later: first the HUD returns to play (which heals the
/// player), then the fight resumes (<see cref="game_over"/> clears) and the player can be hurt again.
/// </summary>
public class GameManager : Behaviour
{
    public static int level_no;
    public static int humvee_destroyed;
    public static int heli_destroyed;
    public static int soldier_killed;
    public static int level_start_count;
    public static bool waves_completed;
    public static bool game_over;

    public bool game_end_called;
    public bool is_game_status;
    public bool is_game_end;
    public int counter;
    public int max_humvee;
    public int max_heli;

    // The outcome as it stood when the end was decided. A win called after a death (or the reverse) must not
    // change what the HUD is told, so the message carries this rather than the live flag.
    [NoCopy] bool decided_status;

    protected override void OnEnable()
    {
        MissionState.ResetMission();
        is_game_end = false;
    }

    public void game_win_called()
    {
        is_game_status = true;
        Invoke(nameof(call_game_end), 0.4f);
    }

    public void game_lost_called()
    {
        is_game_status = false;
        Invoke(nameof(call_game_end), 0.4f);
    }

    public void player_dead()
    {
        is_game_status = false;
        call_game_end();
    }

    public void call_game_end()
    {
        if (game_end_called) return;
        game_end_called = true;
        game_over = true;
        decided_status = is_game_status;
        Invoke(nameof(send_msg_for_game_end), 0.4f);
        var voice = FindWithTag(GameTags.interactive_sound);
        voice?.SendMessage(is_game_status ? Msg.play_mission_accomplished : Msg.play_generic_mission_fail);
    }

    public void player_respwaned()
    {
        is_game_status = true;
        if (game_end_called)
        {
            game_end_called = false;
            // The player stays immune until the HUD is back in play and his health is whole again: a bullet in
            // flight must not kill a player who has just paid to fight on.
            Invoke(nameof(send_msg_for_reswpan), 0.4f);
            return;
        }
        FindWithTag(GameTags.Player)?.SendMessage(Msg.Respwan_The_Player);
    }

    public bool is_game_ended() => game_end_called;

    public void send_msg_for_game_end() => SendMessage(Msg.game_is_ended, decided_status);

    public void send_msg_for_reswpan()
    {
        SendMessage(Msg.player_respwan);
        // The mission goes on: soldiers walk and fire again, and a new death ends it again.
        game_over = false;
        FindWithTag(GameTags.Player)?.SendMessage(Msg.Respwan_The_Player);
    }
}
