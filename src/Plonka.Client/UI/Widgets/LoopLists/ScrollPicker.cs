using Plonka.Engine.UI;

namespace QV;

/// <summary>Turns a vertical list into a wheel, which comes to rest with one item at the top of the view.</summary>
public abstract class ScrollPicker<TList> : Behaviour
    where TList : ScrollRect
{
    /// <summary>Told the selected index when the wheel is at rest. Pulled beyond its end, that can be the count.</summary>
    public Action<int>? onPickDone;

    /// <summary>Below this many units per second the list is taken over and settled.</summary>
    [Serialized]
    private float m_StopSpeed = 5f;

    [Serialized]
    private float m_TickDuration = 0.25f;

    /// <summary>When not set, the first such list on or below this node.</summary>
    [Serialized]
    private TList? m_ScrollRect;

    [Serialized]
    protected int m_SelectedIndex;

    private Routine? m_Glide;

    public TList scrollRect =>
        m_ScrollRect ??=
            GetComponentInChildren<TList>(includeInactive: true)
            ?? throw new InvalidOperationException($"{Node.Path} has no {typeof(TList).Name}.");

    public int selectIndex
    {
        get => m_SelectedIndex;
        set => m_SelectedIndex = value;
    }

    protected bool isCorrecting => m_Glide is not null;

    protected bool isSlow => scrollRect.Velocity.Length() < m_StopSpeed;

    /// <summary>From one item to the next.</summary>
    protected abstract float step { get; }

    /// <summary>The item that the content begins with.</summary>
    protected virtual int firstIndex => 0;

    /// <summary>How far the view has moved past the top of item 0.</summary>
    protected float offset => (scrollRect.Content?.AnchoredPosition.Y ?? 0f) + step * firstIndex;

    /// <summary>Places the content and stops the list's own movement.</summary>
    public void OnAutoScroll(Vector2 position)
    {
        scrollRect.Content?.AnchoredPosition = position;
        scrollRect.StopMovement();
    }

    /// <summary>Selects the item, glides there at an even pace, and reports it.</summary>
    protected void SettleOn(int index)
    {
        StopGlide();
        m_SelectedIndex = index;
        m_Glide = StartRoutine(Glide(offset, step * index));
    }

    protected void StopGlide()
    {
        m_Glide?.Stop();
        m_Glide = null;
    }

    protected override void OnDisabled() => StopGlide();

    private IEnumerator<Wait> Glide(float from, float to)
    {
        float elapsed = 0f;
        do
        {
            scrollRect.StopMovement();
            yield return Wait.NextFrame;
            elapsed += Time.Delta;
            float reached = elapsed < m_TickDuration ? Maths.Lerp(from, to, elapsed / m_TickDuration) : to;
            OnAutoScroll(new(scrollRect.Content?.AnchoredPosition.X ?? 0f, reached - step * firstIndex));
        } while (elapsed < m_TickDuration);

        m_Glide = null;
        onPickDone?.Invoke(m_SelectedIndex);
    }
}
