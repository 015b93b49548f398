using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Hosts an effect of the effect table in the interface: in design units, sorted among the canvases and cut by the masks
/// above it. When its time is over it destroys its node.
/// </summary>
public sealed partial class UIParticleEffect : KalderBehaviour
{
    private const int PriorityOfRow = -1;

    [Serialized]
    public int effectID;

    /// <summary>The seconds that are left; 0 stays until it is removed.</summary>
    [Serialized]
    public float duration;

    /// <summary>The seconds from the first frame to the effect.</summary>
    [Serialized]
    public float delay;

    [Serialized]
    public SortingType sortingType;

    /// <summary>The order to use, or in the relative modes the one applied last.</summary>
    [Serialized]
    public int absoluteOrder = 4000;

    [Serialized]
    public int relativeOrderDepth = 1;

    [Serialized]
    public BindingType bindingType = BindingType.Auto;

    [Serialized]
    public Canvas? relativeCanvas;

    [Serialized]
    public Canvas? spcifyCanvas;

    public Action? onFinish;

    [Serialized]
    private float m_Scale = 1;

    private Run<UIParticleEffect>? m_OnLoaded;
    private EffectResourceModule? m_EffectResourceModule;

    /// <summary>Cleared by whatever settles the effect first, so that the delayed start cannot add a second one.</summary>
    private bool m_IsStartDue = true;

    public enum SortingType
    {
        Absolute = 0,

        /// <summary>Just above the nearest canvas.</summary>
        RelativeParent = 1,

        /// <summary>Just above <see cref="spcifyCanvas"/>.</summary>
        RelativeSpcify = 2,
    }

    public enum BindingType
    {
        UIRoot = 0,
        TopUIRoot = 1,

        /// <summary>The nearest canvas scaler.</summary>
        Auto = 2,
    }

    public float scale
    {
        get => m_Scale;
        set
        {
            if (m_Scale == value)
                return;

            m_Scale = value;
            if (effectPesistID != 0)
                effects?.SetScale(effectPesistID, value);
        }
    }

    /// <summary>The id in the effect module; 0 for none.</summary>
    public int effectPesistID { get; private set; }

    /// <summary>The effect's own node, once it is loaded.</summary>
    public Node? effectRoot { get; private set; }

    /// <summary>The root canvas that <see cref="bindingType"/> names, once the effect is loaded.</summary>
    public Node? rootCanvasTrans { get; private set; }

    private static UIRoot? uiRoot => UIModule.S.uiRoot;

    private EffectResourceModule? effects => m_EffectResourceModule ??= m_Kernel?.GetModule<EffectResourceModule>();

    /// <param name="isOver">Ends the current effect, which otherwise plays on beside the new one.</param>
    public void RefreshEffect(int targetEffectID, bool isOver = true)
    {
        if (targetEffectID == effectID)
            return;

        effectID = targetEffectID;
        if (isOver)
            ClearEffect();
        GenerateEffect();
    }

    /// <summary>Ends the effect, also one that is yet to start. The node stays.</summary>
    public void ClearEffect()
    {
        if (effectPesistID != 0)
            effects?.RemoveEffect(effectPesistID);
        (effectPesistID, effectRoot, m_IsStartDue) = (0, null, false);
    }

    /// <inheritdoc cref="ClearEffect"/>
    public void Dispose() => ClearEffect();

    public void GenerateEffect()
    {
        (effectRoot, m_IsStartDue) = (null, false);
        if (effects is not { } module)
            return;

        effectPesistID = module.AddEffect(
            effectID,
            Node,
            id => Adopt(module.GetEffectGameObject(id)),
            PriorityOfRow,
            true
        );
        module.SetLayer(effectPesistID, EffectLayer.UI);
        module.SetScale(effectPesistID, m_Scale);
        module.SetDuration(effectPesistID, duration);
    }

    /// <summary>Fits an effect that has arrived below this node into the interface.</summary>
    public void Adopt(Node? effect)
    {
        effectRoot = effect;
        Canvas? above = Canvas.Above(Node);
        if (sortingType != SortingType.Absolute)
            relativeCanvas = sortingType == SortingType.RelativeSpcify ? spcifyCanvas : above;
        rootCanvasTrans = FindBindingRoot();

        ApplyOrder(CalcOrder());
        RenderCanvasBehaviour.SetScaleMode(Node);
        Node.LocalScale = new(1 / (uiRoot?.uiScale ?? 1));
        if (above is not null)
            Node.SetLayerOfSubtree(above.Node.Layer);
        FitToMasks();
        m_OnLoaded?.Invoke(this);
    }

    protected override void OnStarted() =>
        CallLater(
            delay,
            () =>
            {
                if (m_IsStartDue)
                    GenerateEffect();
            }
        );

    protected override void OnLateFrame()
    {
        if (duration > 0 && (duration -= Time.Delta) <= 0)
        {
            if (onFinish is not null)
                Guard.Run(onFinish);
            ClearEffect();
            Node.Destroy();
            return;
        }

        if (CalcOrder() is var order && order != absoluteOrder)
            ApplyOrder(order);
        FitToMasks();
    }

    private Node? FindBindingRoot() =>
        bindingType switch
        {
            BindingType.UIRoot => uiRoot?.rootCanvas.Node,
            BindingType.TopUIRoot => uiRoot?.topUICanvas.Node,
            _ => null,
        } ?? GetComponentInParent<CanvasScaler>(includeInactive: true)?.Node;

    private int CalcOrder() =>
        sortingType == SortingType.Absolute
            ? absoluteOrder
            : (relativeCanvas.Exists() ? relativeCanvas : Canvas.Above(Node))?.SortingOrder + relativeOrderDepth
                ?? absoluteOrder;

    private void ApplyOrder(int order)
    {
        absoluteOrder = order;
        UITools.ForEachBelow(
            Node,
            includeInactive: true,
            order,
            static (Renderer renderer, int value) =>
            {
                SortingObject? offset = renderer.GetComponent<SortingObject>();
                offset?.Enabled = false;
                renderer.SortingOrder = value + (offset?.sortIndex ?? 0);
            }
        );
    }

    // The effect module may have ended the effect and lent its node to someone else.
    private void FitToMasks()
    {
        if (effectRoot.Exists() && effectRoot.Parent == Node)
            ParticleMaskEffect.FitToMasksAbove(effectRoot);
    }
}
