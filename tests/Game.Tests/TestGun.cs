using Brindlecrest.Engine.Hosting;

namespace Brindlecrest.Game.Tests;

/// <summary>What every fixture with a player weapon does alike.</summary>
static class TestGun
{
    /// <summary>Clears the weapon's shared state (zoom, alarm, head shots, bullet modes) and picks the level.</summary>
    public static void ResetStatics(int level)
    {
        GameManager.level_no = level;
        Gun.Zooming = false;
        Gun.IndexZoom = 0;
        Gun.flag_alarmed = false;
        Gun.head_shot_count = 0;
        golden_effect_controller.is_golden_bullet = false;
        auto_shoot.is_auto_shot = false;
    }

    /// <summary>Pulls the trigger each frame until the gun takes a shot; false when none came within the limit.</summary>
    public static bool FireWhenReady(HeadlessHost host, Gun gun, Action pull, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            float before = gun.timefire;
            pull();
            if (gun.timefire != before) return true;
            host.Step();
        }
        return false;
    }
}
