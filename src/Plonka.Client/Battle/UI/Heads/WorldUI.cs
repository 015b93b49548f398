using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// An interface element that follows a battle unit. The opponent's units are seen in a picture, so their heads are
/// placed over that.
/// </summary>
public class WorldUI : KalderBehaviour
{
    private const float EnemyScale = 0.7f;

    /// <summary>In interface units.</summary>
    [Serialized]
    protected Vector2 m_OffSet = new(0, 15);

    protected AbstractPage? m_ParentPage;
    protected ObjectID m_NpcObj;
    protected Node? m_BindTrans;
    protected TDCommonNpc? m_TDNpc;
    protected TDCard? m_TDCard;
    protected bool m_IsEnemyPlayer;
    protected ZorPlayerModule m_ZorPlayerModule = null!;
    private CanvasGroup? m_Fade;
    private bool m_IsBoss;

    public string cardId => m_TDNpc?.cardId ?? "";

    public int cardLevel => m_TDNpc?.starLevel ?? 0;

    public float height => m_TDNpc?.collideHeight ?? 0;

    /// <summary>Where the head stands on the screen, its unit's distance from the camera as z; null when out of
    /// sight or on the opponent's picture.</summary>
    public Vector3? screenPos { get; private set; }

    public bool isBoss => m_IsBoss;

    /// <summary>The model of a boss, whose body hides the heads behind it.</summary>
    public Node? bodyNode => m_BindTrans.Exists() ? m_BindTrans : null;

    /// <summary>Heads of the player's own field, bosses excepted, fade behind a nearer boss.</summary>
    public bool isCoverable => !m_IsBoss && !m_IsEnemyPlayer;

    protected bool unitExists => m_Kernel.Exists(m_NpcObj);

    protected bool canMerge =>
        m_ZorPlayerModule.IsPlayerSoldier(m_NpcObj)
        && m_ZorPlayerModule.IsSoldierCanMerge(m_Kernel.GetString(m_NpcObj, nameof(ZorProp.ConfigID)));

    public void SetParentPage(AbstractPage page) => m_ParentPage = page;

    public virtual void BindObj(IKernel kernel, ObjectID unit)
    {
        m_NpcObj = unit;
        m_ZorPlayerModule = kernel.GetModule<ZorPlayerModule>()!;
        m_BindTrans = LocalHelper.GetTransform(kernel, unit);
        m_TDNpc = kernel.GetNpcData(unit);
        m_TDCard = cardId.Length > 0 ? TDCardTable.GetData(cardId, showErrorTips: false) : null;
        m_IsEnemyPlayer = unitExists && !m_ZorPlayerModule.IsLocalPlayerNpc(unit);
        m_IsBoss = unitExists && kernel.GetModule<ObjectTypeModule>()!.IsBoss(unit);
        screenPos = null;
        FadeTowards(1, 1);
    }

    public virtual void Refresh() { }

    /// <summary>Once a frame, after the units have moved.</summary>
    public virtual void OnUpdate() { }

    public Camera? GetViewCamera() => m_IsEnemyPlayer ? CameraRoot.S?.slaveCamera : CameraRoot.S?.primaryCamera;

    public Vector3 GetScale() => new(m_IsEnemyPlayer ? EnemyScale : 1);

    public void FadeTowards(float alpha, float step)
    {
        m_Fade ??= Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        m_Fade.Alpha = Maths.MoveTowards(m_Fade.Alpha, alpha, step);
    }

    protected void RefreshScale() => Node.LocalScale = GetScale();

    protected int ReadInt(string prop) => unitExists ? m_Kernel.GetInt(m_NpcObj, prop) : 0;

    protected void UpdatePos(Vector3 worldPos, Vector2 offset)
    {
        screenPos = null;
        if (GetViewCamera() is not { } camera || Node.Parent is not RectNode parent)
            return;

        Vector2 onScreen = m_IsEnemyPlayer ? OnEnemyPicture(camera, worldPos) : camera.WorldToScreen(worldPos).XY;
        RectNode.AnchoredPosition = UIHelper.ScreenToLocalPoint(parent, onScreen, UIModule.S.uiCamera).XY + offset;
        if (!m_IsEnemyPlayer && m_BindTrans.Exists())
            screenPos = new(onScreen, camera.WorldToScreen(m_BindTrans.Position).Z);
    }

    /// <summary>What the picture does not show is put out of sight, lest its head float over the player's own field.</summary>
    private static Vector2 OnEnemyPicture(Camera camera, Vector3 worldPos)
    {
        Vector2 inView = camera.WorldToViewport(worldPos).XY;
        return BattlePvpPage.enemyRangeRoot.Exists() && Rect.Unit.Contains(inView)
            ? inView * BattlePvpPage.enemyRangeSize + BattlePvpPage.enemyRangeOriginPos
            : ConstDefine.invisiblePos2D;
    }
}
