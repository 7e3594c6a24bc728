using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The bar above a soldier. The foreground is scaled on X and slid left, so the bar shrinks towards its left end.
/// </summary>
public class health_bar_controller : Behaviour
{
    /// <summary>Half the foreground's width at full scale times two: how far its centre moves at zero health.</summary>
    const float BarShift = 1.5f;

    public Image? fg_image_bar;
    public SceneObject? fg_object;

    protected override void Awake() => fg_image_bar = GetComponent<Image>();

    public void change_health(int health)
    {
        if (fg_object == null || fg_object.IsDestroyed) return;
        float v = Math.Clamp(health / 100f, 0f, 1f);
        var t = fg_object.Transform;
        t.LocalScale = new Vector3(v, 1f, 1f);
        t.LocalPosition = new Vector3(-BarShift * (1f - v), 0f, 0f);
    }
}
