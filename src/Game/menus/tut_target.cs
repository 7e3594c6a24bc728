using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The rocket step's stand-in target until helicopters fly in the first mission: a drone that hovers where the
/// tutorial puts it, bobbing, and ends the tutorial when a rocket (or enough fire) brings it down.
/// </summary>
public class tut_target : Behaviour, IDamageReceiver
{
    public float health = 600f;
    public float bob = 0.6f;

    [NoCopy] float phase;
    [NoCopy] System.Numerics.Vector3 home;
    [NoCopy] bool down;

    protected override void Start() => home = Transform.Position;

    protected override void Update()
    {
        phase += Time.DeltaTime;
        Transform.Position = home + new System.Numerics.Vector3(0f, MathF.Sin(phase * 1.7f) * bob, 0f);
    }

    public void damage_is(float amount)
    {
        if (down) return;
        health -= amount;
        if (health > 0f) return;
        down = true;
        FindWithTag(GameTags.interactive_sound)?.SendMessage(Msg.building_blast_sound, SendMessageOptions.DontRequireReceiver);
        if (Prefs.GetInt(Keys.tut) == 5) FindWithTag(GameTags.tutorial)?.SendMessage(Msg.complete_tut);
        SceneObject.SetActive(false);
    }
}
