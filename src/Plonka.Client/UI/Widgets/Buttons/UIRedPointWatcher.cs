/*
 * Mirrors the state of one red point type onto a badge node. Setting the type or enabling the node
 * runs Init, which subscribes to red point changes and then asks the module for the present state;
 * a later change of the same type asks again. ChangeVisible touches the badge only when the answer
 * differs from m_IsRedPointVisible.
 */
namespace QV;

/// <summary>Shows a badge exactly while its red point is lit. It keeps listening while its own node is hidden.</summary>
public sealed class UIRedPointWatcher : KalderBehaviour
{
    [Serialized]
    private Node? m_RedPointImage;

    [Serialized]
    private RedPointType m_RedPointType;

    private bool m_IsRedPointVisible;
    private RedPointModule? m_RedPointModule;

    /// <summary>Makes a node the badge of a red point.</summary>
    public static void BindRedPoint(Node? badge, RedPointType type)
    {
        if (badge.Exists())
            badge.GetOrAddComponent<UIRedPointWatcher>().SetRedPointType(badge, type);
    }

    public void SetRedPointType(Node? badge, RedPointType type)
    {
        m_RedPointImage = badge;
        SetRedPointType(type);
    }

    public void SetRedPointType(RedPointType type)
    {
        m_RedPointType = type;
        Init();
    }

    public void Init()
    {
        if (m_Kernel is null)
            return;

        AddDynamicCommand(CommandID.OnRedPointChange, OnRedPointChange);
        if (!m_RedPointImage.Exists() || m_RedPointType == 0)
            return;

        // Read from the badge itself because ChangeVisible skips equal states: a badge that starts
        // active with its point unlit gives true against false and is hidden, while a stale false
        // would leave it showing.
        m_IsRedPointVisible = m_RedPointImage.ActiveSelf;
        RefrehRedPoint();
    }

    public void RefrehRedPoint()
    {
        if (m_RedPointImage.Exists() && (m_RedPointModule ??= m_Kernel?.GetModule<RedPointModule>()) is { } module)
            ChangeVisible(module.HasRedPoint(m_RedPointType));
    }

    public void ChangeVisible(bool visible)
    {
        if (visible != m_IsRedPointVisible)
            SetVisible(visible);
    }

    public void SetVisible(bool visible)
    {
        m_IsRedPointVisible = visible;
        if (m_RedPointImage.Exists())
            m_RedPointImage.SetActive(visible);
    }

    protected override void OnEnabled() => Init();

    protected override void OnDestroyed() => ClearDynamicCommand();

    protected override void OnDiscarded() => OnDestroyed();

    private void OnRedPointChange(ObjectID self, ObjectID sender, IVarList args)
    {
        // The first argument only says which type changed; whether it is lit is asked of the
        // module.
        if (args.GetInt32(0) == (int)m_RedPointType)
            RefrehRedPoint();
    }
}
