using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game;

// Playing the recording: a camera of its own over every other, and one stand-in per recorded part carrying the
// part's mesh, set where the part was in each recorded frame. The end panel and the HUD step aside meanwhile, and
// the real target (lying where it fell) too, so it is not seen twice.
public partial class final_kill_replay
{
    [NoCopy] bool playing, saving;
    [NoCopy] int play_frame;
    [NoCopy] SceneObject? rig;
    [NoCopy] Camera? replay_camera;
    [NoCopy] readonly List<SceneObject> stand_ins = new(MaxParts);
    [NoCopy] readonly List<SceneObject> hidden = new();
    [NoCopy] bool target_hidden;

    /// <summary>A replay is playing now.</summary>
    public bool playing_now => playing;

    /// <summary>The replay's camera (for checks), once a replay was played.</summary>
    public Camera? replay_view => replay_camera;

    /// <summary>The recorded frame shown now (0 before the first).</summary>
    public int frame_shown => play_frame - 1;

    /// <summary>Plays the last final-kill ride again; nothing when there is none yet.</summary>
    public void play() => BeginPlayback(save: false);

    /// <summary>Plays it again and saves every frame as a picture ("replay" sequence of the screenshots).</summary>
    public void save() => BeginPlayback(save: true);

    void BeginPlayback(bool save)
    {
        if (frames == 0 || recording || playing) return;
        BuildRig();
        hidden.Clear();
        foreach (var o in hide_while_playing)
            if (o != null && !o.IsDestroyed && o.ActiveSelf) { o.SetActive(false); hidden.Add(o); }
        target_hidden = target != null && !target.IsDestroyed && target.ActiveSelf;
        if (target_hidden) target!.SetActive(false);
        rig!.SetActive(true);
        playing = true;
        saving = save;
        play_frame = 0;
        if (saving) World.GetSystem<FrameCapture>().BeginSequence("replay");
        // Posed at once, in case this frame's replay step has already gone by; the step shows frame 0 again.
        ShowFrame(0);
    }

    void PlayStep()
    {
        if (play_frame >= frames)
        {
            StopPlayback();
            return;
        }
        ShowFrame(play_frame);
        if (saving) World.GetSystem<FrameCapture>().CaptureFrame();
        play_frame++;
    }

    void ShowFrame(int frame)
    {
        var cam = camera_poses[frame];
        replay_camera!.Transform.SetPositionAndRotation(cam.Position, cam.Rotation);
        replay_camera.FieldOfView = camera_fovs[frame];
        int row = frame * MaxParts;
        for (int i = 0; i < part_count; i++)
        {
            var p = part_poses[row + i];
            var obj = stand_ins[i];
            if (obj.ActiveSelf != p.Shown) obj.SetActive(p.Shown);
            if (!p.Shown) continue;
            obj.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            obj.Transform.LocalScale = p.Scale;
        }
    }

    /// <summary>Ends a replay early (or when it is over) and puts the panel back.</summary>
    public void stop() { if (playing) StopPlayback(); }

    void StopPlayback()
    {
        playing = false;
        if (saving) World.GetSystem<FrameCapture>().EndSequence();
        saving = false;
        rig?.SetActive(false);
        foreach (var o in hidden) if (!o.IsDestroyed) o.SetActive(true);
        hidden.Clear();
        if (target_hidden && target != null && !target.IsDestroyed) target.SetActive(true);
        target_hidden = false;
    }

    /// <summary>The stand-ins, made the first time a replay plays (never during the mission itself).</summary>
    void BuildRig()
    {
        if (rig == null || rig.IsDestroyed)
        {
            rig = World.Create("final-kill replay");
            var camObj = World.Create("replay camera", rig.Transform);
            replay_camera = camObj.AddComponent<Camera>();
            stand_ins.Clear();
        }
        replay_camera!.CullingMask = camera_mask;
        replay_camera.Depth = camera_depth + 1f;
        replay_camera.NearClipPlane = camera_near;
        replay_camera.FarClipPlane = camera_far;
        replay_camera.ClearFlags = camera_clear;
        while (stand_ins.Count < part_count)
        {
            var made = World.Create("stand-in", rig!.Transform);
            made.AddComponent<MeshRenderer>();
            stand_ins.Add(made);
        }
        // Each ride has parts of its own (another target): every stand-in takes on the part it stands for now.
        for (int i = 0; i < stand_ins.Count; i++)
        {
            var obj = stand_ins[i];
            if (i >= part_count) { obj.SetActive(false); continue; }
            obj.Layer = part_layers[i];
            var r = obj.GetComponent<MeshRenderer>()!;
            r.Mesh = part_meshes[i];
            r.Material = part_materials[i];
        }
    }
}
