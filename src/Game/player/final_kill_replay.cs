using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game;

/// <summary>
/// Records the final-kill ride as it is drawn (the follow camera, the bullet and its barrel, the target) and plays
/// it again on request: one recorded frame per frame drawn, so the replay is the ride frame for frame, from stand-ins
/// that carry the same meshes (nothing of the fight is simulated again). A replay can also be saved as pictures,
/// one per frame, into the data folder's screenshots. What the ride records is kept in buffers made with the
/// mission, so recording allocates nothing.
/// </summary>
public partial class final_kill_replay : Behaviour
{
    public const int MaxFrames = 720;
    public const int MaxParts = 40;

    /// <summary>Hidden while a replay plays (the end panel, the HUD) and shown again after it, if they were shown.</summary>
    public List<SceneObject> hide_while_playing = new();
    /// <summary>The end panel's replay buttons: pressable once there is a ride to show.</summary>
    public List<Brindlecrest.Engine.UI.Selectable> replay_buttons = new();

    struct Pose
    {
        public Vector3 Position, Scale;
        public Quaternion Rotation;
        public bool Shown;
    }

    [NoCopy] Pose[] camera_poses = Array.Empty<Pose>();
    [NoCopy] float[] camera_fovs = Array.Empty<float>();
    [NoCopy] Pose[] part_poses = Array.Empty<Pose>();
    [NoCopy] readonly List<MeshRenderer> parts = new(MaxParts);
    [NoCopy] readonly List<MeshRenderer> found = new(MaxParts);
    [NoCopy] readonly int[] part_layers = new int[MaxParts];
    [NoCopy] readonly Mesh?[] part_meshes = new Mesh?[MaxParts];
    [NoCopy] readonly Material?[] part_materials = new Material?[MaxParts];
    [NoCopy] int frames, part_count;
    [NoCopy] bool recording;
    [NoCopy] Camera? source_camera;
    [NoCopy] SceneObject? target;
    [NoCopy] int camera_mask;
    [NoCopy] float camera_depth, camera_near, camera_far;
    [NoCopy] CameraClearFlags camera_clear;

    /// <summary>Frames of the last ride recorded (0: no ride yet).</summary>
    public int recorded_frames => recording ? 0 : frames;

    protected override void Awake()
    {
        camera_poses = new Pose[MaxFrames];
        camera_fovs = new float[MaxFrames];
        part_poses = new Pose[MaxFrames * MaxParts];
    }

    protected override void Start()
    {
        // The player's own HUD canvases draw over any camera, so they step aside during a replay too.
        var player = FindWithTag(GameTags.Player);
        if (player == null) return;
        foreach (var c in player.GetComponentsInChildren<Brindlecrest.Engine.UI.Canvas>(includeInactive: true))
            if (!hide_while_playing.Contains(c.SceneObject)) hide_while_playing.Add(c.SceneObject);
    }

    protected override void Update()
    {
        bool ready = frames > 0 && !recording && !playing;
        for (int i = 0; i < replay_buttons.Count; i++)
            if (replay_buttons[i].Interactable != ready) replay_buttons[i].Interactable = ready;
        if (playing && World.GetSystem<Brindlecrest.Engine.Input.InputSystem>().GetKeyDown(Brindlecrest.Engine.Input.Key.Escape)) StopPlayback();
    }

    protected override void LateUpdate()
    {
        if (playing) { PlayStep(); return; }
        if (recording) { RecordStep(); return; }
        if (golden_effect_controller.is_golden_bullet) Begin();
    }

    void Begin()
    {
        var bullet = FindObjectOfType<golden_effect_controller>();
        if (bullet == null) return;
        source_camera = bullet.cam_object?.GetComponent<Camera>();
        if (source_camera == null) return;
        camera_mask = source_camera.CullingMask;
        camera_depth = source_camera.Depth;
        camera_near = source_camera.NearClipPlane;
        camera_far = source_camera.FarClipPlane;
        camera_clear = source_camera.ClearFlags;
        target = bullet.final_gb != null ? PeerLinks.Root(bullet.final_gb) : null;
        parts.Clear();
        Gather(bullet.SceneObject);
        if (target != null) Gather(target);
        part_count = parts.Count;
        // What each part looks like is taken now: the barrel, say, is gone before anyone asks for a replay.
        for (int i = 0; i < part_count; i++)
        {
            part_layers[i] = parts[i].SceneObject.Layer;
            part_meshes[i] = parts[i].Mesh;
            part_materials[i] = parts[i].Material;
        }
        frames = 0;
        recording = true;
        RecordStep();
    }

    void Gather(SceneObject root)
    {
        found.Clear();
        root.GetComponentsInChildren(found, includeInactive: true);
        for (int i = 0; i < found.Count && parts.Count < MaxParts; i++)
            if (found[i].Mesh != null) parts.Add(found[i]);
        found.Clear();
    }

    /// <summary>One frame of the ride as drawn; the ride is over when its camera is gone (back with the player).</summary>
    void RecordStep()
    {
        bool cameraLive = source_camera != null && !source_camera.IsDestroyed && source_camera.IsActiveAndEnabled;
        if (!cameraLive || frames >= MaxFrames)
        {
            recording = false;
            source_camera = null;
            return;
        }
        var t = source_camera!.Transform;
        camera_poses[frames] = new Pose { Position = t.Position, Rotation = t.Rotation, Scale = Vector3.One, Shown = true };
        camera_fovs[frames] = source_camera.FieldOfView;
        int row = frames * MaxParts;
        for (int i = 0; i < part_count; i++)
        {
            var p = parts[i];
            bool shown = !p.IsDestroyed && p.IsActiveAndEnabled;
            if (!shown) { part_poses[row + i] = default; continue; }
            var pt = p.Transform;
            part_poses[row + i] = new Pose { Position = pt.Position, Rotation = pt.Rotation, Scale = pt.LossyScale, Shown = true };
        }
        frames++;
    }

    // ---- reading the recording (tests) ----

    /// <summary>The follow camera's world position and rotation in recorded frame <paramref name="frame"/>.</summary>
    public (Vector3 position, Quaternion rotation, float fov) camera_at(int frame) =>
        (camera_poses[frame].Position, camera_poses[frame].Rotation, camera_fovs[frame]);

    /// <summary>Part <paramref name="part"/> in recorded frame <paramref name="frame"/>: shown, and where.</summary>
    public (bool shown, Vector3 position, Quaternion rotation) part_at(int frame, int part)
    {
        var p = part_poses[frame * MaxParts + part];
        return (p.Shown, p.Position, p.Rotation);
    }

    public int recorded_parts => part_count;
}
