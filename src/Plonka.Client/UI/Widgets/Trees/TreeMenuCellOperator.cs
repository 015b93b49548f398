namespace QV;

/// <summary>The two looks of a tree menu's row. Asking for one shows it and hides the other.</summary>
public sealed class TreeMenuCellOperator : Component
{
    [Serialized]
    private RectNode m_ParentPrefab = null!;

    [Serialized]
    private RectNode m_ChildPrefab = null!;

    public RectNode parentPrefab => Show(m_ParentPrefab, m_ChildPrefab);

    public RectNode childPrefab => Show(m_ChildPrefab, m_ParentPrefab);

    private static RectNode Show(RectNode shown, RectNode hidden)
    {
        hidden.SetActive(false);
        shown.SetActive(true);
        return shown;
    }
}
