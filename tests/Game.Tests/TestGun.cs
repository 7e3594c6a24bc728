using Brindlecrest.Engine.Hosting;

namespace Brindlecrest.Game.Tests;

/// <summary>What every fixture with a player weapon does alike.</summary>
static class TestGun
{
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
