using System.Globalization;
using System.Text.Json.Nodes;
using Plonka.Engine.Automation;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The game's own automation calls: they tell a test tool where things are on screen, so that it can tap and drag as
/// a player does. A call with nothing to tell answers the empty text.
/// </summary>
public sealed class GameAutomator : KalderBehaviour
{
    private ZorPlayerModule m_ZorPlayerModule = null!;

    static GameAutomator() => Runtime.OnReset(() => s_IsEnable = false);

    /// <summary>The bare switch.</summary>
    public static bool s_IsEnable { get; set; }

    /// <summary>Switching it on starts the calls and their listener. Switching it off leaves them answering.</summary>
    public static bool isEnable
    {
        get => s_IsEnable;
        set
        {
            s_IsEnable = value;
            if (value)
                GameLauncher.S?.Node.GetOrAddComponent<GameAutomator>();
        }
    }

    private bool isAtBattleScene => m_Kernel.GetModule<BattleModule>()!.isAtBattleScene;

    /// <summary>Starts the listener on a free port, unless it runs. Answers the line that tells its address.</summary>
    public static string Listen()
    {
        bool isNew = AutomationKit.Port is null;
        string announcement = $"automation: 127.0.0.1:{AutomationKit.Listen(0)}";
        if (isNew)
            Console.WriteLine(announcement);
        return announcement;
    }

    // Not at the start: a tool that waits at the port may call before the first frame.
    protected override void OnSpawned()
    {
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>()!;
        Listen();
        AutomationKit.Register("OpenGMPanel", _ => OpenGMPanel());
        AutomationKit.Register("GetGameResolution", _ => $"{Screen.Width},{Screen.Height}");
        AutomationKit.Register("ReturnToMainPanel", _ => ReturnToMainPanel());
        AutomationKit.Register("IsGuiding", _ => UIModule.S.IsOpen(UIID.GuidePanel) ? "1" : "0");
        AutomationKit.Register("GetGuideClickOrSlidePos", _ => GetGuideClickOrSlidePos());
        AutomationKit.Register("GetStageSoldier", _ => GetStageSoldier());
        AutomationKit.Register("GetAllEmptyPos", GetAllEmptyPos);
        AutomationKit.Register("GetSceneObjectScreenPos", path => ScreenPosOf(Scenes.Find(path)) ?? "");
        AutomationKit.Register("GetSceneObjectIdList", _ => GetSceneObjectIdList());
        AutomationKit.Register("GetIntProp", json => ReadProp(json, (id, name) => $"{m_Kernel.GetInt(id, name)}"));
        AutomationKit.Register("GetStringProp", json => ReadProp(json, (id, name) => m_Kernel.GetString(id, name)));
        AutomationKit.Register("GetPressTargets", GetPressTargets);
        AutomationKit.Register("GetBossClock", _ => GetBossClock());
    }

    /// <summary>
    /// The wave's clock to its boss in battle milliseconds: what is left, what it was as the fight began, and how long
    /// ago this screen's start cards went, which together tell whether the cards ate any of the wave. Beside it the
    /// battle's time, when the screen last warned that a boss nears the home, and how much of its road the local
    /// player's boss has left, in hundredths, to time that warning by.
    /// </summary>
    private string GetBossClock()
    {
        var units = new VarList();
        int count = m_Kernel.GetChildList(m_Kernel.GetZorScene(), units);
        var npcs = m_Kernel.GetModule<CommonNpcModule>()!;
        ObjectID? boss = Enumerable
            .Range(0, count)
            .Select(index => units.GetObject(index))
            .Where(id =>
                npcs.IsBoss(id)
                && m_ZorPlayerModule.IsEqualsPlayerIndex(id)
                && m_Kernel.GetInt(id, nameof(ZorProp.Dead)) == 0
            )
            .Cast<ObjectID?>()
            .FirstOrDefault();
        var scene = m_Kernel.GetModule<ZorSceneModule>()!;
        int drawTime = TDPvpSceneTable.GetData(scene.GetSceneID()) is { } row
            ? (int)MathF.Round((row.bossRandomTime + row.bossResultShowTime) * 1000)
            : 0;
        return new JsonObject
        {
            ["left"] = scene.GetNextBossBornTime() - scene.GetZorPassTime(),
            ["whole"] = scene.GetNextBossBornTime() - drawTime,
            ["sinceField"] = scene.fieldShownAt is { } shownAt ? scene.GetZorTime() - shownAt : null,
            ["isFighting"] = scene.GetSceneState() == BattleSceneState.LevelStateFighting,
            ["now"] = scene.GetZorTime(),
            ["warnedAt"] = npcs.bossWarnedAt,
            ["bossRoadLeft"] = boss is { } id ? m_Kernel.GetInt(id, nameof(ZorProp.RoadLeft)) : null,
        }.ToJsonString();
    }

    private static string OpenGMPanel()
    {
        UIModule.S.OpenTopPanel(UIID.GmPanel);
        return "";
    }

    private string ReturnToMainPanel()
    {
        if (!isAtBattleScene)
            UIModule.S.DestroyAllPanel(id => id == UIID.MainPanel);
        return "";
    }

    /// <summary>Two points for a drag, one for a tap.</summary>
    private string GetGuideClickOrSlidePos()
    {
        if (UIModule.S.FindPanel<GuidePanel>() is not { } panel || m_Kernel.GetModule<GuideModule>() is not { } guide)
            return "";

        bool isDrag =
            guide.CurrentBattleGuideEvent
            is BattleGuideEvent.CreatSoldier
                or BattleGuideEvent.MergeOffCourt
                or BattleGuideEvent.MergeOnCourt
                or BattleGuideEvent.MergeOffToOnCourt;
        return ToJson(isDrag ? guide.GetTestNeedPosition() : [panel.GetTriggerObjScreenPos()]);
    }

    private string GetStageSoldier()
    {
        List<ObjectID> units = [];
        m_ZorPlayerModule.GetAllStageSoldier(units);
        return Describe(
            units,
            (id, _, position) =>
                new() { ["npcId"] = m_Kernel.GetString(id, nameof(ZorProp.ConfigID)), ["screenPos"] = position }
        );
    }

    private string GetAllEmptyPos(string npcId)
    {
        List<Vector3> points = [];
        if (isAtBattleScene && TDCommonNpcTable.GetData(npcId, showErrorTips: false) is { } npc)
            m_Kernel.GetModule<SceneGridModule>()!.GetAllValidPlacePositions(npc, points);
        return ToJson(points);
    }

    /// <summary>
    /// What a press at "x,y" meets, topmost first: every graphic of the interface there, then, if none stops it, the
    /// battle's field. A press that lands on the interface never reaches a unit or a cell behind it.
    /// </summary>
    private string GetPressTargets(string point)
    {
        string[] parts = point.Split(',');
        if (
            parts.Length != 2
            || !float.TryParse(parts[0], CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(parts[1], CultureInfo.InvariantCulture, out float y)
        )
            return "";

        List<Hit> hits = [];
        EventSystem.HitTestAll(new(x, y), hits);
        JsonArray list = [.. hits.Where(hit => hit.Node is not null).Select(hit => (JsonNode)hit.Node!.Path)];
        if (hits.Count == 0 && isAtBattleScene)
            list.Add("field");
        return ToJson(list);
    }

    private string GetSceneObjectIdList()
    {
        if (!isAtBattleScene)
            return "";

        var children = new VarList();
        int count = m_Kernel.GetChildList(m_Kernel.GetZorScene(), children);
        return Describe(
            Enumerable
                .Range(0, count)
                .Select(index => children.GetObject(index))
                .Where(id => !m_ZorPlayerModule.IsAtStage(id)),
            (id, node, position) =>
                new()
                {
                    ["id"] = $"{id}",
                    ["path"] = node.Path,
                    ["screen_pos"] = position,
                }
        );
    }

    private string ReadProp(string json, Func<ObjectID, string, string> read)
    {
        if (json == "")
            return "";

        if (JsonHelper.TryToObject(json) is not { } query)
        {
            Debugger.LogDebug("GameAutomator_GetInt:jsData is invalid");
            return "";
        }

        var id = new ObjectID(JsonHelper.QueryString(query, "ObjectID"));
        string name = JsonHelper.QueryString(query, "Prop");
        return m_Kernel.Exists(id) && m_Kernel.HasProp(id, name) ? read(id, name) : "";
    }

    /// <summary>Lists those of the objects that have a place on screen.</summary>
    private string Describe(IEnumerable<ObjectID> objects, Func<ObjectID, Node, string, JsonObject> describe)
    {
        JsonArray list = [];
        foreach (ObjectID id in objects)
        {
            if (LocalHelper.GetObject(m_Kernel, id) is { } node && ScreenPosOf(node) is { } position)
                list.Add(describe(id, node, position));
        }
        return ToJson(list);
    }

    private static string? ScreenPosOf(Node? node) =>
        node.Exists() && CameraRoot.S?.primaryCamera is { } camera ? TextOf(camera.WorldToScreen(node.Position)) : null;

    private static string TextOf(Vector3 point) => $"({point.X:F1}, {point.Y:F1}, {point.Z:F1})";

    private static string ToJson(List<Vector3> points) => ToJson(new JsonArray([.. points.Select(TextOf)]));

    private static string ToJson(JsonArray list) => list.Count == 0 ? "" : list.ToJsonString();
}
