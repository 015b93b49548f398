using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

// The picture of the opponent's field: live, or at the lowest quality a still with the mini-map over it.
public sealed partial class BattlePvpPage
{
    private static readonly Vector3 s_StraightDown = new(90, 0, 0);

    [Serialized]
    private RawImage m_EnemySceneImage = null!;

    [Serialized]
    private BattlePvpMiniMap m_BattlePvpMiniMap = null!;

    private RenderTexture? m_EnemyRenderTenture;

    static BattlePvpPage() =>
        Runtime.OnReset(() => (enemyRangeRoot, enemyRangeOriginPos, enemyRangeSize) = (null, default, default));

    /// <summary>The picture of the opponent's field. It no longer exists once its page has closed.</summary>
    public static RectNode? enemyRangeRoot { get; private set; }

    /// <summary>The picture's bottom left corner, in pixels.</summary>
    public static Vector2 enemyRangeOriginPos { get; private set; }

    /// <summary>In pixels.</summary>
    public static Vector2 enemyRangeSize { get; private set; }

    private static Camera? slaveCamera => CameraRoot.S?.slaveCamera;

    // The window can be resized at any time.
    protected override void OnFrame() => MeasureEnemyView();

    private void MeasureEnemyView()
    {
        Rect pixels = m_EnemySceneImage.RectNode.ScreenRect;
        (enemyRangeOriginPos, enemyRangeSize) = (pixels.Min, pixels.Size);
    }

    private void OpenEnemyView()
    {
        enemyRangeRoot = m_EnemySceneImage.RectNode;
        MeasureEnemyView();
        m_BattlePvpMiniMap.Node.SetActive(m_QualityModule.enablePvpMiniMap);
        if (slaveCamera is not { } camera)
            return;

        Vector2 size = enemyRangeRoot.Rect.Size;
        m_EnemySceneImage.Texture = camera.TargetTexture = m_EnemyRenderTenture = new((int)size.X, (int)size.Y);
        camera.Viewport = Rect.Unit;
        camera.CullingMask |= 1 << Layer.HOME;
        camera.Node.SetActive(true);
        if (m_QualityModule.enablePvpMiniMap)
            SetUpMiniMap(camera, size);
        AddDynamicCommand(CommandID.OnStartCloseLoading, (_, _, _) => Routine.Start(CloseMapCamera()));
    }

    /// <summary>Both fields have the same map, so the camera always looks down on the first.</summary>
    private void SetUpMiniMap(Camera camera, Vector2 size)
    {
        camera.CullingMask = Layer.RemoveLayer(camera.CullingMask, Layer.HOME);
        camera.IsOrthographic = true;
        camera.OrthographicSize = TDConstTable.QueryFloat(ConstType.MiniMapCameraScale);
        camera.Node.LocalPosition = TDConstTable.QueryVector3(ConstType.MiniMapCameraPos);
        camera.Node.LocalEulerAngles = s_StraightDown;

        Vector3 centre = camera.Node.LocalPosition;
        if (m_ZorPlayerModule.localPos == PlayerPos.Player1)
            centre += TDPvpSceneTable.GetData(m_ZorSceneModule.GetSceneID())?.rivalOffsetPos ?? default;
        m_BattlePvpMiniMap.SetMapScale(new(size.Y / (2 * camera.OrthographicSize)), centre);
        m_BattlePvpMiniMap.AddNewNpc(m_ZorPlayerModule.GetEnemyPlayerHome());
    }

    /// <summary>With the mini-map, draws the still once and stops drawing the opponent's field.</summary>
    private IEnumerator<Wait> CloseMapCamera()
    {
        yield return Wait.NextFrame;
        if (m_EnemyRenderTenture is null)
            yield break;

        bool isLive = !m_QualityModule.enablePvpMiniMap;
        if (!isLive)
            slaveCamera?.Render();
        slaveCamera.SafeSetActive(isLive);
        m_ZorSceneModule.GetEnemyPlayerMapScene().SafeSetActive(isLive);
    }

    private void CloseEnemyView()
    {
        // Without its texture the camera would draw on the screen.
        if (slaveCamera is { } camera && camera.TargetTexture == m_EnemyRenderTenture)
        {
            camera.TargetTexture = null;
            camera.Node.SetActive(false);
        }
        m_EnemyRenderTenture?.Destroy();
        m_EnemySceneImage.Texture = m_EnemyRenderTenture = null;
    }
}
