using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="minValue"/> (left) to <see cref="maxValue"/> (right). Its value is
/// kept inside the range and, with <see cref="wholeNumbers"/>, rounded to a whole number (halves away from
/// zero). <see cref="onValueChanged"/> is raised once for every change of the kept value, whatever caused
/// it: <see cref="Value"/>, <see cref="MinValue"/>, <see cref="MaxValue"/>, a press or a drag. The
/// configured field <see cref="value"/> is read as the starting value; at run time use <see cref="Value"/>.
/// </summary>
public sealed class Slider : Behaviour, IPointerPressHandler, IDragBeginHandler, IDragMoveHandler, IRaycastTarget
{
    public float minValue;
    public float maxValue = 1f;
    public float value;
    public bool wholeNumbers;
    public bool interactable = true;
    public EventList<float> onValueChanged = new();

    public Color trackColor = new(0.2f, 0.2f, 0.25f, 0.9f);
    public Color fillColor = new(0.35f, 0.75f, 1f);
    public Color handleColor = Color.White;

    public bool IsRaycastTarget => true;

    public float Value
    {
        get => Normalise(value);
        set => Set(value, notify: true);
    }

    public float MinValue
    {
        get => minValue;
        set
        {
            float before = Value;
            minValue = value;
            Settle(before);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            float before = Value;
            maxValue = value;
            Settle(before);
        }
    }

    /// <summary>The value's place in the range, 0 at the minimum and 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((Value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + Math.Clamp(value, 0f, 1f) * (maxValue - minValue);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected override void OnCreate() => value = Normalise(value);

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData);

    public void OnBeginDrag(PointerEventData eventData) => FollowPointer(eventData);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    private void FollowPointer(PointerEventData eventData)
    {
        if (!interactable || UiLayout.Resolve(SceneObject) is not { } frame || frame.Rect.Width <= 0f)
            return;
        NormalizedValue = (eventData.Position.X - frame.Rect.X) / frame.Rect.Width;
    }

    private void Set(float newValue, bool notify)
    {
        float before = Value;
        value = Normalise(newValue);
        if (notify && value != before)
            onValueChanged.Invoke(value);
    }

    private void Settle(float before)
    {
        value = Normalise(value);
        if (value != before)
            onValueChanged.Invoke(value);
    }

    private float Normalise(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v))
            v = lo;
        v = Math.Clamp(v, lo, hi);
        if (!wholeNumbers)
            return v;
        float whole = MathF.Round(v, MidpointRounding.AwayFromZero);
        float wlo = MathF.Ceiling(lo), whi = MathF.Floor(hi);
        return wlo <= whi ? Math.Clamp(whole, wlo, whi) : whole;
    }
}
