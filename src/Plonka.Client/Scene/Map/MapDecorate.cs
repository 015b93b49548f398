/*
 * Shows one decoration, chosen by its id. SetDecorate stores the id, and LoadDecorateNode looks up
 * the asset, asks for its template and leaves OnDecorateLoaded to clone it under this node. The
 * answer may come late, so the model can be missing for a while and is checked against the current
 * asset on arrival.
 */
namespace QV;

/// <summary>Something placed freely on a map: a tree, a rock, a slot of the card stage.</summary>
public sealed class MapDecorate : Behaviour
{
    private string m_Decorate = "";
    private MapDecorateAsset? m_Asset;
    private Node? m_DecorateNode;

    /// <summary>Orders the card stages.</summary>
    public int number { get; set; }

    public string GetDecorate() => m_Decorate;

    public MapDecorateAsset? GetDecorateAsset() => m_Asset;

    public MapDecorateAssetType GetDecorateType() => m_Asset?.type ?? MapDecorateAssetType.None;

    public int GetLayer() =>
        GetDecorateType() == MapDecorateAssetType.CardStage ? Layer.MAP_CARD_STAGE : Layer.MAP_DECORATE;

    public Node? FindDecorateNode(string nodeName) => m_DecorateNode?.Find(nodeName);

    public Vector3 GetDecroteTrans() => (m_DecorateNode ?? Node).Position;

    public bool IsBlock() => true;

    public void SetDecorate(string id)
    {
        // Setting the same id again keeps the model; LoadDecorateNode is the way to force a new
        // load.
        if (id == m_Decorate)
            return;

        (m_Decorate, m_Asset) = (id, null);
        LoadDecorateNode();
    }

    public void LoadDecorateNode()
    {
        if (m_Decorate.Length == 0)
            return;

        ClearDecorateNode();
        var asset = m_Asset = MapAssetsManager.S.GetDecorate(m_Decorate);
        MapResourceManager.S.LoadDecoratePrefab(asset?.prefab, template => OnDecorateLoaded(asset, template));
    }

    public void ClearDecorateNode()
    {
        m_DecorateNode?.DestroyNow();
        m_DecorateNode = null;
    }

    protected override void OnEnabled()
    {
        // Tries again when an earlier load has left no model.
        if (m_DecorateNode is null)
            LoadDecorateNode();
    }

    private void OnDecorateLoaded(MapDecorateAsset? asset, Node? template)
    {
        // An answer is dropped when this component is gone, the asset has changed meanwhile, the
        // load failed, or a second request for the same asset has already brought a model.
        if (!this.Exists() || asset != m_Asset || template is null || m_DecorateNode is not null)
            return;

        m_DecorateNode = template.Clone(Node).PlaceUnder(Node);
        Node.SetLayerOfSubtree(GetLayer());
    }
}
