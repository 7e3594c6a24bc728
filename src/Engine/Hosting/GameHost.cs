namespace Brindlecrest.Engine.Hosting;

/// <summary>
/// Advances a world by one frame per call: starts, fixed steps with physics, Update, delayed calls and sequences,
/// LateUpdate, destruction, then pending scene loads. The desktop host calls it once per drawn frame.
/// </summary>
public class GameHost
{
    public GameHost(World world)
    {
        World = world;
        world.MakeCurrent();
    }

    public World World { get; }

    /// <summary>Runs one frame that took <paramref name="unscaledDelta"/> seconds of real time.</summary>
    public void Frame(float unscaledDelta)
    {
        var w = World;
        w.MakeCurrent();
        w.InFrame = true;
        try
        {
            var time = w.Time;
            time.BeginFrame(unscaledDelta);
            var systems = w.Systems;
            for (int i = 0; i < systems.Count; i++) systems[i].EarlyUpdate();

            w.Lifecycle.RunStarts();
            int steps = time.TakeFixedSteps();
            for (int s = 0; s < steps; s++)
            {
                time.InFixedStep = true;
                try
                {
                    w.Lifecycle.RunFixedUpdate();
                    for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(time.FixedDeltaTime);
                }
                finally { time.InFixedStep = false; }
                time.AdvanceFixed();
            }
            w.Lifecycle.RunStarts();

            w.Lifecycle.RunUpdate();
            for (int i = 0; i < systems.Count; i++) systems[i].PostUpdate(time.DeltaTime);

            w.Scheduler.RunDueCalls();
            w.Scheduler.ResumeSequences();

            w.Lifecycle.RunLateUpdate();
            w.FlushDestroyed();
        }
        finally { w.InFrame = false; }
        w.Scenes.ProcessPending();
        var sys = w.Systems;
        for (int i = 0; i < sys.Count; i++) sys[i].EndFrame();
    }
}
