/*
 * After the frame's movement, eases the main camera towards a point at a fixed offset from this
 * node. SetNear and SetFar choose the view, whose angles and field of view apply at once while the
 * position catches up.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Has the main camera trail its node, from near or from afar.</summary>
public sealed class CharRoamCameraFollow : Behaviour
{
    private const int Near = 1;
    private const int Far = 2;

    /// <summary>The camera is a little quicker than whom it follows.</summary>
    private const float Eagerness = 1.2f;

    [Serialized]
    private float m_MoveSpeed = 6;

    [Serialized]
    private View m_NearView = new() { offset = new(0, 0, -16), eulerAngles = new(45, 0, 0) };

    [Serialized]
    private View m_FarView = new() { offset = new(0, 0, -25), eulerAngles = new(40, 0, 0) };

    [Serialized]
    private int m_CameraPropIndex = Near;

    public void SetNear() => m_CameraPropIndex = Near;

    public void SetFar() => m_CameraPropIndex = Far;

    protected override void OnLateFrame()
    {
        if (Camera.Main is not { } camera)
            return;

        // Any index but 1 gives the far view.
        var view = m_CameraPropIndex == Near ? m_NearView : m_FarView;
        // The offset turns with the view's angles, not with the node, so the camera keeps its side
        // when the node turns.
        var target = Node.Position + Quaternion.Euler(view.eulerAngles).Rotate(view.offset);
        // At 60 frames a second and speed 6, each frame covers 6 * 1.2 / 60 = 0.12 of the
        // remaining way. The clamp keeps a long frame from overshooting.
        camera.Node.Position = Vector3.Lerp(
            camera.Node.Position,
            target,
            Maths.Clamp01(Time.Delta * m_MoveSpeed * Eagerness)
        );
        (camera.Node.EulerAngles, camera.FieldOfView) = (view.eulerAngles, view.fieldOfView);
    }

    public sealed class View
    {
        [Serialized]
        public Vector3 offset;

        [Serialized]
        public Vector3 eulerAngles;

        [Serialized]
        public float fieldOfView = 40;
    }
}
