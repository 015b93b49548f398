namespace QV;

/// <summary>Stretches a node that fills its panel back over the notch inset, as a background should.</summary>
public sealed class UIBreakSafeArea : Behaviour
{
    [Serialized]
    public bool m_ApplyTop = true,
        m_ApplyBottom = true;

    [Serialized]
    public ScreenOrientation m_ApplyTopOrientation,
        m_ApplyBottomOrientation;

    public void Refresh() =>
        (Node as RectNode)?.SetOffsets(
            new(0f, -Reach(m_ApplyBottom, m_ApplyBottomOrientation)),
            new(0f, Reach(m_ApplyTop, m_ApplyTopOrientation))
        );

    protected override void OnStarted() => Refresh();

    private static int Reach(bool isApplied, ScreenOrientation only) =>
        isApplied && (only == ScreenOrientation.Any || only == UIScreenAdapter.orientation)
            ? UIScreenAdapter.offsetY
            : 0;
}
