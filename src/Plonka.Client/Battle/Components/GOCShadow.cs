/*
 * Borrows a shadow node from the pool while a unit needs one. Switching enable on fetches it
 * through CreateShadow, hangs it under the unit's node and sizes it; changing isProjector returns
 * it and fetches one of the other type. OnDestroy gives it back. The pool has to be set before
 * enable is switched on, or there is nothing to fetch from.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Lays a shadow from the pool under a unit, sized by its radius.</summary>
public sealed class GOCShadow : ComponentBase, ICacheAble
{
    private const float SizePerRadius = 1.8f;
    private const float ProjectorHeightPerSize = 3.2f;
    private const float AboveGround = 0.05f;
    private const float ShortestFade = 0.01f;

    private static readonly Vector3 s_FacingDown = new(90, 0, 0);

    private Node? m_ShadowTrans;
    private ShadowType m_ShadowType;
    private bool m_Enable;
    /// <summary>
    /// The last alpha written, from which the next fade starts.
    /// </summary>
    private float m_Alpha = 1;
    private Routine? m_AlphaCrossFadeCoroutine;

    public bool cacheFlag { get; set; }

    public IShadowPool? pool { private get; set; }

    public Node? shadowTrans => m_ShadowTrans.Exists() ? m_ShadowTrans : null;

    /// <summary>A shadow that is switched off is hidden, and stays with the unit.</summary>
    public bool enable
    {
        get => m_Enable;
        set
        {
            if (m_Enable == value)
                return;

            // Set before CreateShadow, which does nothing while this is false.
            m_Enable = value;
            shadowTrans?.SetActive(value);
            CreateShadow();
        }
    }

    public bool isProjector
    {
        get => m_ShadowType == ShadowType.Projector;
        set
        {
            if (isProjector == value)
                return;

            // The shadow goes back before the type changes, because Push files it under the
            // current type.
            ReturnShadow();
            m_ShadowType = value ? ShadowType.Projector : ShadowType.Simple;
            CreateShadow();
        }
    }

    public void RefreshShadowSize()
    {
        if (shadowTrans is not { } shadow)
            return;

        var radius = m_Kernel.GetFloat(m_Self, nameof(Prop.ShadowRadius));
        if (radius == 0)
            radius = m_Kernel.GetFloat(m_Self, nameof(Prop.CollideRadius));
        // A radius of 0.5 gives 0.9. A projector then hangs at 0.9 * 3.2 = 2.88, while a simple
        // shadow is enlarged to 0.9 * 1.8 = 1.62.
        var size = Math.Max(radius, 0) * SizePerRadius;
        shadow.LocalEulerAngles = s_FacingDown;
        shadow.LocalPosition = new(0, isProjector ? size * ProjectorHeightPerSize : AboveGround, 0);
        if (isProjector)
            return;

        // Small shadows are enlarged, or their units would hide them.
        size *= size switch
        {
            < 1 => 1.8f,
            < 2 => 1.2f,
            _ => 1,
        };
        // Divides the unit's scale out again: under a unit of scale 2, a size of 1.62 becomes a
        // local scale of 0.81.
        var unit = shadow.Parent?.WorldScale ?? Vector3.One;
        shadow.LocalScale = new(
            size * Maths.SafeInverse(unit.X),
            size * Maths.SafeInverse(unit.Y),
            Maths.SafeInverse(unit.Z)
        );
    }

    /// <summary>Takes the place of a fade that is under way.</summary>
    public void CrossFadeAlpha(float alpha, float duration)
    {
        if (shadowTrans is null)
            return;

        // Otherwise two fades would write the alpha in turn.
        m_AlphaCrossFadeCoroutine?.Stop();
        m_AlphaCrossFadeCoroutine = m_Kernel.StartCoroutine(m_Self, Fade(alpha, duration));
    }

    /// <summary>
    /// Only drops the references, so the shadow must have been returned before this.
    /// </summary>
    public void Reset2Cache()
    {
        (pool, m_ShadowTrans, m_AlphaCrossFadeCoroutine) = (null, null, null);
        (m_ShadowType, m_Enable, m_Alpha) = (ShadowType.Simple, false, 1);
    }

    protected override void OnDestroy()
    {
        if (GameLauncher.isPlaying)
            ReturnShadow();
    }

    private void CreateShadow()
    {
        if (!m_Enable)
            return;

        // A shadow that was merely hidden is still here and is used again.
        if (shadowTrans is null)
        {
            m_ShadowTrans = pool?.Pop(m_ShadowType);
            Helper.SetParent(m_ShadowTrans, LocalHelper.GetTransform(m_Kernel, m_Self));
            RefreshShadowSize();
        }
        m_ShadowTrans?.SetLayerOfSubtree(Layer.SHADOW_RECEIVER);
    }

    private void ReturnShadow()
    {
        m_AlphaCrossFadeCoroutine?.Stop();
        // The pool gets its shadow back opaque, whatever fade was cut short, so the next unit does
        // not inherit the alpha.
        SetAlpha(1);
        pool?.Push(m_ShadowType, shadowTrans);
        m_ShadowTrans = null;
    }

    private IEnumerator<Wait> Fade(float target, float duration)
    {
        var start = m_Alpha;
        // Durations under 0.01, zero among them, skip the loop and with it the division. The last
        // step may overshoot the duration, so the exact target is set afterwards.
        for (var passed = 0f; duration >= ShortestFade && passed < duration; )
        {
            passed += Time.Delta;
            SetAlpha(Maths.Lerp(start, target, passed / duration));
            yield return Wait.NextFrame;
        }
        SetAlpha(target);
    }

    private void SetAlpha(float alpha)
    {
        m_Alpha = alpha;
        // Inactive renderers are included, so the alpha also reaches a shadow that is switched
        // off.
        shadowTrans
            ?.GetComponentInChildren<Renderer>(includeInactive: true)
            ?.Properties.SetColor(PropertyId.Color, Color.White.WithAlpha(alpha));
    }
}
