namespace QV;

/// <summary>A tile or a building.</summary>
public class MapAssetNode : Behaviour
{
    protected GridMapScene? m_Map { get; private set; }

    public void SetMap(GridMapScene? map) => m_Map = map;

    public virtual bool CanWalk(float x, float z) => true;
}
