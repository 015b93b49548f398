using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Freezes the roaming scene's view into a picture: a copy of the scene camera draws into the panel's raw image for
/// one frame and is gone again, so the picture stays as it was while the scene goes on.
/// </summary>
public sealed class RoamSnapshotPanel : AbstractPanel
{
    [Serialized]
    private RawImage m_Picture = null!;

    private SceneToUI? m_SceneToUI;

    public RenderTexture? picture => m_SceneToUI?.renderTexture;

    // The picture is as large as the frame, which is laid out in the frame after opening.
    public override void OnOpen(object?[] args) => StartRoutine(TakeAfterLayout());

    private IEnumerator<Wait> TakeAfterLayout()
    {
        yield return Wait.NextFrame;
        if ((Scenes.FindComponent<RoamScene>()?.sceneCamera ?? Camera.Main) is not { } scene)
            yield break;

        var copy = new Node("SnapshotCamera").AddComponent<Camera>();
        copy.CopyFrom(scene);
        (copy.Node.Position, copy.Node.Rotation) = (scene.Node.Position, scene.Node.Rotation);
        (copy.IsMain, copy.Viewport) = (false, new(0, 0, 1, 1));
        m_SceneToUI ??= Node.AddComponent<SceneToUI>();
        m_SceneToUI.RenderScene(m_Picture, copy, static camera => camera.Node.Destroy());
        // Drawn at once, so that the picture is there in the frame the panel shows it.
        copy.Render();
    }
}
