/*
 * Keeps a slider, a stored preference and the running volume in step: a move of the slider is
 * stored under the subclass's key, then load reads it back and hands it to both the slider and
 * set_global.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// A volume slider: shows the stored volume (0.5 written when there is none) and, when moved, stores it clamped to
/// 0..1 and sets the running volume.
/// </summary>
public abstract class volume_slider : Behaviour
{
    public Slider? slider;

    [NoCopy] Action<float>? listener;
    [NoCopy] Slider? listening_to;

    protected abstract string key { get; }
    protected abstract void set_global(float v);

    protected override void Start() => load();

    protected override void OnEnable()
    {
        slider ??= GetComponent<Slider>();
        if (slider != null)
        {
            // Kept in a field because OnDisable must remove the same delegate instance that was
            // added here.
            listener ??= _ => on_value_changed();
            slider.OnValueChanged.AddListener(listener);
            listening_to = slider;
        }
        load();
    }

    protected override void OnDisable()
    {
        // Uses the slider subscribed to, which still holds if the slider field was reassigned
        // meanwhile.
        if (listening_to != null && listener != null) listening_to.OnValueChanged.RemoveListener(listener);
        listening_to = null;
    }

    public void on_value_changed()
    {
        if (slider == null) return;
        float v = slider.Value;
        Prefs.SetFloat(key, float.IsFinite(v) ? MathX.Clamp01(v) : 0.5f);
        load();
    }

    void load()
    {
        float v;
        if (!Prefs.HasKey(key))
        {
            Prefs.SetFloat(key, 0.5f);
            v = 0.5f;
        }
        else v = Prefs.GetFloat(key, 0.5f);
        // A stored 1.7 plays as 1, but the stored value is not rewritten here.
        if (!float.IsFinite(v)) v = 0.5f;
        v = MathX.Clamp01(v);
        // A notifying set would run on_value_changed, which calls load again.
        slider?.SetValueWithoutNotify(v);
        set_global(v);
    }
}
