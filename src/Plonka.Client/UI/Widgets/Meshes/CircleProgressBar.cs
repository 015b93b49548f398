/*
 * On start, the first shared material of the body's renderer is copied and the copy takes its
 * place; from then on a write to progress also goes to the copy's shader. The copy belongs to this
 * component and is destroyed with it.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Fills a ring through its shader, on a copy of the ring's material.</summary>
public sealed class CircleProgressBar : Behaviour
{
    private static readonly PropertyId ProgressProperty = "_Progress";

    [Serialized]
    private Node? m_Body;

    [Serialized]
    private float m_Progress;

    private Material? m_BodyMat;

    public float progress
    {
        get => m_Progress;
        set
        {
            m_Progress = value;
            m_BodyMat?.SetFloat(ProgressProperty, value);
        }
    }

    protected override void OnStarted()
    {
        if (m_Body?.GetComponent<MeshRenderer>() is not { } renderer)
            return;
        if (renderer.SharedMaterials is not [{ } shared, ..])
        {
            Debugger.LogWarning("CircleProgressBar: Material Missing!");
            return;
        }

        m_BodyMat = new(shared);
        renderer.SharedMaterials = [m_BodyMat];
        // Goes through the setter, so that a value stored before the copy existed reaches the
        // shader.
        progress = m_Progress;
    }

    protected override void OnDestroyed() => m_BodyMat?.DestroyNow();
}
