using Plonka.Engine.UI;

namespace QV;

public partial class ItemIcon
{
    [Serialized]
    private Button m_Button = null!;

    [Serialized]
    private RaycastArea m_RaycastArea = null!;

    private Run<ItemIcon, PointerData>? m_OnDrag;
    private Run<ItemIcon, PointerData>? m_OnEndDrag;
    private bool m_IsListeningToDrags;

    /// <summary>Needs <see cref="isTouchEnable"/>.</summary>
    public Run<ItemIcon>? onClick { get; set; }

    /// <summary>Off at first, so that an icon inside a button does not take that button's clicks.</summary>
    public bool isTouchEnable
    {
        get => m_RaycastArea.Enabled;
        set => m_RaycastArea.Enabled = value;
    }

    /// <summary>Once an icon has had a drag callback, its drags no longer reach a list around it.</summary>
    public Run<ItemIcon, PointerData>? onDrag
    {
        get => m_OnDrag;
        set => SetDragCallback(out m_OnDrag, value);
    }

    /// <inheritdoc cref="onDrag"/>
    public Run<ItemIcon, PointerData>? onEndDrag
    {
        get => m_OnEndDrag;
        set => SetDragCallback(out m_OnEndDrag, value);
    }

    /// <summary>Makes a click open the item's tip, or do nothing.</summary>
    public void ShowClickTip(
        bool isShow,
        int lv = -1,
        AlignType targetAlignType = AlignType.Auto,
        AlignType selfAlignType = AlignType.Auto,
        Vector2 offset = default,
        int infoType = 0
    )
    {
        isTouchEnable |= isShow;
        onClick = isShow ? TipOpener(lv, targetAlignType, selfAlignType, offset, infoType) : null;
    }

    protected override void OnSpawned() => m_Button.Clicked.Add(() => ERunner.Run(onClick, this));

    private Run<ItemIcon> TipOpener(
        int lv,
        AlignType targetAlignType,
        AlignType selfAlignType,
        Vector2 offset,
        int infoType
    ) =>
        _ =>
        {
            if (m_ItemData.data is { } item)
                ItemHelper.ShowTip(item.id, lv, 0, RectNode, targetAlignType, selfAlignType, offset, null, infoType);
        };

    private void SetDragCallback(out Run<ItemIcon, PointerData>? stored, Run<ItemIcon, PointerData>? callback)
    {
        stored = callback;
        if (callback is null || m_IsListeningToDrags || EventTriggerListener.Get(Node) is not { } listener)
            return;

        m_IsListeningToDrags = true;
        listener.onDrag.AddListener((_, data) => ERunner.Run(m_OnDrag, this, data));
        listener.onEndDrag.AddListener((_, data) => ERunner.Run(m_OnEndDrag, this, data));
    }
}
