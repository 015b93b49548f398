using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Freezes what a scene camera sees into a raw image of the interface: the camera draws into it for one frame.</summary>
public sealed class SceneToUI : Behaviour
{
    private RawImage? m_RawImage;
    private Camera? m_Camera;
    private RenderTexture? m_RenderTexture;
    private Action<Camera>? m_CallBack;

    public RenderTexture? renderTexture => m_RenderTexture;

    public void RenderScene(RawImage? rawImage, Camera? sceneCamera, Action<Camera>? callBack)
    {
        if (rawImage is null || sceneCamera is null)
            return;

        (m_RawImage, m_Camera, m_CallBack) = (rawImage, sceneCamera, callBack);
        var size = rawImage.RectNode.Rect.Size;
        // Only the latest picture is kept: an earlier one goes back to the pool now.
        RenderTexture.ReleaseTemporary(m_RenderTexture);
        m_RenderTexture = RenderTexture.GetTemporary(Math.Max((int)size.X, 1), Math.Max((int)size.Y, 1), 24);
        sceneCamera.TargetTexture = m_RenderTexture;
        rawImage.Texture = m_RenderTexture;
        sceneCamera.Node.SetActive(true);
        rawImage.Node.SetActive(true);
        StartRoutine(DetachAfterAFrame(sceneCamera, callBack));
    }

    protected override void OnDestroyed()
    {
        if (m_RawImage.Exists())
        {
            m_RawImage.Texture = null;
            m_RawImage.Node.SetActive(false);
        }
        RenderTexture.ReleaseTemporary(m_RenderTexture);
        m_RenderTexture = null;
    }

    private static IEnumerator<Wait> DetachAfterAFrame(Camera camera, Action<Camera>? callBack)
    {
        yield return Wait.NextFrame;
        camera.TargetTexture = null;
        callBack?.Invoke(camera);
    }
}

/// <summary>The cameras and raw images a scene keeps for the own side's and the enemy side's views.</summary>
public sealed class SceneToUICameraRoot : Behaviour
{
    private static SceneToUICameraRoot? s_Instance;

    [Serialized]
    public Camera? m_selfSceneUICameraRoot;

    [Serialized]
    public Camera? m_enemySceneUICameraRoot;

    [Serialized]
    public RawImage? m_SelfSceneRawImage;

    [Serialized]
    public RawImage? m_EnemySceneRawImage;

    public static SceneToUICameraRoot? S => s_Instance.Exists() ? s_Instance : null;

    public Camera? selfSceneUICameraRoot => m_selfSceneUICameraRoot;
    public Camera? enemySceneUICameraRoot => m_enemySceneUICameraRoot;
    public RawImage? selfSceneRawImage => m_SelfSceneRawImage;
    public RawImage? enemySceneRawImage => m_EnemySceneRawImage;

    protected override void OnSpawned() => s_Instance = this;
}
