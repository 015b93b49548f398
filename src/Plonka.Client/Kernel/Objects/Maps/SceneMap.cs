namespace KalderEngine;

/// <summary>Owns one map that a map library has loaded.</summary>
public sealed class SceneMap(IGameScene gameScene, nint handle) : IDisposable
{
    private nint m_CSelfPtr = handle;

    ~SceneMap() => Dispose();

    /// <summary>The height of the ground.</summary>
    public float GetY(float x, float z) => m_CSelfPtr == 0 ? 0 : gameScene.CGameScene_GetHeight(m_CSelfPtr, x, z);

    public void Dispose()
    {
        if (m_CSelfPtr != 0)
            gameScene.CGameScene_Destory(m_CSelfPtr);
        m_CSelfPtr = 0;
        GC.SuppressFinalize(this);
    }
}
