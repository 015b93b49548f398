using Plonka.Engine.Tweening;

namespace QV;

/// <summary>
/// Shows a character in a panel. The model stands in a place of its own, far out in the scene, where the view's camera
/// draws it into the texture of a raw image.
/// </summary>
public partial class AvatarShow : KalderBehaviour
{
    /// <summary>Runs each time a model is in place.</summary>
    public Run? onAvatarGenerate;

    /// <summary>Is moved, turned and scaled with the model. One is made if the template has none.</summary>
    [Serialized]
    private Node? m_ContextRoot;

    /// <summary>A node within the content that takes the model in its stead.</summary>
    [Serialized]
    private Node? m_AvatarRoot = null;

    private Vector3 m_Offset;
    private Vector3 m_Angles;
    private Vector3 m_Scale = Vector3.One;
    private Node? m_AvatarGo;
    private ObjectID m_Self;
    private string m_AvatarStr = "";
    private string m_ConfigID = "";
    private bool m_IsSetUp;

    /// <summary>Added to every rotation, so that a model faces the camera.</summary>
    public static Vector3 defaultAngles { get; } = new(0, 180, 0);

    public Node? contextRoot => m_ContextRoot;

    /// <summary>A model stands in the view.</summary>
    public bool hasModel => m_AvatarGo.Exists();

    private bool hasObject => !m_Self.isZero && m_Kernel.Exists(m_Self);

    /// <summary>An empty string keeps the present model.</summary>
    /// <param name="isCover">Makes the model anew even if it is the one that is shown.</param>
    public void SetAvatarConfig(string? avatarStr, bool isCover = false)
    {
        if (!avatarStr.IsNullOrEmpty())
            SetAvatarConfig(avatarStr, AvatarClass.Display, AvatarClass.Display, isCover);
    }

    /// <summary>A new model starts without offset, angles and scale: set them afterwards.</summary>
    public void SetAvatarConfig(string avatarStr, string? configID, string scriptType, bool isCover = false)
    {
        if (configID.IsNullOrEmpty() || (!isCover && avatarStr == m_AvatarStr && configID == m_ConfigID && hasObject))
            return;

        SetUp();
        ReleaseAll();
        Reset();
        (m_AvatarStr, m_ConfigID) = (avatarStr, configID);
        if (m_Kernel.GetModule<AvatarShowModule>() is { } module)
            m_Self = module.CreateAvatarObject(scriptType, avatarStr, configID, onAvatarGenerate: OnAvatarGenerate);
    }

    /// <summary>Forgets the model and its placement, without moving anything.</summary>
    public void Reset() => (m_AvatarGo, m_Offset, m_Angles, m_Scale) = (null, Vector3.Zero, Vector3.Zero, Vector3.One);

    public void SetOffset(Vector3 offset) => Place(offset, m_Angles, m_Scale);

    public void SetAngles(Vector3 angles) => Place(m_Offset, angles, m_Scale);

    public void SetScale(Vector3 scale) => Place(m_Offset, m_Angles, scale);

    /// <summary>Moves the content to a height.</summary>
    public void DoLocalMove(float endValue, float time) => m_ContextRoot?.TweenLocalY(endValue, time);

    /// <summary>Empties the view.</summary>
    public virtual void ReleaseAll()
    {
        if (hasObject)
            m_Kernel.Destroy(m_Self);
        (m_Self, m_AvatarGo, m_AvatarStr, m_ConfigID) = (ObjectID.zero, null, "", "");
    }

    protected override void OnSpawned() => SetUp();

    protected override void OnDestroyed()
    {
        // First, so that the model goes back to its owner and is not destroyed with the roots.
        ReleaseAll();
        ClearDynamicCommand();
        DestroyStudio();
    }

    /// <summary>A view may be given a model before it has ever been active.</summary>
    private void SetUp()
    {
        if (m_IsSetUp)
            return;

        m_IsSetUp = true;
        AddDynamicCommand(CommandID.OnShowAvatarGenerated, OnShowAvatarGenerated);
        CloseStudio();
    }

    private void OnShowAvatarGenerated(ObjectID self, ObjectID sender, IVarList args)
    {
        if (!m_Self.isZero && args.GetObject(0) == m_Self)
            OnAvatarGenerate(m_Kernel.GetInt64(m_Self, AvatarProp.AvatarID));
    }

    private void OnAvatarGenerate(long avatarID)
    {
        m_AvatarGo = CharMgr.S.GetCharGameObject(avatarID);
        if (m_AvatarGo is null)
        {
            Debugger.LogWarning($"[AvatarShow:OnAvatarGenerate] char is null: {m_AvatarStr}");
            return;
        }

        OpenStudio();
        if (!m_ContextRoot.Exists())
            return;

        Helper.SetParent(m_AvatarGo, m_AvatarRoot ?? m_ContextRoot);
        SetAvatarShowLayer(m_ContextRoot);
        Place(m_Offset, m_Angles, m_Scale);
        ERunner.Run(onAvatarGenerate);
    }

    private void Place(Vector3 offset, Vector3 angles, Vector3 scale)
    {
        (m_Offset, m_Angles, m_Scale) = (offset, angles, scale);
        if (!m_ContextRoot.Exists())
            return;

        m_ContextRoot.LocalPosition = offset;
        m_ContextRoot.LocalEulerAngles = angles + defaultAngles;
        m_ContextRoot.LocalScale = scale;
    }
}
