using Plonka.Engine.UI;

namespace QV;

/// <summary>Marks each touch on the interface with a short effect, and opens the GM panel on five fingers or F1.</summary>
public sealed class InputModule : ILogicModule
{
    private const int ClickEffectID = 10022;
    private const int m_MaxClickEffecCount = 5;
    private const float m_ClickEffectLifeTime = 0.4f;
    private const float ShortestDuration = 0.1f;
    private const int GmFingerCount = 5;

    /// <summary>The effects that are reused inside a scene, oldest first.</summary>
    private readonly List<ClickEffect> m_ClickEffectList = [];
    private bool m_ShowClickEffect;
    private RectNode? m_ClickEffectRoot;
    private float m_ClickEffectDuration;

    public bool showclickEffect
    {
        get => m_ShowClickEffect;
        set
        {
            m_ShowClickEffect = value;
            m_ClickEffectRoot.SafeSetActive(value);
        }
    }

    private RectNode clickEffectRoot
    {
        get
        {
            if (!m_ClickEffectRoot.Exists())
            {
                m_ClickEffectRoot = new RectNode("ClickEffectRoot", UIModule.S.uiRoot?.rootCanvas.Node);
                m_ClickEffectRoot.SetActive(m_ShowClickEffect);
            }
            return m_ClickEffectRoot;
        }
    }

    /// <summary>The first finger's position; zero when none is down.</summary>
    public static Vector2 GetMobilePos() => Input.Touches is [var first, ..] ? first.Position : Vector2.Zero;

    /// <inheritdoc cref="GetMobilePos"/>
    public static Vector2 GetCurrentTouchPos() => GetMobilePos();

    public static bool CheckIsTouchOnUI() => EventSystem.IsPointerOverInterface;

    public static bool CheckIsTouchOnUIMobile(Touch touch) => EventSystem.HitTest(touch.Position).Node is not null;

    /// <summary>Whether any finger is over the interface.</summary>
    public static bool CheckIsTouchOnUIMobile()
    {
        foreach (Touch touch in Input.Touches)
        {
            if (CheckIsTouchOnUIMobile(touch))
                return true;
        }
        return false;
    }

    /// <summary>Destroys all effects with their root; the next touch makes a new one.</summary>
    public void ClearClickEffectObj()
    {
        m_ClickEffectRoot?.Destroy();
        m_ClickEffectRoot = null;
        m_ClickEffectList.Clear();
    }

    public void ShowClickEffect(Vector2 screenPos)
    {
        if (!m_ShowClickEffect)
            return;

        UIParticleEffect? effect = StartEffect();
        if (effect.Exists() && clickEffectRoot.TryScreenToLocal(screenPos, UIModule.S.uiCamera, out Vector2 local))
            effect.Node.LocalPosition = new Vector3(local, 0);
    }

    /// <summary>Before the first scene an effect removes itself; inside a scene a few are reused in turn.</summary>
    public UIParticleEffect? StartEffect()
    {
        if (m_ClickEffectDuration <= ShortestDuration)
            m_ClickEffectDuration = TDConstTable.QueryInt(ConstType.LoginClickEffectDuration) / 1000f;
        if (m_Kernel.GetScene().isZero)
            return UIParticleEffect.Begin(ClickEffectID, clickEffectRoot, m_ClickEffectDuration);

        UIParticleEffect? effect =
            m_ClickEffectList.Count < m_MaxClickEffecCount
                ? UIParticleEffect.Begin(ClickEffectID, clickEffectRoot, 0)
                : RestartOldest();
        m_ClickEffectList.Add(new ClickEffect(effect, Time.Real));
        return effect;
    }

    protected override void OnInit() =>
        m_Kernel.AddDynamicCommand(CommandID.OnLoginPanelNodeStarted, (_, _, _) => m_ShowClickEffect = true);

    protected override void OnUpdate()
    {
        for (int index = m_ClickEffectList.Count - 1; index >= 0; index--)
        {
            (UIParticleEffect? effect, float startTime) = m_ClickEffectList[index];
            if (!effect.Exists())
                m_ClickEffectList.RemoveAt(index);
            else if (Time.Real - startTime > m_ClickEffectLifeTime)
                effect.Node.SetActive(false);
        }
    }

    protected override void OnLateUpdate()
    {
        bool asksForGm = Input.Touches.Length >= GmFingerCount || Input.WasPressed(Key.F1);
        if (asksForGm && m_Kernel.GetModule<ServerConfigModule>() is { openDebugLog: true })
            OpenGmPanel();

        foreach (Touch touch in Input.Touches)
        {
            if (
                touch.Phase == TouchPhase.Began
                && TDEffectResourceTable.Exists(ClickEffectID)
                && CheckIsTouchOnUIMobile(touch)
            )
                ShowClickEffect(touch.Position);
        }
    }

    private static void OpenGmPanel()
    {
        UIModule.S.uiCamera?.Enabled = true;
        if (!UIModule.S.IsOpen(UIID.GmPanel))
            UIModule.S.OpenTopPanel(UIID.GmPanel);
    }

    private UIParticleEffect? RestartOldest()
    {
        UIParticleEffect? effect = m_ClickEffectList[0].effect;
        m_ClickEffectList.RemoveAt(0);
        effect.SafeSetActive(false);
        effect.SafeSetActive(true);
        return effect;
    }

    private readonly record struct ClickEffect(UIParticleEffect? effect, float startTime);
}
