namespace QV;

/// <summary>Tells the client who won, as its own copy of the battle sees it.</summary>
public sealed class PVPSceneModule : IZorLogicModule
{
    protected override void OnZorInit() =>
        zor.AddCommandHook(ZorClass.Scene, ZorCommandID.OnLevelResult, OnLevelResult);

    private void OnLevelResult(ObjectID scene, ZorVarList args)
    {
        if (m_Kernel.GetModule<BattleModule>()!.isAtBattleScene)
            m_Kernel.CommandDynamic(
                CommandID.OnLocalSettlement,
                [args.GetObject(0) == m_Kernel.GetModule<ZorPlayerModule>()!.GetLocalPlayer()]
            );
    }
}
