using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// A helicopter flown by forces on its rigid body, each physics step: lift that fades out with height, a constant
/// turn input with its yaw torque (and a hard push past 0.9), a small forward drive, and a smoothed bank and pitch.
/// While the body touches something it only gets lift. With the default engine force of 0 there is no lift at all.
/// </summary>
public class heli_mov : Behaviour
{
    public const float HardTurn = 0.9f, HardTurnForce = 10f, HardTurnTorque = 5000f;

    public Rigidbody? HelicopterModel;
    public float right_left_val;
    public float TurnForce = 3f;
    public float intial_turn_force;
    public float ForwardForce = 10f;
    public float ForwardTiltForce = 20f;
    public float TurnTiltForce = 30f;
    public float EffectiveHeight = 100f;
    public float turnTiltForcePercent = 1.5f;
    public float _engineForce;
    public Label? engine_force_text;
    public Vector2 hMove;
    public Vector2 hTilt;
    public float hTurn;
    public bool IsOnGround = true;

    /// <summary>Lift acceleration at ground level; setting it also shows it on the engine label.</summary>
    public float EngineForce
    {
        get => _engineForce;
        set
        {
            _engineForce = value;
            if (engine_force_text != null && !engine_force_text.IsDestroyed)
                engine_force_text.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Engine value [ {0} ] ", (int)value);
        }
    }

    protected override void Start()
    {
        HelicopterModel ??= GetComponent<Rigidbody>();
        intial_turn_force = TurnForce;
    }

    protected override void FixedUpdate()
    {
        var body = HelicopterModel;
        if (body == null || body.IsDestroyed || body.IsKinematic) return;
        float step = Time.FixedDeltaTime;
        hMove = new Vector2(right_left_val, step);
        lift(body);
        if (IsOnGround) return;
        move(body, step);
        tilt(body);
    }

    void lift(Rigidbody body)
    {
        float h = MathX.Clamp01(body.Transform.Position.Y / EffectiveHeight);
        float up = MathX.Lerp(0f, EngineForce, 1f - h) * body.Mass;
        body.AddRelativeForce(new Vector3(0f, up, 0f));
    }

    void move(Rigidbody body, float step)
    {
        float x = hMove.X, y = hMove.Y;
        float turn = TurnForce * MathX.Lerp(x, x * (turnTiltForcePercent - MathF.Abs(y)), MathF.Max(0f, y));
        hTurn = MathX.Lerp(hTurn, turn, step * TurnForce);
        body.AddRelativeTorque(new Vector3(0f, hTurn * body.Mass, 0f));
        body.AddRelativeForce(new Vector3(0f, 0f, MathF.Max(0f, y * ForwardForce * body.Mass)));
        if (MathF.Abs(x) > HardTurn)
        {
            TurnForce = HardTurnForce;
            body.AddRelativeTorque(new Vector3(0f, x > 0f ? HardTurnTorque : -HardTurnTorque, 0f));
        }
        else TurnForce = intial_turn_force;
    }

    void tilt(Rigidbody body)
    {
        float dt = Time.DeltaTime;
        hTilt.X = MathX.Lerp(hTilt.X, hMove.X * TurnTiltForce, dt);
        hTilt.Y = MathX.Lerp(hTilt.Y, hMove.Y * ForwardTiltForce, dt);
        float yaw = MathX.ToEuler(body.Transform.LocalRotation).Y;
        body.Transform.LocalRotation = MathX.Euler(0f, yaw, -hTilt.X);
    }

    protected override void OnCollisionEnter(Collision collision) => IsOnGround = true;

    protected override void OnCollisionExit(Collision collision) => IsOnGround = false;
}
