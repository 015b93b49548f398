/*
 * Describes as data which properties and records each kind of battle object has. The constructor
 * flattens the typed groups into Properties and builds Blanks in the same order, so one slot
 * number fits both. It also fills the reverse table that SlotOf reads, through which SimKernel
 * gets from a property's id to its hooks on an object.
 */
using static Plonka.Shared.ZorProp;
using static Plonka.Shared.ZorVarType;

namespace Plonka.Battle;

/// <summary>A logic class: the properties and records that each of its objects has.</summary>
sealed class SimClass
{
    /// <summary>
    /// A second name that both scene classes answer to, so one hook added under it reaches either
    /// kind of battle.
    /// </summary>
    private const string SceneBase = "Scene";

    /// <summary>
    /// Static fields are initialised in the order they are written, so this table and SceneRecords
    /// must stay above the scene classes that use them.
    /// </summary>
    private static readonly (ZorVarType, ZorProp[])[] SceneProperties =
    [
        (Int, [SceneID, ZorProp.BattleType, LevelState, WaveNumber, MaxWaves, TotalMonsterNum, WaveTotalMonsterNum]),
        (Int, [ZorProp.EndReason, SelectCardEndTime]),
        (ZorVarType.String, [SceneParams, SvnVersion]),
        (ZorVarType.Object, [Home1, Home2]),
    ];

    /// <summary>
    /// The number beside each record is its count of columns.
    /// </summary>
    private static readonly (ZorRec, int)[] SceneRecords =
    [
        (ZorRec.WaveCreator, 2),
        (ZorRec.EffectIDRec, 1),
        // Left card, right card, the seat that picks, and the column picked (-1 while open).
        (ZorRec.SelectCards, 4),
    ];

    public static readonly SimClass PveScene = new("PVEScene", SceneProperties, SceneRecords, SceneBase);
    public static readonly SimClass PvpScene = new("PVPScene", SceneProperties, SceneRecords, SceneBase);

    public static readonly SimClass Player = new(
        "Player",
        [
            (ZorVarType.Int64, [RoleId]),
            (Int, [PlayerIndex, HeadPortraitId, SP, SummonTimes, SceneSoldierCount, MaxSceneSoldierCount]),
            (Int, [SceneMonsterCount, KillMonsterNum, WaveKillMonsterNum, SelectCardEndTime]),
            (Float, [HP]),
            (ZorVarType.String, [RoleName, SelectedSoldierList, CommonParam]),
        ],
        [
            (ZorRec.SummonSoldierListRec, 4),
            (ZorRec.CombatRecordRec, 4),
            (ZorRec.SelectInitBuffRec, 1),
            (ZorRec.RandomInitBuffRec, 1),
        ]
    );

    public static readonly SimClass Creator = new(
        "NpcCreator",
        [(Int, [PlayerIndex, StartTime, NextBossBornTime, CurBossRageTime])],
        []
    );

    /// <summary>
    /// HP is an Int here but a Float on the Player: a value's type belongs to the class, not to the
    /// property's id.
    /// </summary>
    public static readonly SimClass Unit = new(
        "CommonNpc",
        [
            (Int, [ZorProp.ObjectType, MonsterType, Camp, PlayerIndex, ActionSet, ActionState, StarLevel, Level]),
            (Int, [HP, HPMAX, ATTSPD, Dead, DeadTime, ReviveTime, IsForbidOperation, RoadLeft]),
            (Float, [Zoom, CollideRadius, CollideHeight]),
            (ZorVarType.String, [Avatar]),
            (Vector3, [BornPos]),
        ],
        []
    );

    public static readonly SimClass SkillEffect = new(
        "SkillEffect",
        [(Int, [EffectID, PlayerIndex]), (ZorVarType.Object, [Caster, Target])],
        []
    );

    /// <summary>
    /// AddHook searches this list, so a class left out of it cannot be hooked by name. It must stay
    /// below the classes, or it would hold nulls.
    /// </summary>
    public static readonly SimClass[] All = [PveScene, PvpScene, Player, Creator, Unit, SkillEffect];

    private readonly string? _baseName;
    /// <summary>
    /// Indexed by property id. An id at or beyond FIGHT_PROP_END does not fit and must not appear
    /// in a class's list.
    /// </summary>
    private readonly int[] _slots = new int[(int)FIGHT_PROP_END];

    private SimClass(
        string name,
        (ZorVarType Type, ZorProp[] Ids)[] properties,
        (ZorRec, int)[] records,
        string? baseName = null
    )
    {
        (Name, Records, _baseName) = (name, records, baseName);
        // Slots follow the written order: PlayerIndex of the NpcCreator gets 0 and CurBossRageTime
        // gets 3.
        Properties = [.. properties.SelectMany(group => group.Ids)];
        Blanks = [.. properties.SelectMany(group => group.Ids.Select(_ => SimValue.Blank(group.Type)))];
        // Zero is a real slot, so absent properties need the mark -1.
        Array.Fill(_slots, -1);
        foreach (var (slot, id) in Properties.Index())
            _slots[(int)id] = slot;
    }

    public string Name { get; }
    public ZorProp[] Properties { get; }

    /// <summary>The values that a new object starts with, by slot.</summary>
    public SimValue[] Blanks { get; }
    public (ZorRec Id, int Columns)[] Records { get; }

    public bool Is(string name) => name == Name || name == _baseName;

    /// <summary>-1 for a property that the class lacks.</summary>
    public int SlotOf(ZorProp id) => (uint)id < _slots.Length ? _slots[(int)id] : -1;
}
