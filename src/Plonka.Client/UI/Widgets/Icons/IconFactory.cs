namespace QV;

public enum IconType
{
    /// <summary>Chosen by the item.</summary>
    Auto = 0,
    ItemIcon = 1,
    CardIcon = 2,
}

/// <summary>Puts the right kind of icon under a node: the one already there, or one from a pool. It fits the node's size.</summary>
public sealed class IconFactory : TModuleSingleton<IconFactory>
{
    private const int MaxCachedIcons = 10;
    private const int PrebuiltIcons = 5;

    private readonly Dictionary<IconType, GameObjectPool> m_ObjPool = [];
    private bool m_IsNeedInitPool = true;

    /// <summary>The icon shows the item with count 1 and level 1. Null without a parent or the icon's template.</summary>
    public ItemIcon? GetOrCreate(string? itemID, Node? parent, IconType iconType = IconType.Auto)
    {
        if (!parent.Exists())
            return null;
        if (iconType == IconType.Auto)
            iconType = GetIconTypeByItemId(itemID);

        ItemIcon? icon = Get(parent);
        if (icon is not null && icon.iconType != iconType)
        {
            if (!m_ObjPool.TryGetValue(icon.iconType, out GameObjectPool? pool))
                return icon;

            Recycle(icon, pool);
            icon = null;
        }

        icon ??= AllocateByPool(parent, iconType);
        icon?.SetData(itemID, count: 1, level: 1);
        return icon;
    }

    /// <summary>The first icon of any type under the parent, active or not.</summary>
    public ItemIcon? Get(Node? parent, IconType iconType = IconType.Auto) =>
        parent?.GetComponentInChildren<ItemIcon>(includeInactive: true);

    public IconType GetIconTypeByItemId(string? itemID) =>
        TDItemAdapterTable.GetItemType(itemID) == ItemType.Card ? IconType.CardIcon : IconType.ItemIcon;

    public UIID GetUIIDByIconType(IconType iconType) => iconType == IconType.CardIcon ? UIID.CardIcon : UIID.ItemIcon;

    public ItemIcon? AllocateByPool(Node parent, IconType iconType)
    {
        InitPool();
        if (m_ObjPool.GetValueOrDefault(iconType)?.Allocate()?.GetComponent<ItemIcon>() is not { } icon)
            return null;

        icon.Node.SetParent(parent, keepWorldPlacement: false);
        (icon.Node.LocalPosition, icon.Node.LocalScale, icon.iconType) = (Vector3.Zero, Vector3.One, iconType);
        icon.RectNode.Stretch();
        return icon;
    }

    public void InitPool()
    {
        if (!m_IsNeedInitPool)
            return;

        m_IsNeedInitPool = false;
        foreach (GameObjectPool pool in m_ObjPool.Values)
            pool.RemoveAllObject(destroySelf: true, destroyPrefab: true);
        m_ObjPool.Clear();
        AddPool(IconType.ItemIcon, "itemIconTem is null ");
        AddPool(IconType.CardIcon, "cardIconTem is null ");
    }

    /// <summary>A new copy of the type's template, if that is loaded.</summary>
    public ItemIcon? Allocate(IconType iconType)
    {
        ItemIcon? icon = Allocate(UIDataTable.Get(GetUIIDByIconType(iconType)));
        icon?.iconType = iconType;
        return icon;
    }

    public ItemIcon? Allocate(UIData? uiData) =>
        uiData is null ? null : ResourceMgr.S.Instantiate(uiData.fullPath)?.GetComponent<ItemIcon>();

    protected override void OnReset() => m_IsNeedInitPool = true;

    /// <summary>Clears what a rebinding keeps, since the next user is another screen.</summary>
    private static void Recycle(ItemIcon icon, GameObjectPool pool)
    {
        icon.SetOnlyShowIcon(false);
        icon.SetReceiveState(false);
        icon.isTouchEnable = false;

        // A full pool destroys the icon only at the end of the frame; until then it must not be found again.
        icon.Node.SetParent(null, keepWorldPlacement: false);
        pool.Recycle(icon.Node);
    }

    private void AddPool(IconType iconType, string warningIfMissing)
    {
        if (Allocate(iconType) is { } template)
            m_ObjPool[iconType] = GameObjectPoolMgr.S!.CreatePool(
                $"{iconType}Pool",
                template.Node,
                MaxCachedIcons,
                PrebuiltIcons,
                UIPoolStrategy.S
            );
        else
            Debugger.LogWarning(warningIfMissing);
    }
}
