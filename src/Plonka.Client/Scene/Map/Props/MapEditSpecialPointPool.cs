/*
 * Lends out marker nodes and takes them back, with a separate stack of free ones for each type.
 * RecoveryPoint must get the index that the marker was made with, or the marker would later be
 * handed out for another type.
 */
namespace QV;

/// <summary>The markers of special cells. Only a scene for authoring maps has them.</summary>
public sealed class MapEditSpecialPointPool : Behaviour
{
    private const int PoolVolume = 30;

    private static MapEditSpecialPointPool? s_Instance;

    private readonly Dictionary<int, Stack<Node>> m_SpecialPointsPool = [];

    public static MapEditSpecialPointPool? S => s_Instance.Exists() ? s_Instance : null;

    /// <summary>One for each <see cref="GridType"/>, from 1.</summary>
    [field: Serialized]
    public Node[] specialPointPrefabs { get; set; } = [];

    [field: Serialized]
    public Node? creatObjParent { get; set; }

    /// <summary>Null for a type without a template.</summary>
    public Node? CreatSpecialPoint(int index)
    {
        // Index 1 takes the first template. Index 0, or one past the end, finds none and gives
        // null.
        var marker = FreeOf(index).TryPop(out var kept)
            ? kept
            : specialPointPrefabs.ElementAtOrDefault(index - 1)?.Clone(creatObjParent);
        marker?.SetActive(true);
        return marker;
    }

    public void RecoveryPoint(Node? marker, int index)
    {
        if (!marker.Exists())
            return;

        // The limit holds for each type by itself: with 30 markers waiting, the next one is
        // destroyed.
        if (FreeOf(index).Count >= PoolVolume)
        {
            marker.Destroy();
            return;
        }
        marker.SetActive(false);
        FreeOf(index).Push(marker);
    }

    protected override void OnSpawned() => s_Instance = this;

    private Stack<Node> FreeOf(int index) =>
        m_SpecialPointsPool.GetValueOrDefault(index) ?? (m_SpecialPointsPool[index] = []);
}
