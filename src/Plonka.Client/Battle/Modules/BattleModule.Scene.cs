using Plonka.Engine.Rendering;
using Plonka.Engine.Tweening;

namespace QV;

// What the battle's scene needs once it is loaded: cameras, panels, shadows, and the draw of each wave's boss.
public sealed partial class BattleModule : ISceneLoadPostProcess
{
    /// <summary>Between the rise of the population and the next draw.</summary>
    private const float BossDrawPause = 0.6f;
    private const string ShadowCasterShader = "CustomShadow/Caster";

    private readonly Dictionary<BattleType, UIID> m_BattlePanelDic = [];
    private int m_CreatorChangeCount;

    /// <summary>A wave's boss draw is on its way to the screen or on it.</summary>
    private bool m_IsBossDrawDue;

    public bool isComplete =>
        !isAtBattleScene
        || (
            HasOpened(UIID.BattlePanel)
            && (GetBattlePanel(GetBattleType()) is var panel && (panel == default || HasOpened(panel)))
        );

    public float progress => 1;

    /// <summary>Whether this scene announces each wave's boss with the roulette.</summary>
    public bool hasBossDraw =>
        TDPvpSceneTable.GetData(GetZorSceneId())
            is { bossRandomTime: not 0, bossRandomShowInterval: not 0, bossResultShowTime: not 0 };

    /// <summary>A wave's boss draw is on its way to the screen or on it, until the roulette has closed.</summary>
    public bool isBossDrawDue => m_IsBossDrawDue;

    public void RegisterBattlePanel(BattleType type, UIID panel) => m_BattlePanelDic[type] = panel;

    /// <summary>The panel that the battle panel opens for that type; 0 for a versus battle, which has a page instead.</summary>
    public UIID GetBattlePanel(BattleType type) =>
        m_BattlePanelDic.GetValueOrDefault(type, hasEnemyPlayer ? default : UIID.PvePanel);

    public void OnPostProcess(SceneContext context)
    {
        if (!isAtBattleScene)
            return;

        ConfigCamera();
        UIModule.S.OpenBottomPanel(UIID.BattlePanel);
        UIModule.S.OpenBottomPanel(UIID.WorldUIPanel);
    }

    /// <summary>The table places the cameras for the first seat. For the second they change halves.</summary>
    public void ConfigCamera()
    {
        if (TDPvpSceneTable.GetData(GetZorSceneId()) is not { } row || CameraRoot.S is not { } cameras)
            return;

        Vector3 offset = m_ZorPlayerModule.localPos == PlayerPos.Player2 ? cameras.offset : Vector3.Zero;
        if (hasEnemyPlayer)
        {
            Debugger.LogDebug(
                $"BattlePanel:RefreshCameraState slaveCamera slaveConfig:{row.displayedSlaveCamera} slaveOffset:{-offset}"
            );
            SetCameraStateByConfig(cameras.slaveCamera, row.displayedSlaveCamera, -offset, configRect: true);
        }
        Debugger.LogDebug(
            $"BattlePanel:RefreshCameraState primaryCamera primaryConfig:{row.displayedCamera} primaryOffset:{offset}"
        );
        SetCameraStateByConfig(cameras.primaryCamera, row.displayedCamera, offset, configRect: true);
    }

    /// <param name="config">"x,y,width,height;field of view;position;angles".</param>
    /// <param name="configRect">Whether the viewport is set too.</param>
    public void SetCameraStateByConfig(Camera? camera, string? config, Vector3 offset, bool configRect)
    {
        if (!camera.Exists() || string.IsNullOrEmpty(config))
            return;

        var fields = ParamReader.AutoAlloc();
        fields.SetStr(config, ';');
        Rect viewport = fields.ReadString().ToRect();
        if (configRect)
            camera.Viewport = viewport;
        camera.IsOrthographic = false;
        camera.FieldOfView = fields.ReadFloat();
        camera.Node.LocalPosition = fields.ReadString().ToVector3() + offset;
        camera.Node.LocalEulerAngles = fields.ReadString().ToVector3();
    }

    /// <summary>
    /// What casts into the sun's shadow map: the scenery. Units cast their own shadows and the grass bends, so
    /// neither is drawn there, and nothing gets two shadows.
    /// </summary>
    private static int ShadowMapLayers =>
        new[]
        {
            Layer.Default,
            Layer.NPC,
            Layer.PLAYER,
            Layer.HOME,
            Layer.MAIN_PLAYER,
            Layer.PET,
            Layer.HIGH_PLAYER,
            Layer.FLOOR,
            Layer.SHADOW_RECEIVER,
        }.Aggregate(~0, Layer.RemoveLayer);

    /// <summary>Draws the shadows of the scene's sun once, as the graphics quality allows.</summary>
    public void OnRenderShadowMap()
    {
        DirectionalLight? sun = LightRoot.S.Exists() ? LightRoot.S.directLight : null;
        if (!sun.Exists())
            return;

        var shadows = m_Kernel.GetModule<QualityModule>()!.shadowType;
        sun.Shadows = shadows >= TDQuality.ShadowType.Realtime ? LightShadows.Soft : LightShadows.None;
        if (shadows == TDQuality.ShadowType.None)
            return;

        (sun.GetComponent<CastShadowMap>() ?? sun.Node.AddComponent<CastShadowMap>()).Refresh(
            sun,
            CameraRoot.S?.primaryCamera,
            m_Kernel.GetModule<CommonResHolderModule>()!.FindShader(ShadowCasterShader),
            sun.ShadowStrength,
            ShadowMapLayers
        );
    }

    /// <summary>A panel that could not be opened at all must not keep the loading screen up for ever.</summary>
    private static bool HasOpened(UIID panel) => UIModule.S.IsOpened(panel) || !UIModule.S.IsOpen(panel);

    private void OnZorSceneCreatorChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        var (dropId, wave, creatorId) = (args.GetInt32(0), args.GetInt32(1), args.GetString(2));
        if (creatorId.Length == 0 || !hasBossDraw)
            return;

        m_IsBossDrawDue = true;
        float delay =
            m_CreatorChangeCount++ == 0 ? 0 : TDConstTable.QueryFloat(ConstType.RisingPopulationTime) + BossDrawPause;
        new Sequence(this).AppendPause(delay).AppendCallback(() => ShowBossDraw(dropId, wave, creatorId));
    }

    private void OnBossDrawClosed(ObjectID self, ObjectID sender, IVarList args)
    {
        if ((UIID)args.GetInt32(0) == UIID.BattleStartPanel)
            m_IsBossDrawDue = false;
    }

    private void ShowBossDraw(int dropId, int wave, string creatorId)
    {
        // Neither a climb's power-up choice nor a pause box is covered: the draw follows once the battle goes on.
        if (UIModule.S.IsOpen(UIID.MainActivityTowerClimbingSelectBuffPanel) || m_ZorPlayerModule.isBattlePaused)
        {
            new Sequence(this).AppendPause(BossDrawPause).AppendCallback(() => ShowBossDraw(dropId, wave, creatorId));
            return;
        }
        if (m_SceneLoadModule.IsSwitching() || !isAtBattleScene)
            m_Kernel.CommandDynamic(CommandID.NoticeOpenBossRandomPanel, [dropId, wave, creatorId]);
        else
            UIModule.S.OpenTopPanel(UIID.BattleStartPanel, dropId, wave, creatorId);
    }
}
