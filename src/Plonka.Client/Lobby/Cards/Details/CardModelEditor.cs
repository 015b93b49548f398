/*
 * Lets a tester move, turn and scale a shown card model with seven sliders and read off the
 * numbers. Open copies the model's present placement into the sliders; from then on each slider
 * change runs Apply, which writes all seven values back to the same view. Slider order is fixed: 0
 * to 2 offset, 3 to 5 angles, 6 scale.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A tester's window for finding a card's AvatarOffset, AvatarAngles and AvatarZoom. It saves nothing.</summary>
public sealed class CardModelEditor : Behaviour, IDragReceiver
{
    /// <summary>The sliders run in whole thousandths.</summary>
    private const float Steps = 1000;

    [Serialized]
    private Text m_Title = null!;

    [Serialized]
    private InputField m_CardIdField = null!;

    /// <summary>Three for the position, three for the angles, and the scale.</summary>
    [Serialized]
    private Slider[] m_Sliders = [];

    [Serialized]
    private Text[] m_Values = [];

    [Serialized]
    private Button m_CloseButton = null!;

    private AvatarShow? m_View;

    public void Open(string cardId, AvatarShow view)
    {
        m_View = view;
        m_Title.Value = m_CardIdField.Value = cardId;
        Node.SetActive(true);
        // Without a model root the window still opens, but the sliders keep their earlier values.
        if (view.contextRoot is not { } root)
            return;

        Vector3 offset = root.LocalPosition;
        Vector3 angles = root.LocalEulerAngles - AvatarShow.defaultAngles;
        float[] values =
        [
            offset.X,
            offset.Y,
            offset.Z,
            Signed(angles.X),
            Signed(angles.Y),
            Signed(angles.Z),
            root.LocalScale.X,
        ];
        // Set silently, since Apply would otherwise run after the first slider and push the old
        // values of the others onto the model.
        foreach (var (slider, value) in m_Sliders.Zip(values))
            slider.SetValueSilently(value * Steps);
        ShowValues();

        // Brings an angle into -180 to 180, so that 350 reads as -10 and a small turn stays near
        // the middle.
        static float Signed(float degrees) => MathF.IEEERemainder(degrees, 360);
    }

    /// <summary>
    /// A drag of 30 at a canvas scale of 1.5 moves the window by 20.
    /// </summary>
    public void OnDrag(PointerData data) =>
        RectNode.AnchoredPosition += data.Delta / (Canvas.Above(Node)?.Root.ScaleFactor ?? 1);

    protected override void OnSpawned()
    {
        foreach (Slider slider in m_Sliders)
            slider.Changed.Add(_ => Apply());
        m_CloseButton.Clicked.Add(() =>
        {
            PlayerCardInfoPanel.isOpenGMEditor = false;
            Node.SetActive(false);
        });
    }

    /// <summary>
    /// The cast drops what is below a thousandth: 1234.7 gives 1.234.
    /// </summary>
    private float ValueAt(int slider) => (int)m_Sliders[slider].Value / Steps;

    private void ShowValues()
    {
        foreach (var (index, label) in m_Values.Index())
            label.Value = $"{ValueAt(index)}";
    }

    private void Apply()
    {
        ShowValues();
        m_View?.SetOffset(new(ValueAt(0), ValueAt(1), ValueAt(2)));
        m_View?.SetAngles(new(ValueAt(3), ValueAt(4), ValueAt(5)));
        m_View?.SetScale(new(ValueAt(6)));
    }
}
