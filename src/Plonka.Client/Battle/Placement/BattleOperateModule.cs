namespace QV;

/// <summary>Passes the interface's questions about a drag to the strategy of the current type of battle.</summary>
public sealed class BattleOperateModule : ILogicModule
{
    private const string DefaultHomeId = "home1000";

    private readonly Dictionary<BattleType, IBattleOperate> m_OperatesDic = [];
    private IBattleOperate m_Default = null!;
    private IBattleOperate m_UseOperate = null!;
    private string m_HomeId = DefaultHomeId;

    /// <summary>Takes effect when the next battle's scene is ready, and lasts until the player logs out.</summary>
    public void Register(BattleType type, IBattleOperate operate) => m_OperatesDic[type] = operate;

    /// <inheritdoc cref="IBattleOperate.GetOperateType"/>
    public DragOperateType GetOperateType(ObjectID source, ObjectID target) =>
        m_Kernel.GetString(target, nameof(ZorProp.ConfigID)) == m_HomeId
            ? DragOperateType.None
            : m_UseOperate.GetOperateType(source, target);

    /// <inheritdoc cref="IBattleOperate.CanEnterScene"/>
    public bool CanEnterScene(ObjectID source, ref Vector3 position) =>
        m_UseOperate.CanEnterScene(source, ref position);

    /// <inheritdoc cref="IBattleOperate.DoOperate"/>
    public bool DoOperate(ObjectID source, ObjectID target) => m_UseOperate.DoOperate(source, target);

    /// <inheritdoc cref="CommonBattleOperate.RefusalOf"/>
    public string RefusalOf(ObjectID source, ObjectID target) =>
        CommonBattleOperate.RefusalOf(m_Kernel, source, target);

    public void DoEnterScene(ObjectID source, Vector3 position) => m_UseOperate.DoEnterScene(source, position);

    protected override void OnInit()
    {
        m_UseOperate = m_Default = new CommonBattleOperate(m_Kernel);
        m_Kernel.AddDynamicCommand(CommandID.OnBattleSceneReady, (_, _, _) => OnBattleSceneReady());
    }

    protected override void OnReset() => m_OperatesDic.Clear();

    private void OnBattleSceneReady()
    {
        m_HomeId = TDConstTable.QueryString(ConstType.BaseId, DefaultHomeId);
        m_UseOperate = m_OperatesDic.GetValueOrDefault(m_Kernel.GetModule<BattleModule>()!.GetBattleType(), m_Default);
    }
}
