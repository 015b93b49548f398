/*
 * Hangs an arrow on the unit and, after each frame's updates, turns and stretches it to the
 * momentum read from zorKernel, which has to be assigned before the arrow follows anything.
 */
using Plonka.Engine.Assets;

namespace QV;

/// <summary>A debugging aid: an arrow on a unit shows its momentum in the battle.</summary>
public sealed class GOCMotionTest : ComponentBase
{
    private Node? m_Arrow;

    public IZorKernel? zorKernel { get; set; }

    protected override void OnAwake() =>
        m_Arrow = BuiltIn.Load<Node>("Internal/Arrow")?.Clone(LocalHelper.GetTransform(m_Kernel, m_Self));

    protected override void OnLateUpdate()
    {
        if (!m_Arrow.Exists() || zorKernel is null)
            return;

        Vector3D momentum = zorKernel.GetMotionMomentum(m_Self);
        // Height is ignored: a momentum of (3, 7, 4) gives length 5. At zero there is no direction
        // to face, so the arrow is hidden instead.
        var level = new Vector3(momentum.x, 0, momentum.z);
        float length = level.Length();
        m_Arrow.SetActive(length > 0);
        if (length > 0)
            (m_Arrow.LocalScale, m_Arrow.Forward) = (new(1, 1, length), level);
    }

    protected override void OnDestroy() => m_Arrow?.Destroy();
}
