using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// A turning prop: the machine gun's barrel cluster, fans, radar dishes. "y" and "z" turn by <see cref="speed"/>
/// degrees every frame, "x", "-x" and "-z" by <see cref="speed"/> degrees per second. The machine gun sets
/// <see cref="speed"/> on the one below it while it fires.
/// </summary>
public sealed class rotate : Behaviour
{
    public string rotate_along = "-z";
    public float speed;

    [NoCopy] bool reported;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Vector3 by;
        switch (rotate_along)
        {
            case "y": by = new Vector3(0, speed, 0); break;
            case "x": by = new Vector3(speed * dt, 0, 0); break;
            case "z": by = new Vector3(0, 0, speed); break;
            case "-z": by = new Vector3(0, 0, -speed * dt); break;
            case "-x": by = new Vector3(-speed * dt, 0, 0); break;
            default:
                if (!reported) Log.Info("please! check your cordinate for rotating for " + SceneObject.Name);
                reported = true;
                return;
        }
        if (by != Vector3.Zero) Transform.LocalRotation *= MathX.Euler(by);
    }
}
#pragma warning restore CS8981
