namespace QV;

// The local player's operations. Nothing is checked here: the battle refuses what is not allowed, with an error code.
public sealed partial class ZorPlayerModule
{
    /// <summary>The values of <see cref="SendBattlePauseOrResume"/>.</summary>
    public const int Pause = 1,
        Resume = 0;

    public void SummonSoldier() => Send(ZorCustomID.OnSummonSoldier, new());

    public void RecycleSoldier(int index, ObjectID unit) =>
        Send(ZorCustomID.OnRecycleSoldier, new ZorVarList().AddInt(index).AddObject(unit));

    /// <param name="gridIndex">The unit's slot on the stage.</param>
    /// <param name="position">The centre of the cells that it is to take.</param>
    public void CreateSoldierInScene(int gridIndex, Vector3 position) =>
        Send(
            ZorCustomID.OnCreateSoldierInScene,
            new ZorVarList()
                .AddInt(gridIndex)
                .AddVector(position with { Y = m_ZorSceneModule.GetMapY(position.X, position.Z) })
                .AddVector(Vector3.Zero)
        );

    /// <summary>Merges, clones or swaps, as the two units' drag rules say. An index is -1 for a unit on the field.</summary>
    public void MergeSolider(int sourceIndex, ObjectID source, int targetIndex, ObjectID target) =>
        Send(ZorCustomID.OnMergeSoldier, Pair(sourceIndex, source, targetIndex, target));

    public void FixedMergeResult(int sourceIndex, ObjectID source, int targetIndex, ObjectID target, string configId) =>
        Send(ZorCustomID.OnGMMergeSoldier, Pair(sourceIndex, source, targetIndex, target).AddString(configId));

    public void UseGm(string command) => Send(ZorCustomID.OnGM, new ZorVarList().AddString(command));

    public void QuitBattle() => Send(ZorCustomID.OnQuitBattle, new());

    public void SendCreatFixedSoldier(string configId) =>
        Send(ZorCustomID.OnRequestSolider, new ZorVarList().AddString(configId));

    public void SendChangeBattleSpeed(FixedFloat speed) =>
        Send(ZorCustomID.OnBattleSpeedUp, new ZorVarList().AddFloat(speed));

    public void SelectedRandomBuff(int buffId) => Send(ZorCustomID.OnSelectSkillBuff, new ZorVarList().AddInt(buffId));

    public void ChangeSoldierPosition(ObjectID first, ObjectID second) =>
        Send(ZorCustomID.OnSwapSoldierPos, new ZorVarList().AddObject(first).AddObject(second));

    public void LimitCardSelect(int row, int column) =>
        Send(ZorCustomID.OnSelectRDCard, new ZorVarList().AddInt(row).AddInt(column));

    /// <summary>
    /// Tells the battle that the pick screen or its next pair is in view, which starts this seat's clock there.
    /// </summary>
    public void SayInView() => Send(ZorCustomID.OnShowRDCard, new());

    /// <summary>
    /// Tells the battle that the field is in view once the start cards have gone, which lets the fight begin. It says
    /// so apart from the pick screen's word, which a screen behind its battle may send after the opening has begun.
    /// </summary>
    public void SayFieldInView() => Send(ZorCustomID.OnShowRDCard, new ZorVarList().AddInt((int)InViewKind.Field));

    /// <summary>Tells the battle that the start cards still stand over the field, so that the fight waits for them.</summary>
    public void SayStartCardsUp() =>
        Send(ZorCustomID.OnShowRDCard, new ZorVarList().AddInt((int)InViewKind.StartCards));

    public void RestartPveBattle() => Send(ZorCustomID.OnReStartBattle, new());

    private static ZorVarList Pair(int sourceIndex, ObjectID source, int targetIndex, ObjectID target) =>
        new ZorVarList().AddInt(sourceIndex).AddObject(source).AddInt(targetIndex).AddObject(target);

    /// <summary>The panels outlast the battle world during a reconnection; what they send then is dropped.</summary>
    private void Send(ZorCustomID operation, ZorVarList values) => m_ZorKernel?.Custom(operation, values);
}
