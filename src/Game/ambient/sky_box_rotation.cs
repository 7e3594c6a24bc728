using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game;

/// <summary>Turns the scene's sky slowly: "_Rotation" = seconds since the level started x a speed drawn in [-3.5, 3.5] degrees.</summary>
public class sky_box_rotation : Behaviour
{
    public Material? skybox;
    public float speed;
    /// <summary>Draw the speed as it starts; off keeps a configured one.</summary>
    public bool random_speed = true;

    protected override void Start()
    {
        skybox = World.GetSystem<RenderSettings>().SkyMaterial;
        if (random_speed) speed = Random.Range(-3.5f, 3.5f);
    }

    protected override void Update() => skybox?.SetFloat("_Rotation", Time.TimeSinceLevelLoad * speed);
}
