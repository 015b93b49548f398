/*
 * Decides which shadow a unit shows and keeps idle shadow nodes for reuse. RefreshObjectShadow
 * combines IsShadowVisible with GetShowShadowType, then switches realtime casting and the
 * GOCShadow component to match; it runs for new units, visibility changes and whole scenes.
 * Outside realtime mode, OnUpdate also checks one unit a frame for ground between its shadow and
 * the camera. ReadQuality sets the mode and the light's shadow distance together. As IShadowPool,
 * the module lends nodes through Pop and takes them back through Push.
 */
using Plonka.Engine.Assets;
using Plonka.Engine.Physics;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Gives the units on the local player's half the kind of shadow that the graphics quality asks for.</summary>
public sealed class ShadowModule : ILogicModule, IShadowPool
{
    private const float DefaultMaxDistance = 150;
    private const int GroundMask = (1 << Layer.TERRAIN) | (1 << Layer.FLOOR);

    /// <summary>
    /// Indexed by the same ShadowType number as m_CachedItems, so both arrays must keep the same
    /// order and length.
    /// </summary>
    private static readonly string[] s_Templates = ["Internal/SimpleShadow", "Internal/ProjectorShadow"];

    private readonly Queue<Node>[] m_CachedItems = [new(), new()];
    private QualityModule? m_QualityModule;
    private ObjectTypeModule? m_ObjectTypeModule;
    private ZorPlayerModule? m_ZorPlayerModule;
    private bool m_IsRealTimeShadow;
    private Camera? m_MainCamera;
    private float m_ShadowMaxDistance = DefaultMaxDistance;
    private int m_ShadowCheckIndex;

    /// <summary>
    /// The flag is static and would outlive a module instance, so the runtime's reset clears it.
    /// </summary>
    static ShadowModule() => Runtime.OnReset(() => hideShadow = false);

    /// <summary>The GM switch.</summary>
    public static bool hideShadow { get; set; }

    private TDQuality.ShadowType qualityKind => m_QualityModule?.shadowType ?? TDQuality.ShadowType.None;

    /// <summary>Takes effect with the next change of quality or battle scene.</summary>
    public void SetShadowMaxDistance(float distance) => m_ShadowMaxDistance = distance;

    /// <inheritdoc cref="SetShadowMaxDistance"/>
    public void ResetShadowMaxDistance() => m_ShadowMaxDistance = DefaultMaxDistance;

    /// <summary>
    /// Avatars shown in the interface count like the local player's units; others get None whatever
    /// the quality.
    /// </summary>
    public TDQuality.ShadowType GetShowShadowType(ObjectID self) =>
        m_ObjectTypeModule?.IsUIAvatar(self) == true || IsLocal(self) ? qualityKind : TDQuality.ShadowType.None;

    /// <summary>
    /// With the PvP minimap enabled only local units qualify. A unit whose character object does
    /// not exist yet has no shadow until a later refresh.
    /// </summary>
    public bool IsShadowVisible(ObjectID self) =>
        !hideShadow
        && qualityKind != TDQuality.ShadowType.None
        && (m_QualityModule is not { enablePvpMiniMap: true } || IsLocal(self))
        && CharMgr.S.GetCharGameObject(m_Kernel.GetInt64(self, AvatarProp.AvatarID)) is not null;

    public void RefreshShadow(ObjectID objectID) => RefreshObjectShadow(objectID);

    public void RefreshObjectShadow(ObjectID self)
    {
        // Both setters run each time, so a unit that changes kind loses the old shadow as it gains
        // the new one, and None turns both off.
        var kind = IsShadowVisible(self) ? GetShowShadowType(self) : TDQuality.ShadowType.None;
        SetRealtimeShadow(self, kind == TDQuality.ShadowType.Realtime);
        SetGOCShadow(self, kind == TDQuality.ShadowType.Simple);
    }

    public void SetRealtimeShadow(ObjectID self, bool enble) =>
        CharMgr.S.SetShadowCastMode(
            m_Kernel.GetInt64(self, AvatarProp.AvatarID),
            enble ? ShadowCasting.On : ShadowCasting.Off
        );

    public void SetGOCShadow(ObjectID self, bool enble)
    {
        // Switching off only looks the component up, so a unit that never had a simple shadow is
        // not given one just to disable it.
        var shadow = enble ? m_Kernel.AddComponent<GOCShadow>(self) : m_Kernel.GetComponent<GOCShadow>(self);
        shadow?.pool = this;
        shadow?.enable = enble;
    }

    public void CrossFadeAlpha(ObjectID self, float alpha, float duration)
    {
        if (GetShowShadowType(self) == TDQuality.ShadowType.Simple)
            m_Kernel.GetComponent<GOCShadow>(self)?.CrossFadeAlpha(alpha, duration);
    }

    /// <summary>
    /// Returns an active node, or null for a type outside the arrays or a template that fails to
    /// load. The caller holds the node until it hands it back with Push under the same type.
    /// </summary>
    public Node? Pop(ShadowType type)
    {
        if (m_CachedItems.ElementAtOrDefault((int)type) is not { } idle)
            return null;

        while (idle.TryDequeue(out var item))
        {
            // Nodes can be destroyed while they wait in the queue; those are dropped and the next
            // one is tried.
            if (!item.Exists())
                continue;

            item.SetActive(true);
            return item;
        }
        return BuiltIn.Load<Node>(s_Templates[(int)type])?.Clone(GetRoot());
    }

    public void Push(ShadowType type, Node? item)
    {
        // Returns nothing to the pool once play has ended, for a destroyed node or for an unknown
        // type.
        if (!GameLauncher.isPlaying || !item.Exists() || m_CachedItems.ElementAtOrDefault((int)type) is not { } idle)
            return;

        item.SetActive(false);
        // Moves the node away from its last parent, so that it does not share that parent's fate
        // while idle.
        Helper.SetParent(item, GetRoot());
        idle.Enqueue(item);
    }

    public Node GetRoot() => ConstantContainer.shadowRoot;

    /// <summary>Where the camera looks at the ground; far out of sight if it sees none.</summary>
    public Vector3 GetCameraViewHitPos(Camera camera) =>
        Collider.CastRay(new(camera.Node.Position, camera.Node.Forward), out var hit, layerMask: GroundMask)
            ? hit.Point
            : ConstDefine.invisiblePos;

    /// <summary>Whether no ground hides the shadow from the battle's camera.</summary>
    public bool CanRaycast(Node? shadowTrans)
    {
        if (!m_MainCamera.Exists() || !shadowTrans.Exists())
            return false;

        var way = shadowTrans.Position - m_MainCamera.Node.Position;
        // The ray ends at the shadow's distance, so ground behind the shadow does not count as
        // hiding it.
        return !Collider.CastRay(new(m_MainCamera.Node.Position, way), out _, way.Length(), GroundMask);
    }

    protected override void OnInit()
    {
        m_QualityModule = m_Kernel.GetModule<QualityModule>();
        m_ObjectTypeModule = m_Kernel.GetModule<ObjectTypeModule>();
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>();
        m_Kernel.AddDynamicCommand(CommandID.OnSceneReady, (_, _, _) => RefreshSceneShadow());
        m_Kernel.AddDynamicCommand(CommandID.OnGraphicQualityChanged, OnGraphicQualityChanged);
        m_Kernel.AddDynamicCommand(CommandID.OnBattleSceneReady, OnGraphicQualityChanged);
        m_Kernel.AddDynamicCommand(
            CommandID.OnObjectInvisibleChanged,
            (_, _, args) => RefreshShadow(args.GetObject(0))
        );
        // Covers units generated after the scene's own refresh has run.
        m_Kernel.AddCommandHook(AvatarClass.Unit, CommandID.OnAvatarGenerated, (self, _, _) => RefreshShadow(self));
        ReadQuality();
    }

    /// <summary>
    /// The mode stays non-realtime until ReadQuality runs again, and the camera is looked up anew
    /// in UpdatePlaneShadow.
    /// </summary>
    protected override void OnReset() => (m_IsRealTimeShadow, m_MainCamera) = (false, null);

    protected override void OnUpdate()
    {
        if (!m_IsRealTimeShadow)
            UpdatePlaneShadow();
    }

    private bool IsLocal(ObjectID self) => m_ZorPlayerModule?.IsLocalPlayerNpc(self) == true;

    private void ReadQuality()
    {
        m_IsRealTimeShadow = qualityKind == TDQuality.ShadowType.Realtime;
        // Distance 0 leaves the light no range for realtime shadows in the other modes.
        DirectionalLight.ShadowDistance = m_IsRealTimeShadow ? m_ShadowMaxDistance : 0;
    }

    private void OnGraphicQualityChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        ReadQuality();
        if (m_IsRealTimeShadow)
            RefreshSceneShadow();
    }

    private void RefreshSceneShadow()
    {
        var scene = m_Kernel.GetScene();
        for (var index = 0; m_Kernel.Exists(scene) && index < m_Kernel.GetChildCount(scene); index++)
            RefreshShadow(m_Kernel.GetChild(scene, index));
    }

    /// <summary>Checks one unit a frame, in turn, since each check casts a ray.</summary>
    private void UpdatePlaneShadow()
    {
        // The camera is cached across frames and fetched again only when it no longer exists.
        if (!m_MainCamera.Exists())
            m_MainCamera = CameraRoot.S?.primaryCamera;
        var scene = m_Kernel.GetZorScene();
        if (!m_MainCamera.Exists() || !m_Kernel.Exists(scene))
            return;

        // Wraps before reading, as units may have left since the last frame. With 3 units the
        // index goes 0, 1, 2, then 3 wraps to 0, so each is checked every third frame.
        if (m_ShadowCheckIndex >= m_Kernel.GetChildCount(scene))
            m_ShadowCheckIndex = 0;
        var unit = m_Kernel.GetChild(scene, m_ShadowCheckIndex++);
        if (m_Kernel.Exists(unit) && m_Kernel.GetComponent<GOCShadow>(unit) is { } shadow)
            shadow.enable = CanRaycast(shadow.shadowTrans) && IsShadowVisible(unit);
    }
}
