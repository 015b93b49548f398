using System.Globalization;

namespace QV;

// The two guide battles: entering them, pausing around their steps, the gates of their steps, and their end.
public sealed partial class GuideModule
{
    /// <summary>At exactly this many steps done, the guide takes over the first summons of the versus battle.</summary>
    private const int StepsBeforeOwnSummons = 6;

    /// <summary>In the versus battle placing closes once the shown row is past the one that shows the opponent.</summary>
    private const int LastFreeVersusRow = (int)TDGuideTableId.PvpShowPersonScene;

    private const char ParamsSeparator = ';';

    private readonly Dictionary<int, GuideOperationDetermine> m_GuideOperation = [];
    private int m_KilledMonster;

    /// <summary>Units that have come onto the local bench in this battle.</summary>
    private int m_BenchArrivals;
    private bool m_ForbidOperate = true;
    private int m_LimitSelectIndex = -1;
    private bool m_IsAutoCreatSoldier;
    private readonly List<ObjectID> m_StageSoldierList = [];
    private readonly List<ObjectID> m_SceneSoldierList = [];
    private ObjectID m_MergeOne;
    private ObjectID m_MergeTwo;
    private readonly List<Vector3> m_TestNeedPoint = [];

    /// <summary>
    /// The verdict of the versus guide battle's own world. The server counts the battle done whoever won, and its result
    /// says a win either way, so the result shown follows this world instead.
    /// </summary>
    private bool m_IsPvpGuideWon;

    /// <summary>
    /// The guide battle stands still for the lost session, not for a step of its own. A reconnection builds the scene
    /// again, so only a new guide battle clears it.
    /// </summary>
    private bool m_IsHeldForSession;

    /// <summary>Always empty: its presence is what lets the boss panel open in the versus guide battle.</summary>
    public VarList m_BossArgues { get; } = [];

    public bool IsAutoCreatSoldier
    {
        get => m_IsAutoCreatSoldier;
        set => m_IsAutoCreatSoldier = value;
    }

    /// <summary>Placing a unit is allowed only while this is true, despite its name.</summary>
    public bool forbidOperate
    {
        get => m_ForbidOperate;
        set => m_ForbidOperate = value;
    }

    public int currentLimitIndex => m_LimitSelectIndex;

    public BattleGuideEvent CurrentBattleGuideEvent => m_BattleGuideEvent;

    public bool EnterGuideBattleScene(int playerCount, BattleType battleType, ConstType dungeonKey)
    {
        int dungeonId = TDConstTable.QueryInt(dungeonKey);
        if (TDDungeonTable.GetData(dungeonId) is not { sceneId: >= 1 } dungeon)
            return false;

        // An earlier play whose end the server held, and lost with its stop, is told as not counted first.
        if (m_Kernel.GetModule<SettlementModule>() is { } settlement)
            settlement.TellIfHeldEndLost(battleType, () => EnterGuideBattle(playerCount, battleType, dungeon));
        else
            EnterGuideBattle(playerCount, battleType, dungeon);
        return true;
    }

    private void EnterGuideBattle(int playerCount, BattleType battleType, TDDungeon dungeon)
    {
        int robotId = int.TryParse(dungeon.robotId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
            ? id
            : 0;
        (m_ForbidOperate, m_IsHeldForSession, m_HasEndedGuideBattle) = (false, false, false);
        m_Kernel
            .GetModule<MatchModule>()!
            .EnterLocalBattle(
                dungeon.sceneId,
                robotId,
                playerCount,
                "PVEScene",
                battleType,
                dungeon.dungeonId.ToString(CultureInfo.InvariantCulture)
            );
        m_Kernel
            .GetModule<BattleOperateModule>()
            ?.Register(BattleType.NEWBIE_GUIDE, new GuidePveBattleOperate(m_Kernel));
    }

    public bool CheckIsNewGuideBattle() => m_BattleModule?.GetBattleType() == BattleType.NEWBIE_GUIDE;

    public bool CheckIsPvpGuideBattle() => m_BattleModule?.GetBattleType() == BattleType.PVP_GUIDE;

    public bool IsGuideBattleBattleScene() => CheckIsNewGuideBattle() || CheckIsPvpGuideBattle();

    private void OnBattleSceneReady(ObjectID self, ObjectID sender, IVarList args)
    {
        AddGuideOperation();
        if (CheckIsNewGuideBattle())
        {
            m_IsAutoCreatSoldier = false;
            m_Kernel.GetModule<ScenarioDialogModule>()?.PlayStory(TDConstTable.QueryInt(ConstType.GuideTheater), null);
            m_ZorPlayerModule?.SendBattlePauseOrResume(ZorPlayerModule.Pause);
        }
        m_ComplteCurrentGuideSteps.Clear();
        (m_KilledMonster, m_BenchArrivals) = (0, 0);
    }

    /// <summary>
    /// A guide battle runs in the client alone, and only its end goes to the server, which no longer hears it once the
    /// session is lost. So the battle stands still from the loss, as a match battle does without its server's frames,
    /// rather than be played out for nothing: held, so that a step, story or panel that ends meanwhile does not set it
    /// going. It goes on if the session comes back; else the next login starts it again.
    /// </summary>
    private void OnSessionLost()
    {
        if (m_BattleModule?.isAtBattleScene != true || !IsGuideBattleBattleScene() || m_ZorPlayerModule is null)
            return;

        m_IsHeldForSession = true;
        m_ZorPlayerModule.HoldBattle();
    }

    private void OnSessionBack()
    {
        if (!m_IsHeldForSession)
            return;

        m_IsHeldForSession = false;
        if (m_BattleModule?.isAtBattleScene == true && IsGuideBattleBattleScene())
            m_ZorPlayerModule?.ReleaseBattle();
    }

    /// <summary>The guide's steps in the first battle wait for its opening story.</summary>
    private void OnPlayeStoryEnd(ObjectID self, ObjectID sender, IVarList args)
    {
        if (!CheckIsNewGuideBattle())
            return;

        m_IsInited = true;
        m_IsAutoCreatSoldier = true;
        m_ZorPlayerModule?.SendBattlePauseOrResume(ZorPlayerModule.Resume);
        NoticeCreatSoldier();
    }

    private void OnOpenBossRandomPanel(ObjectID self, ObjectID sender, IVarList args)
    {
        if (!CheckIsPvpGuideBattle())
            return;

        m_ZorPlayerModule?.SendBattlePauseOrResume(ZorPlayerModule.Pause);
        m_IsAutoCreatSoldier = false;
        UIModule.S.OpenTopPanel(UIID.BattleStartPanel, args.GetInt32(0), args.GetInt32(1), args.GetString(2));
    }

    private void OnPanelClose(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.count < 1 || args.GetInt32(0) != (int)UIID.BattleStartPanel)
            return;

        m_ZorPlayerModule?.SendBattlePauseOrResume(ZorPlayerModule.Resume);
        m_IsAutoCreatSoldier = true;
        NoticeCreatSoldier();
    }

    private void AddGuideOperation()
    {
        m_GuideOperation.Clear();
        if (!IsHadCompletePveGuide())
        {
            Add(new DependCardCount(TDGuideTableId.PveCreatStepOne, limitCount: 4, isCreat: false, isClose: false));
            Add(new DependCardCount(TDGuideTableId.PveCreatStepTwo, limitCount: 3, isCreat: false, isClose: false));
            // Its words say that defenders now join the bench by themselves, so it waits until the first one has.
            Add(
                new DependKillMonster(
                    TDGuideTableId.PveKillMonsterTip,
                    5,
                    isCreat: true,
                    NoticeCreatSoldier,
                    isClose: true,
                    waitsForOwnSummon: true
                )
            );
            Add(new DependStageSoldierMerge(TDGuideTableId.PveSoldierMerge, stageIndex: 0, isCreat: true));
        }
        if (!IsHadCompletePvpGuide())
        {
            Add(new DependCardCount(TDGuideTableId.PvpCreatSoldier, limitCount: 4, isCreat: false, isClose: true));
            Add(new DependCardCount(TDGuideTableId.PvpShowPersonScene, limitCount: 4, isCreat: false, isClose: false));
            Add(new DependCardCount(TDGuideTableId.PvpCreatStepOne, limitCount: 4, isCreat: false, isClose: false));
            Add(new DependCardCount(TDGuideTableId.PvpCreatStepTwo, limitCount: 3, isCreat: false, isClose: true));
            Add(new DependSceneSoldierMerge(TDGuideTableId.PvpSoldierMerge, isCreat: false));
            Add(new DependKillMonster(TDGuideTableId.PvpKillOneMonsterTip, 1, isCreat: true, null, isClose: true));
        }

        void Add(GuideOperationDetermine gate) => m_GuideOperation[gate.id] = gate;
    }

    /// <summary>The gates that a battle step waits for, by guide row id.</summary>
    public IReadOnlyDictionary<int, GuideOperationDetermine> guideOperation => m_GuideOperation;

    private bool CheckOperationGuide(TDGuide row)
    {
        if (m_BattleModule?.isAtBattleScene != true || row.scene <= 0)
            return true;
        if (m_ComplteCurrentGuideSteps.Count > 0 && m_ComplteCurrentGuideSteps.Count == row.step + 1)
            return false;
        return m_GuideOperation.GetValueOrDefault(row.id)?.IsCanStart() ?? true;
    }

    /// <summary>The bench slot that a step drags from: for the merge onto the field, the one its gate found a twin for.</summary>
    public int GetStepStageIndex(TDGuide row) =>
        m_GuideOperation.GetValueOrDefault(row.id) is DependStageSoldierMerge gate
            ? gate.leadingIndex
            : row.limitSoldierIndex;

    public bool IsStepCompleted(int step) => m_ComplteCurrentGuideSteps.Contains(step);

    /// <summary>Asked before a unit is summoned automatically.</summary>
    public bool BeforeMergeOperate()
    {
        if (m_ComplteCurrentGuideSteps.Count == StepsBeforeOwnSummons)
        {
            RefreshStageSoldierList();
            if (m_StageSoldierList.Count == 1)
                m_IsAutoCreatSoldier = false;
        }
        return m_IsAutoCreatSoldier;
    }

    public int GetSoldierCardCount()
    {
        RefreshStageSoldierList();
        return m_StageSoldierList.Count;
    }

    public int GetKilledMonsterCount() => m_KilledMonster;

    public int benchArrivals => m_BenchArrivals;

    /// <summary>Hands the summons to the battle from now on, and asks for the first at once.</summary>
    public void StartOwnSummons()
    {
        m_IsAutoCreatSoldier = true;
        NoticeCreatSoldier();
    }

    public List<ObjectID> GetSceneSoliderList()
    {
        m_SceneGridModule?.GetSceneSoldierList(m_SceneSoldierList);
        return m_SceneSoldierList;
    }

    public void SetSceneCanMergeObj(ObjectID one, ObjectID two) => (m_MergeOne, m_MergeTwo) = (one, two);

    public void GetCanMergeSoldiersPos(List<Vector3> list)
    {
        list.Clear();
        if (m_MergeOne.isZero || m_MergeTwo.isZero)
            return;
        list.Add(GetMergeHandPosition(m_MergeOne));
        list.Add(GetMergeHandPosition(m_MergeTwo));
    }

    /// <summary>Where the unit stands that a merge on the field drags onto; null while none is set.</summary>
    public Vector3? GetMergeTargetWorldPosition() =>
        LocalHelper.GetObject(m_Kernel, m_MergeTwo) is { } node && node.Exists() ? node.Position : null;

    /// <summary>The forced place of the first placement, from the row's first three numbers.</summary>
    public Vector3 GetLimitPos()
    {
        if (m_CurrentShow is not { id: (int)TDGuideTableId.PveCreatStepOne } row)
            return Vector3.Zero;
        var numbers = row.rotateParams.Split(ParamsSeparator);
        return
            numbers.Length >= 3
            && float.TryParse(numbers[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(numbers[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            && float.TryParse(numbers[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float z)
            ? new Vector3(x, y, z)
            : Vector3.Zero;
    }

    public Vector3 GetStageSoldierWorldPosition(int stageIndex)
    {
        if (stageIndex < 0 || m_ZorPlayerModule is null)
            return Vector3.Zero;
        var unit = m_ZorPlayerModule.GetObjectIdByStageIndex(stageIndex);
        return LocalHelper.GetObject(m_Kernel, unit) is { } node && node.Exists() ? node.Position : Vector3.Zero;
    }

    /// <summary>
    /// Where a drag that merges a stage unit onto the field should end: the twin of that unit nearest the planned
    /// point, so a twin standing there is kept; the planned point when the field holds no twin. Merges made freely
    /// between the steps may have taken the planned twin away or put another unit in its place.
    /// </summary>
    public Vector3 GetStageTwinWorldPosition(int stageIndex, Vector3 planned)
    {
        if (
            stageIndex < 0
            || m_ZorPlayerModule is not { } players
            || m_Kernel.GetModule<BattleOperateModule>() is not { } drags
        )
            return planned;
        var stageUnit = players.GetObjectIdByStageIndex(stageIndex);
        if (stageUnit.isZero)
            return planned;

        var nearest = planned;
        float nearestDistance = float.MaxValue;
        foreach (var unit in GetSceneSoliderList())
        {
            if (
                unit == stageUnit
                || players.GetStageIndexByObjectId(unit) >= 1
                || drags.GetOperateType(stageUnit, unit) != DragOperateType.MergeSameCard
                || LocalHelper.GetObject(m_Kernel, unit) is not { } node
                || !node.Exists()
            )
                continue;
            float distance = Vector2.Distance(new(node.Position.X, node.Position.Z), new(planned.X, planned.Z));
            if (distance < nearestDistance)
                (nearest, nearestDistance) = (node.Position with { Y = planned.Y }, distance);
        }
        return nearest;
    }

    public Vector3 GetStageSoldierPosition(int stageIndex) =>
        GetStageSoldierWorldPosition(stageIndex) is var world && world == Vector3.Zero
            ? Vector3.Zero
            : GetSceneSeldierMergeScreenPosition(world);

    public Vector3 GetMergeHandPosition(ObjectID unit) =>
        LocalHelper.GetObject(m_Kernel, unit) is { } node && node.Exists()
            ? GetSceneSeldierMergeScreenPosition(node.Position)
            : Vector3.Zero;

    /// <summary>A point of the battle in the coordinates of the interface's root canvas.</summary>
    public Vector3 GetSceneSeldierMergeScreenPosition(Vector3 world)
    {
        if (CameraRoot.S?.primaryCamera is not { } camera || UIModule.S.uiRoot?.rootCanvas.Node is not RectNode root)
            return Vector3.Zero;
        Vector2 screen = camera.WorldToScreen(world).XY;
        return UIHelper.ScreenToLocalPoint(root, screen, UIModule.S.uiCamera).XY.WithZ(0f);
    }

    /// <summary>
    /// The local player's field in the coordinates of the interface's root canvas: the rectangle around its cells, the
    /// near edge of its far row, which the road enters by, and the side of a cell where it is widest. Null outside a
    /// battle.
    /// </summary>
    public (Rect cells, float farRowFoot, float cellSide)? GetFieldOnCanvas()
    {
        if (
            m_BattleModule is null
            || m_ZorPlayerModule is null
            || TDPvpSceneTable.GetData(m_BattleModule.GetZorSceneId()) is not { xsize: > 0, zsize: > 0 } row
            || CameraRoot.S?.primaryCamera is null
        )
            return null;

        var (player, size) = (m_ZorPlayerModule.localPos, SceneGridDefine.gridSize);
        Vector2 At(float x, float z) =>
            GetSceneSeldierMergeScreenPosition(row.GetPlayerWorldPos(player, x, z, size)).XY;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (
            var corner in (ReadOnlySpan<Vector2>)
                [At(0, 0), At(row.xsize, 0), At(0, row.zsize), At(row.xsize, row.zsize)]
        )
            (min, max) = (Vector2.Min(min, corner), Vector2.Max(max, corner));
        float farRowFoot = MathF.Min(At(0, row.zsize - 1).Y, At(row.xsize, row.zsize - 1).Y);
        return (Rect.FromMinMax(min, max), farRowFoot, (max.X - min.X) / row.xsize);
    }

    /// <summary>
    /// What a tip over a running battle leaves in view, as cells of the local field in the coordinates of the interface's
    /// root canvas: the road's entrance with the cells around where it comes in, whichever way the road goes on from
    /// there, its first lane up to the first turn, and the home. Empty outside a battle.
    /// </summary>
    public List<Rect> GetRoadStartOnCanvas()
    {
        List<Rect> cells = [];
        if (LocalField() is not var (players, row, side) || m_Kernel.GetModule<ZorSceneModule>() is not { } zor)
            return cells;

        var (player, size) = (players.localPos, SceneGridDefine.gridSize);
        Vector3 Middle((int X, int Z) cell) => row.GetPlayerWorldPosByGrid(player, size, cell.X, cell.Z);
        Rect Around(Vector3 world, float rise = 0) => CellOnCanvas(world, side, rise);
        bool IsRoad((int X, int Z) cell) =>
            cell.X >= 0
            && cell.Z >= 0
            && cell.X < row.xsize
            && cell.Z < row.zsize
            && Middle(cell) is var at
            && zor.CanWalk(at.X, at.Z);

        var road = (
            from x in Enumerable.Range(0, row.xsize)
            from z in Enumerable.Range(0, row.zsize)
            where IsRoad((x, z))
            select (X: x, Z: z)
        ).ToList();
        var portals = zor.GetLocalPlayerMapScene()
            .GetComponentsInChildren<MapDecorate>()
            .Where(decorate => decorate.GetDecorate().StartsWith("portal", StringComparison.Ordinal))
            .Select(decorate => decorate.GetDecroteTrans());
        (int X, int Z)[] steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        foreach (var portal in portals)
        {
            cells.Add(Around(portal, EntranceRise));
            if (road.Count == 0)
                continue;
            var start = road.MinBy(cell => Vector3.Distance(Middle(cell) with { Y = 0 }, portal with { Y = 0 }));
            var step = steps.FirstOrDefault(d => IsRoad((start.X + d.X, start.Z + d.Z)));
            for (var cell = start; IsRoad(cell) && step != default; cell = (cell.X + step.X, cell.Z + step.Z))
                cells.Add(Around(Middle(cell)));
            for (int x = start.X - 1; x <= start.X + 1; x++)
            for (int z = start.Z - 1; z <= start.Z + 1; z++)
                if (x >= 0 && z >= 0 && x < row.xsize && z < row.zsize)
                    cells.Add(Around(Middle((x, z))));
        }
        if (LocalHelper.GetObject(m_Kernel, players.GetLocalPlayerHome()) is { } home && home.Exists())
            cells.Add(Around(home.Position));
        return cells;
    }

    /// <summary>
    /// The raised star platforms of the local field, where a defender stands to reach further, as cells in the
    /// coordinates of the interface's root canvas, each with its rise. Empty outside a battle.
    /// </summary>
    public List<Rect> GetHighlandsOnCanvas()
    {
        List<Rect> cells = [];
        if (LocalField() is not var (players, row, side) || m_Kernel.GetModule<SceneGridModule>() is not { } grid)
            return cells;

        var (player, size) = (players.localPos, SceneGridDefine.gridSize);
        for (int x = 0; x < row.xsize; x++)
        for (int z = 0; z < row.zsize; z++)
            if (row.GetPlayerWorldPosByGrid(player, size, x, z) is var at && grid.GetPosIsHightLand(at))
                cells.Add(CellOnCanvas(at, side, HighlandRise));
        return cells;
    }

    /// <summary>The players, the local field's scene row and the side of its cells on the canvas; null outside a battle.</summary>
    private (ZorPlayerModule Players, TDPvpScene Row, float Side)? LocalField() =>
        m_BattleModule is not null
        && m_ZorPlayerModule is { } players
        && TDPvpSceneTable.GetData(m_BattleModule.GetZorSceneId()) is { xsize: > 0, zsize: > 0 } row
        && GetFieldOnCanvas() is { cellSide: var side }
            ? (players, row, side)
            : null;

    /// <summary>A cell around a point of the field, on the canvas, standing <paramref name="rise"/> cells above it.</summary>
    private Rect CellOnCanvas(Vector3 world, float side, float rise) =>
        new(GetSceneSeldierMergeScreenPosition(world).XY - new Vector2(side / 2), new Vector2(side, side * (1 + rise)));

    /// <summary>How far, in cells, a star platform stands above its cell.</summary>
    private const float HighlandRise = 0.5f;

    /// <summary>How far, in cells, the road's entrance rises above its cell.</summary>
    private const float EntranceRise = 0.25f;

    public void SetPosition(Vector3 start, Vector3 end)
    {
        m_TestNeedPoint.Clear();
        m_TestNeedPoint.Add(start);
        m_TestNeedPoint.Add(end);
    }

    public List<Vector3> GetTestNeedPosition() => m_TestNeedPoint;

    public void NoticeCreatSoldier() => m_Kernel.CommandDynamic(CommandID.OnNoticeCreatSoldier);

    /// <summary>Once a guide step has appeared, placing closes again after this count.</summary>
    private void RefreshStageSoldierList()
    {
        if (m_ForbidOperate)
            return;

        m_ZorPlayerModule?.GetAllStageSoldier(m_StageSoldierList);
        if (
            (CheckIsPvpGuideBattle() && m_CurrentShow is { id: > LastFreeVersusRow })
            || (CheckIsNewGuideBattle() && m_CurrentShow is { id: > 0 })
        )
            m_ForbidOperate = true;
    }

    private void OnPveGuideSettlement(bool isLocal, IVarList result)
    {
        if (isLocal)
        {
            m_HasEndedGuideBattle = true;
            m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_BATTLE_SUCCESS);
            return;
        }

        // The level's result panel plays its jingle itself; a second one here was cut off by it a moment later.
        bool isWin = result.GetInt32(1) == (int)SettlementModule.SettlementDefine.Win;
        var detail = ParamReader.AutoAlloc();
        detail.SetStr(result.GetString(3));
        int stars = detail.ReadInt();
        bool isFirstPass = detail.ReadInt() == 1;
        UIModule.S.OpenPanel(UIID.PveSettlementPanel, isWin, result.GetString(2), stars, isFirstPass);
    }

    private void OnPvpGuideSettlement(bool isLocal, IVarList result)
    {
        if (isLocal)
        {
            (m_IsPvpGuideWon, m_HasEndedGuideBattle) = (result.GetBool(0), true);
            m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_PVPBATTLE_SUCCESS);
            return;
        }
        if (m_BattleModule?.isAtBattleScene != true)
            return;

        bool isWin = m_IsPvpGuideWon && result.GetInt32(1) == (int)SettlementModule.SettlementDefine.Win;
        PlayResultSound(isWin);
        UIModule.S.OpenPanel(
            UIID.BattleSettlementPanel,
            isWin,
            result.GetString(2),
            result.GetString(3),
            m_BoxModule?.isBoxFull ?? false
        );
    }

    private void PlayResultSound(bool isWin) =>
        m_Kernel.GetModule<AudioModule>()?.PlayEffSound(isWin ? AudioID.SoundBattleWin : AudioID.SoundBattleLose);
}
