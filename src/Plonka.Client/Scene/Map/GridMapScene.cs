namespace QV;

/// <summary>One player's half of the battle map.</summary>
[Unbuilt]
public sealed class GridMapScene : Behaviour
{
    public void GetDecorates(MapDecorateAssetType type, List<MapDecorate>? results) => results?.Clear();
}
