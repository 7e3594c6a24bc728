using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;

namespace Brindlecrest.Game.Tests.Player;

public class BreathTests
{
    /// <summary>How far the scope's view wanders over a second, in degrees along its path.</summary>
    static float Drift(LookRig rig)
    {
        float path = 0f;
        var last = rig.ScopeCamera.Transform.Forward;
        for (int i = 0; i < 50; i++)
        {
            rig.Host.Step();
            var now = rig.ScopeCamera.Transform.Forward;
            // Small turns: the chord between the two directions is the angle (an arc cosine would round them away).
            path += (now - last).Length() * MathX.Rad2Deg;
            last = now;
        }
        return path;
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    [InlineData(42UL)]
    public void Holding_the_breath_steadies_the_scope_every_time_even_after_free_sway(ulong seed)
    {
        var rig = new LookRig(level: 3);
        rig.W.Random.Reseed(seed);
        rig.Player.AddComponent<desktop_controls>();
        rig.Go();
        rig.Controller.zoom_pressed();
        rig.Host.RunSeconds(2f); // the scope sways freely for two seconds first
        for (int round = 0; round < 3; round++)
        {
            float free = Drift(rig);
            rig.Input.InjectKeyDown(Key.Shift);
            rig.Host.RunSeconds(0.6f); // the breath settles within a fraction of a second
            float held = Drift(rig);
            rig.Input.InjectKeyUp(Key.Shift);
            rig.Host.RunSeconds(1.5f);
            Assert.True(free > 0.02f, $"round {round}: the scope should sway when the breath is free ({free:0.0000})");
            Assert.True(held < free * 0.1f, $"round {round}: held {held:0.0000} against free {free:0.0000}");
        }
    }

    [Fact]
    public void Breath_held_before_the_scope_comes_up_steadies_it_as_soon_as_it_is_up()
    {
        var rig = new LookRig(level: 3);
        rig.Player.AddComponent<desktop_controls>();
        rig.Go();
        rig.Input.InjectKeyDown(Key.Shift);
        rig.Host.Step(2);
        rig.Controller.zoom_pressed();
        rig.Host.RunSeconds(1f);
        Assert.True(rig.Rig.breathHolderVal < 0.01f);
        Assert.Equal(0f, rig.Rig.breathHolderValtarget);
    }
}
