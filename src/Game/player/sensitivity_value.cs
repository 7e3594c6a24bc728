using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The look-sensitivity slider of the settings panel. The slider runs 0 to 1 and the stored factor is twice that,
/// kept within 0.1 and 2; showing the slider is what loads the stored factor into the look.
/// </summary>
public class sensitivity_value : Behaviour
{
    public Slider? sen_slider;

    [NoCopy] Action<float>? listener;
    [NoCopy] Slider? listening_to;

    protected override void OnEnable()
    {
        if (sen_slider != null)
        {
            listener ??= _ => on_slider_change();
            sen_slider.OnValueChanged.AddListener(listener);
            listening_to = sen_slider;
        }
        set_value();
    }

    protected override void OnDisable()
    {
        if (listening_to != null && listener != null) listening_to.OnValueChanged.RemoveListener(listener);
        listening_to = null;
    }

    protected override void Start() => set_value();

    public void on_slider_change()
    {
        if (sen_slider == null) return;
        Prefs.SetFloat(Keys.sen_value, MathX.Clamp(2f * sen_slider.Value, 0.1f, 2f));
        set_value();
    }

    public void set_value()
    {
        if (Prefs.HasKey(Keys.sen_value))
        {
            float stored = Prefs.GetFloat(Keys.sen_value, 1f);
            if (!float.IsFinite(stored)) stored = 1f; // a damaged value must not turn the view into NaN
            sen_slider?.SetValueWithoutNotify(stored / 2f);
            MouseLook.sensitivity = stored;
        }
        else
        {
            Prefs.SetFloat(Keys.sen_value, 1f);
            sen_slider?.SetValueWithoutNotify(0.5f);
            MouseLook.sensitivity = 1f;
        }
    }
}
