/*
 * Ties a text field and a slider to one number: an edit of either is clamped, shown in both and
 * passed to the caller's callback. Show adds listeners each time, so it should be called once for
 * a row.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>One number of the <see cref="CameraEditor"/>, which can be typed or slid.</summary>
public sealed class CameraEditorRow : Behaviour
{
    /// <summary>
    /// Slider values are cut to thousandths, as many decimals as the field shows: 12.3456 becomes
    /// 12.345.
    /// </summary>
    private const float StepsPerUnit = 1000;

    [Serialized]
    private Text m_Label = null!;

    [Serialized]
    private InputField m_Field = null!;

    [Serialized]
    private Slider m_Slider = null!;

    [Serialized]
    private Text m_Min = null!;

    [Serialized]
    private Text m_Max = null!;

    public void Show(string label, float value, float min, float max, Action<float> apply)
    {
        (m_Label.Value, m_Min.Value, m_Max.Value) = (label, $"{min}", $"{max}");
        Display(value);
        m_Slider.Changed.Add(share => Set((int)(float.Lerp(min, max, share) * StepsPerUnit) / StepsPerUnit));
        // Text that is no finite number brings back the last value.
        m_Field.EditEnded.Add(text =>
            Set(float.TryParse(text, out float typed) && float.IsFinite(typed) ? typed : value)
        );

        void Set(float wanted)
        {
            value = Math.Clamp(wanted, min, max);
            Display(value);
            apply(value);
        }

        void Display(float shown)
        {
            m_Field.Value = $"{shown:0.###}";
            // Set silently, or the slider would call Set again and cut the typed value.
            m_Slider.SetValueSilently((shown - min) / (max - min));
        }
    }
}
