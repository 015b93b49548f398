using Plonka.Engine.UI;

namespace QV;

/// <summary>An item's picture in the frame of its rarity, with a count or a level. Get one from <see cref="IconFactory"/>.</summary>
public partial class ItemIcon : KalderBehaviour
{
    [Serialized]
    private SpritesData[] m_SpritesData = [];

    [Serialized]
    private Node m_Bg = null!;

    [Serialized]
    private AsyncIcon m_Icon = null!;

    [Serialized]
    private Node m_CountRoot = null!;

    [Serialized]
    private Text m_CountText = null!;

    [Serialized]
    private Node m_LevelRoot = null!;

    [Serialized]
    private Text m_LevelText = null!;

    [Serialized]
    private Node? m_RewardHadReceived;

    /// <summary>A second level text, for level skins that show the level elsewhere.</summary>
    [Serialized]
    private Text? m_RecordLevelText;

    private ItemData m_ItemData;
    private float? m_OwnRatio;

    /// <summary>The pool that the icon came from.</summary>
    public IconType iconType { get; set; }

    public ItemData itemData => m_ItemData;

    public Text countLable => m_CountText;

    public int count
    {
        get => m_ItemData.count;
        set
        {
            m_ItemData.count = value;
            RefreshCount(true);
        }
    }

    public int level
    {
        get => m_ItemData.level;
        set
        {
            m_ItemData.level = value;
            RefreshLevel(true);
        }
    }

    public bool showCount
    {
        set => RefreshCount(value);
    }

    public bool showLevel
    {
        set => RefreshLevel(value);
    }

    public bool showBg
    {
        set => m_Bg.SetActive(value);
    }

    public bool onlyShowIcon
    {
        set => SetOnlyShowIcon(value);
    }

    /// <summary>Starts from <see cref="Reset"/>, so set callbacks and looks afterwards. An unknown id keeps the old picture.</summary>
    public void SetData(string? itemId, int count = 1, int level = 1)
    {
        Reset();
        m_ItemData.data = TDItemAdapterTable.GetItemAdapter(itemId);
        if (m_ItemData.data is null)
            return;

        (m_ItemData.count, m_ItemData.level) = (count, level);
        RefreshAll();
    }

    public void SetData(ItemGroup itemGroup, int level = 1) => SetData(itemGroup.itemID, itemGroup.count, level);

    /// <summary>
    /// Gives the tile the proportions (width by height) of the tiles it stands among, such as a card's; its data sets
    /// it back to its own.
    /// </summary>
    public void SetShape(float ratio)
    {
        if (Node.Find("Parts")?.GetComponent<AspectFitter>() is not { } fitter)
            return;
        m_OwnRatio ??= fitter.Ratio;
        fitter.Ratio = ratio;
    }

    /// <summary>Leaves the received mark as it is.</summary>
    public void Reset()
    {
        if (m_OwnRatio is { } ratio)
            SetShape(ratio);
        m_CountRoot.SetActive(true);
        m_LevelRoot.SetActive(false);
        m_Bg.SetActive(true);
        (onClick, m_OnDrag, m_OnEndDrag) = (null, null, null);
        SetGray(false);
    }

    public virtual void RefreshAll()
    {
        RefreshRare();
        RefreshIcon();
        RefreshLevel(false);
        RefreshCount(true);
        ShowClickTip(false);
    }

    public void RefreshRare()
    {
        if (m_ItemData.data is not { } item)
            return;

        // Inactive ones too: pages are often filled while they are hidden.
        using var skins = new Scratch<ISkinContainerBase>();
        UIHelper.SetUiSkin(Node.GetComponentsInChildren(skins.List, includeInactive: true), item.itemRare);
    }

    public void RefreshIcon()
    {
        if (m_ItemData.data is { } item)
            m_Icon.iconName = PictureOf(item);
    }

    /// <summary>The picture that an icon of the item shows; empty for an unknown one.</summary>
    public static string PictureOf(string? itemId) =>
        TDItemAdapterTable.GetItemAdapter(itemId) is { } item ? PictureOf(item) : "";

    private static string PictureOf(IItemAdapter item) =>
        item.itemAdapterType == ItemAdapterType.Item ? ItemHelper.GetItemBigIcon(item.id) : item.itemIcon;

    /// <summary>Its picture is on show, or it has none to wait for.</summary>
    public bool isPictureLoaded => m_Icon.isLoaded;

    public void RefreshCount(bool isShow)
    {
        m_CountRoot.SetActive(isShow);
        if (isShow)
            m_CountText.Value = "UI_ItemCount_Prefix".ToLanguageF(count.ToString());
    }

    public void RefreshLevel(bool isShow)
    {
        m_LevelRoot.SetActive(isShow);
        if (isShow)
            m_LevelText.Value = "Com_Level".ToLanguageF(level);
    }

    /// <summary>Hides all parts but the picture, or shows them all.</summary>
    public void SetOnlyShowIcon(bool isShow)
    {
        foreach (Node part in Node.GetChild(0).Children)
            part.SetActive(!isShow || part == m_Icon.Node);
    }

    public void SetGray(bool isOn) => UIHelper.SetGray(Node, isOn, false);

    public void SetReceiveState(bool value) => m_RewardHadReceived?.SetActive(value);

    /// <summary>Shows the level in place of the count, in one of the level's own skins.</summary>
    public void SetLevelSkin(int value)
    {
        RefreshLevel(true);
        RefreshCount(false);
        m_RecordLevelText?.Value = m_LevelText.Value;
        UIHelper.SetSelfUiSkin(m_LevelRoot, value);
    }

    public override void SetSprite(Image? image, string spriteName) =>
        SpritesHandler.SetSprite(m_SpritesData, image, spriteName);

    /// <param name="data">Null when the item is unknown.</param>
    public record struct ItemData(IItemAdapter? data, int level, int count)
    {
        /// <summary>The card that a card item stands for; otherwise the item's own id.</summary>
        public readonly string GetCardId() =>
            data is { itemAdapterType: ItemAdapterType.Item } ? ItemHelper.GetCardIdByItemId(data.id) : data?.id ?? "";
    }
}
