using Plonka.Engine.Rendering;

namespace QV;

/// <summary>The two cameras of a battle scene.</summary>
public sealed class CameraRoot : Behaviour
{
    private static CameraRoot? s_Instace;

    /// <summary>Null outside a battle scene.</summary>
    public static CameraRoot? S => s_Instace.Exists() ? s_Instace : null;

    /// <summary>Shows the local player's field.</summary>
    [field: Serialized]
    public Camera? primaryCamera { get; set; }

    /// <summary>Shows the enemy's field.</summary>
    [field: Serialized]
    public Camera? slaveCamera { get; set; }

    /// <summary>From the first player's field to the second's.</summary>
    [field: Serialized]
    public Vector3 offset { get; set; }

    public Camera? main => primaryCamera;

    public void SetIsShowBattleCamera(bool isShowSelf, bool isShowEnemy)
    {
        if (primaryCamera.Exists())
            primaryCamera.Node.SetActive(isShowSelf);
        if (slaveCamera.Exists())
            slaveCamera.Node.SetActive(isShowEnemy);
    }

    protected override void OnSpawned() => s_Instace = this;
}
