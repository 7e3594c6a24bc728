/*
 * Appends calls to two lists in arrival order: damage amounts, from either damage method, go to
 * Damage, and the other calls go to Heard under their method name, with the rocket count after a
 * colon.
 */
using Brindlecrest.Engine;

namespace Brindlecrest.Game.Tests.Player;

/// <summary>Records what reaches a stand-in for the player, a soldier or the HUD.</summary>
public sealed class Ear : Behaviour, IDamageReceiver
{
    public readonly List<float> Damage = new();
    public readonly List<string> Heard = new();
    void make_damage(float amount) => Damage.Add(amount);
    public void damage_is(float amount) => Damage.Add(amount);
    void start_shooting() => Heard.Add("start_shooting");
    void update_rocket_value(int n) => Heard.Add("update_rocket_value:" + n);
    void switch_gun() => Heard.Add("switch_gun");
    void disbale_out_of_rocket() => Heard.Add("disbale_out_of_rocket");
    void rocket_used() => Heard.Add("rocket_used");
    void rocket_finished() => Heard.Add("rocket_finished");
}
