/*
 * Requests a character from CharMgr when an object enters, attaches it on delivery and releases it
 * when the object leaves or its properties forbid a model. An object's state lives in two
 * properties: GeneratingAvatarID holds the request under way and AvatarID the delivered character.
 * StartGenerate checks the conditions and GenerateAvatar makes the request; OnAvatarGenerated
 * moves the id from the first property to the second and sends the command that other modules wait
 * for. ClearObjectAvatar undoes either stage.
 */
namespace QV;

/// <summary>
/// Keeps the model of each unit and display object in step with its <see cref="AvatarProp"/> properties, and tells the
/// object with the commands <c>OnAvatarGenerated</c> and <c>OnAvatarDestoryed</c>.
/// </summary>
public sealed class AvatarModule : ILogicModule
{
    private const string AvatarChangedHook = "AvatarModule:OnAvatarChanged";
    private const string DeadChangedHook = "AvatarModule:OnDeadChanged";
    private const string ClearRenderResourceChangedHook = "AvatarModule:OnClearRenderResourceChanged";

    private ObjectTypeModule? m_ObjectTypeModule;
    private QualityModule? m_QualityModule;
    private ZorPlayerModule? m_ZorPlayerModule;

    /// <summary>Units that enter the scene get no model.</summary>
    public bool gmHideSceneAvatar { get; set; }

    /// <summary>Asks for the object's model, if its properties allow one.</summary>
    public void StartGenerate(ObjectID self)
    {
        if (IsClearRenderResource(self) || m_Kernel.GetBool(self, AvatarProp.DelayGenerate))
            return;

        var config = m_Kernel.GetString(self, AvatarProp.Avatar);
        if (m_Kernel.GetInt64(self, AvatarProp.AvatarID) > 0 || Helper.IsConfigStringValid(config))
            GenerateAvatar(self, config);
    }

    public void GenerateAvatar(ObjectID self, string config)
    {
        // Drops an earlier request first, since GeneratingAvatarID has room for one and the older
        // id would otherwise be lost unreleased.
        CancelRequest(self);
        var instanceID = m_Kernel.GetBool(self, AvatarProp.NoAvatar)
            ? 0
            : CharMgr.S.GenerateChar(config, GetCharStrategy(self), id => OnAvatarGenerated(self, id));
        // Relies on the callback coming after GenerateChar has returned; these writes would
        // overwrite the ids set by an earlier one.
        m_Kernel.SetInt64(self, AvatarProp.GeneratingAvatarID, instanceID);
        m_Kernel.SetInt64(self, AvatarProp.AvatarID, 0);
    }

    /// <summary>Hangs a delivered model below the object. A character that could not be built is announced all the same.</summary>
    public void OnAvatarGenerated(ObjectID self, long instanceID)
    {
        // The ids are moved before anything can return, so ClearObjectAvatar can release the
        // character even if the object has no local twin.
        m_Kernel.SetInt64(self, AvatarProp.GeneratingAvatarID, 0);
        m_Kernel.SetInt64(self, AvatarProp.AvatarID, instanceID);
        if (GetLocalGameObject(self) is not { } twin)
            return;

        var model = CharMgr.S.GetCharGameObject(instanceID);
        Helper.SetParent(model, twin.node);
        model?.MoveToFirst();
        Helper.PassLayer(twin.node, model);
        // A Zoom of 0 or less, as when it is unset, leaves the scale alone.
        if (m_Kernel.GetFloat(self, AvatarProp.Zoom) is > 0 and var zoom)
            twin.scale = zoom;

        m_Kernel.SetUserData(self, AvatarProp.AvatarTrans, model ?? twin.node);
        m_Kernel.AddComponent<GOCDamage>(self);
        m_Kernel.AddComponent<GOCEffect>(self);
        // Sent last, because handlers such as ActionModule's read AvatarID and may need the node
        // and components set up above.
        m_Kernel.Command(self, CommandID.OnAvatarGenerated);
    }

    /// <summary>Gives up the object's model, and the one that is on its way.</summary>
    public void ClearObjectAvatar(ObjectID self)
    {
        CancelRequest(self);
        var instanceID = m_Kernel.GetInt64(self, AvatarProp.AvatarID);
        if (instanceID <= 0)
            return;

        // Sent while AvatarID is still set and the character not yet released, so that handlers
        // can let go of the model, as ActionModule does with LeaveModel.
        m_Kernel.Command(self, CommandID.OnAvatarDestoryed);
        m_Kernel.SetInt64(self, AvatarProp.AvatarID, 0);
        // Effects and numbers need a node that outlives the model, so they fall back to the
        // object's own.
        m_Kernel.SetUserData(self, AvatarProp.AvatarTrans, GetLocalGameObject(self)?.node);
        CharMgr.S.ReleaseChar(instanceID);
    }

    /// <summary>
    /// A missing module gives null, which also ends in the default strategy.
    /// </summary>
    public CharStrategy GetCharStrategy(ObjectID self) =>
        m_ObjectTypeModule?.GetObjectType(self) switch
        {
            ObjectType.UIAvatar => CharStrategy.uiStrategy,
            ObjectType.Soldier => CharStrategy.SoldierStrategy,
            ObjectType.Monster => CharStrategy.MonsterStrategy,
            _ => CharStrategy.defaultStrategy,
        };

    public bool IsClearRenderResource(ObjectID self) => m_Kernel.GetInt(self, AvatarProp.ClearRenderResource) != 0;

    public LocalGameObject? GetLocalGameObject(ObjectID self) => m_Kernel.Find(self)?.localObject as LocalGameObject;

    protected override void OnInit()
    {
        m_ObjectTypeModule = m_Kernel.GetModule<ObjectTypeModule>();
        m_QualityModule = m_Kernel.GetModule<QualityModule>();
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>();

        m_Kernel.AddEventHook(AvatarClass.Unit, LogicEvent.OnEntry, OnNpcEntry, prior: -1);
        m_Kernel.AddEventHook(AvatarClass.Unit, LogicEvent.OnLeave, OnObjectLeave);
        m_Kernel.AddEventHook(AvatarClass.Display, LogicEvent.OnCreate, OnShowAvatarCreate, prior: -1);
        m_Kernel.AddEventHook(AvatarClass.Display, LogicEvent.OnEntry, OnShowAvatarEntry, prior: -1);
        m_Kernel.AddEventHook(AvatarClass.Display, LogicEvent.OnLeave, OnObjectLeave);
        m_Kernel.RegisterPropHook(AvatarChangedHook, OnAvatarChanged);
        m_Kernel.RegisterPropHook(DeadChangedHook, OnDeadChanged);
        m_Kernel.RegisterPropHook(ClearRenderResourceChangedHook, OnClearRenderResourceChanged);
    }

    private void OnNpcEntry(ObjectID self, ObjectID sender, IVarList args)
    {
        // Units turned away here get no property hooks either, so a later change of Avatar does
        // not bring them a model.
        if (gmHideSceneAvatar || !m_Kernel.IsInScene(self) || IsOnlyOnMiniMap(self))
            return;

        StartGenerate(self);
        m_Kernel.AddPropHook(self, AvatarProp.Avatar, AvatarChangedHook);
        m_Kernel.AddPropHook(self, AvatarProp.Dead, DeadChangedHook);
        m_Kernel.AddPropHook(self, AvatarProp.ClearRenderResource, ClearRenderResourceChangedHook);
    }

    private void OnShowAvatarCreate(ObjectID self, ObjectID sender, IVarList args)
    {
        // The creator passes the configuration string as argument 0 and a character id as argument
        // 1. The hook is added after both writes, so they do not trigger it; generation starts on
        // entry.
        m_Kernel.SetString(self, AvatarProp.Avatar, args.GetString(0));
        m_Kernel.SetInt64(self, AvatarProp.AvatarID, args.GetInt64(1));
        m_Kernel.AddPropHook(self, AvatarProp.Avatar, AvatarChangedHook);
    }

    private void OnShowAvatarEntry(ObjectID self, ObjectID sender, IVarList args) => StartGenerate(self);

    private void OnObjectLeave(ObjectID self, ObjectID sender, IVarList args) => ClearObjectAvatar(self);

    private void OnAvatarChanged(ObjectID self, string property, Var old)
    {
        // Also cancels a request still under way, so a model of the old configuration cannot
        // arrive after the change.
        ClearObjectAvatar(self);
        StartGenerate(self);
    }

    /// <summary>
    /// Death changes only the HUD here; the model stays.
    /// </summary>
    private void OnDeadChanged(ObjectID self, string property, Var old) =>
        m_Kernel.GetComponent<GOCHud>(self)?.RefreshLevelBGColor();

    private void OnClearRenderResourceChanged(ObjectID self, string property, Var old)
    {
        // A return to 0 does not request a model here; the command goes out for changes in both
        // directions.
        if (IsClearRenderResource(self))
            ClearObjectAvatar(self);
        m_Kernel.CommandDynamicToObject(CommandID.OnClearRenderResourceChanged, self);
    }

    /// <summary>
    /// Comparing with false means that without a player module no unit is treated as map-only.
    /// </summary>
    private bool IsOnlyOnMiniMap(ObjectID self) =>
        m_QualityModule is { enablePvpMiniMap: true } && m_ZorPlayerModule?.IsLocalPlayerNpc(self) == false;

    private void CancelRequest(ObjectID self)
    {
        var instanceID = m_Kernel.GetInt64(self, AvatarProp.GeneratingAvatarID);
        if (instanceID <= 0)
            return;

        m_Kernel.SetInt64(self, AvatarProp.GeneratingAvatarID, 0);
        CharMgr.S.ReleaseChar(instanceID);
    }
}
