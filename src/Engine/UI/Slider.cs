using System.Numerics;

namespace Brindlecrest.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the widget.
/// It keeps <see cref="FillRect"/> (anchored from the start to the value) and <see cref="HandleRect"/> (anchored at the
/// value) in step. Values are clamped, and rounded with <see cref="WholeNumbers"/>.
/// </summary>
public class Slider : Selectable
{
    float minValue, maxValue = 1f, value;
    bool wholeNumbers;

    public SliderDirection Direction = SliderDirection.LeftToRight;
    public UiRect? FillRect;
    public UiRect? HandleRect;
    public UiEvent<float> OnValueChanged = new();

    public float MinValue { get => minValue; set { minValue = value; SetValue(this.value, true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; SetValue(this.value, true); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; SetValue(this.value, true); } }

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction of the range (0 at the start).</summary>
    public float NormalizedValue
    {
        get => MathX.InverseLerp(Low, High, value);
        set => Value = MathX.Lerp(Low, High, value);
    }

    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false);

    float Low => MathF.Min(minValue, maxValue);
    float High => MathF.Max(minValue, maxValue);

    public override bool WantsDrag => true;

    void SetValue(float v, bool notify)
    {
        if (float.IsNaN(v)) v = Low;
        v = Math.Clamp(v, Low, High);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (CanBePressed) SetFromScreen(e.Position);
    }

    public override void OnDrag(PointerEvent e)
    {
        if (CanBePressed) SetFromScreen(e.Position);
    }

    /// <summary>Sets the value from a screen point: its place along the handle's parent (else the slider itself), from the latest layout.</summary>
    public void SetFromScreen(Vector2 screen)
    {
        var ui = HandleRect?.Transform.Parent?.SceneObject.GetComponent<UiRect>() ?? GetComponent<UiRect>();
        if (ui == null) return;
        var r = ui.LocalRect;
        var p = ui.ScreenToLocal(screen);
        float t = Direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0 ? (p.X - r.X) / r.Width : 0f,
            SliderDirection.RightToLeft => r.Width > 0 ? (r.XMax - p.X) / r.Width : 0f,
            SliderDirection.BottomToTop => r.Height > 0 ? (r.YMax - p.Y) / r.Height : 0f,
            _ => r.Height > 0 ? (p.Y - r.Y) / r.Height : 0f,
        };
        NormalizedValue = MathX.Clamp01(t);
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect != null)
        {
            (FillRect.AnchorMin, FillRect.AnchorMax) = Direction switch
            {
                SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(t, 1)),
                SliderDirection.RightToLeft => (new Vector2(1 - t, 0), Vector2.One),
                SliderDirection.BottomToTop => (new Vector2(0, 1 - t), Vector2.One),
                _ => (Vector2.Zero, new Vector2(1, t)),
            };
        }
        if (HandleRect != null)
        {
            (HandleRect.AnchorMin, HandleRect.AnchorMax) = Direction switch
            {
                SliderDirection.LeftToRight => (new Vector2(t, 0), new Vector2(t, 1)),
                SliderDirection.RightToLeft => (new Vector2(1 - t, 0), new Vector2(1 - t, 1)),
                SliderDirection.BottomToTop => (new Vector2(0, 1 - t), new Vector2(1, 1 - t)),
                _ => (new Vector2(0, t), new Vector2(1, t)),
            };
        }
    }
}
