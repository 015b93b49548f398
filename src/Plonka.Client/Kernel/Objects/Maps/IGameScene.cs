namespace KalderEngine;

/// <summary>What a <see cref="SceneMap"/> needs of a map library.</summary>
public interface IGameScene
{
    float CGameScene_GetHeight(nint handle, float x, float z);

    void CGameScene_Destory(nint handle);
}
