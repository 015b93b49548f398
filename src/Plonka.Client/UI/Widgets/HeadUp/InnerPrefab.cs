using Plonka.Engine.Typography;

namespace QV;

/// <summary>Hands out the world-space pieces that units copy. Its one instance is made when a piece is first asked for.</summary>
public sealed class InnerPrefab : Behaviour
{
    private static InnerPrefab? s_Instance;

    [Serialized]
    private TextMesh m_DamageNumPrefab = null!;

    [Serialized]
    private TextMesh m_HealNumPrefab = null!;

    [Serialized]
    private HUDItem m_HUDPrefab = null!;

    static InnerPrefab() => Runtime.OnReset(() => s_Instance = null);

    public static TextMesh? damageNumPrefab => instance?.m_DamageNumPrefab;

    public static TextMesh? healNumPrefab => instance?.m_HealNumPrefab;

    public static HUDItem? HUDPrefab => instance?.m_HUDPrefab;

    /// <summary>Null until the template has been loaded.</summary>
    private static InnerPrefab? instance => s_Instance.Exists() ? s_Instance : s_Instance = CreateInnerPrefab();

    private static InnerPrefab? CreateInnerPrefab()
    {
        Node? copy = ResourceMgr.S.Instantiate(UIDataTable.Get(UIID.InnerPrefab)!.fullPath, ConstantContainer.S.Node);
        copy?.MoveToFirst();
        return copy?.GetComponent<InnerPrefab>();
    }
}
