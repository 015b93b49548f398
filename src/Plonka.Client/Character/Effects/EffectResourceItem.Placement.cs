/*
 * Keeps the effect's parent, position, angles, scale and link target, and writes them to the node.
 * Most setters store the value and call Place, which does nothing until node and parent exist;
 * Attach calls it again when the node arrives. Update repeats what depends on moving things: the
 * stretched link, the constant angles and the place above a head.
 */
using Plonka.Engine.Particles;
using Plonka.Engine.Rendering;

namespace QV;

// Where the effect is. Whatever is set before its node arrives is applied then.
public sealed partial class EffectResourceItem
{
    private const int StretchedLink = 0;
    private const int ParticleLink = 1;

    private static readonly Vector3 s_AboveHead = new(0, 0.2f, 0);
    private static readonly Vector3 s_WorldOffset = new(0, 0, 0.7f);

    private Node? m_CacheParent;
    /// <summary>
    /// The parent's world scale along Z, read once in Init.
    /// </summary>
    private float m_ParentScale = 1;
    private Vector3 m_Position;
    private Vector3 m_WorldPositionOffset;
    private Vector3 m_Orient;
    private Vector3? m_ConstantOrient;
    private float m_Scale = 1;
    private bool m_IsLinking;
    private Node? m_LinkObject;
    private Vector3 m_LinkOffset;
    private ParticleSheetAnimation? m_LinkSheet;

    /// <summary>Along the parent's axes, but in the world's units.</summary>
    public Vector3 pos
    {
        get => m_Position;
        set => Place(ref m_Position, value);
    }

    /// <summary>Any value but zero puts the effect a fixed step beyond its parent.</summary>
    public Vector3 worldPosOffset
    {
        get => m_WorldPositionOffset;
        set => Place(ref m_WorldPositionOffset, value);
    }

    public Vector3 orient
    {
        get => m_Orient;
        set => Place(ref m_Orient, value);
    }

    /// <summary>The angles that it keeps in the world however its parent turns, if any.</summary>
    public Vector3? constantOrient
    {
        get => m_ConstantOrient;
        // Nothing is applied here, since Update calls ApplyConstantOrient in each pass.
        set => m_ConstantOrient = value;
    }

    /// <summary>An effect that follows its model's scale ignores changes.</summary>
    public float scale
    {
        get => m_Scale;
        set
        {
            if (value == m_Scale || data is not { followModelScaling: < 1 })
                return;

            m_Scale = value;
            Place();
            ApplyScale();
        }
    }

    /// <summary>Whose head an effect follows if its row says so.</summary>
    public ObjectID headOwner { get; set; }

    public void SetParent(Node? parent, bool resetPos)
    {
        // Stored even without a node, so an effect that is still loading attaches to the new
        // parent. A null parent leaves the node where it is, and the next Update past loading
        // finishes the effect.
        m_CacheParent = parent;
        if (effectObject is not { } node || !parent.Exists())
            return;

        node.SetParent(parent);
        // Only the node is reset. The stored position, angles and scale stay, and the next Place
        // uses them again.
        if (resetPos)
            (node.LocalPosition, node.LocalRotation, node.LocalScale) = (
                Vector3.Zero,
                Quaternion.Identity,
                Vector3.One
            );
    }

    /// <summary>The effect then reaches to the target, and ends with it.</summary>
    public void SetLink(Node target, Vector3 offset) =>
        (m_IsLinking, m_LinkObject, m_LinkOffset) = (true, target, offset);

    /// <summary>
    /// Writes the fields and not the properties, as there is no row to place by at this point.
    /// </summary>
    private void ResetPlacement()
    {
        (m_CacheParent, m_ParentScale, m_ConstantOrient, m_Scale, headOwner) = (null, 1, null, 1, ObjectID.zero);
        m_Position = m_WorldPositionOffset = m_Orient = m_LinkOffset = Vector3.Zero;
        (m_IsLinking, m_LinkObject) = (false, null);
    }

    private void Place(ref Vector3 setting, Vector3 value)
    {
        setting = value;
        Place();
    }

    private void Place()
    {
        if (effectObject is not { } node || !m_CacheParent.Exists())
            return;

        // The offset's own value is not used; it only selects this branch, which also takes
        // precedence over the place above a head.
        if (m_WorldPositionOffset != Vector3.Zero)
            node.Position = m_CacheParent.Position + s_WorldOffset;
        else if (data!.isHeadUI)
            PlaceAtHead();
        else
            node.LocalPosition = (m_Position + data.offsetPos) / (m_ParentScale == 0 ? 1 : m_ParentScale);
        node.LocalEulerAngles = m_Orient + data!.offsetEulerAngle;
        // Has to come after the local angles, which would otherwise overwrite the world angles.
        ApplyConstantOrient();
    }

    private void PlaceAtHead()
    {
        if (effectObject is not { } node || !m_CacheParent.Exists() || !Camera.Main.Exists())
            return;

        float height = m_Kernel.Exists(headOwner)
            ? m_Kernel.GetModule<WorldUIModule>()?.GetHeadUIHeight(headOwner) ?? 0
            : 0;
        // The position and the small step go through the parent's transform, while the row's
        // offset and the head's height are added along the world's axes.
        node.Position = m_CacheParent.TransformPoint(m_Position + s_AboveHead) + data!.offsetPos + Vector3.Up * height;
    }

    private void ApplyConstantOrient()
    {
        if (m_ConstantOrient is { } angles)
            effectObject?.EulerAngles = angles + data!.offsetEulerAngle;
    }

    private void ApplyScale()
    {
        if (effectObject is not { } node)
            return;

        // A row scale of zero stands for none given, so with m_Scale 1.5 the node gets 1.5 on each
        // axis.
        node.LocalScale = (data!.scale == Vector3.Zero ? Vector3.One : data.scale) * m_Scale;
        if ((EffectScalingMode)data.scalingMode == EffectScalingMode.None)
            return;

        foreach (ParticleSystem system in particleSystems)
            system.Scaling = ParticleScaling.Hierarchy;
    }

    /// <summary>
    /// The target is handed over once, when the node arrives, so SetLink has to be called before
    /// that.
    /// </summary>
    private void AttachLink(Node node)
    {
        if (data!.linkMode == ParticleLink)
        {
            using var magnets = new Scratch<ParticleMagnet>();
            foreach (ParticleMagnet magnet in node.GetComponentsInChildren(magnets.List, includeInactive: true))
                magnet.Target = m_LinkObject;
        }
        else if (m_IsLinking)
            m_LinkSheet = node.GetComponentInChildren<ParticleSheetAnimation>(includeInactive: true);
    }

    private void StretchLink()
    {
        // Unlinked effects leave here as well, since they have no link object whatever their mode.
        if (
            data!.linkMode != StretchedLink
            || !m_LinkObject.Exists()
            || effectObject is not { Parent: { } parent } node
        )
            return;

        Vector3 end = m_LinkObject.Position + m_LinkOffset;
        Vector3 inherited = parent.WorldScale;
        // The inverses cancel the parent's scale, so Z spans the distance in world units. Under a
        // parent of scale 2 with the target 6 away, the local scale is (0.5, 0.5, 3).
        node.LocalScale = new(
            Maths.SafeInverse(inherited.X),
            Maths.SafeInverse(inherited.Y),
            Maths.SafeInverse(inherited.Z) * Vector3.Distance(node.Position, end)
        );
        node.LookAt(end);
        m_LinkSheet?.scale = node.LocalScale;
    }
}
