namespace QV;

/// <summary>The cameras of a battle scene.</summary>
[Unbuilt]
public sealed class CameraRoot : Behaviour
{
    public static CameraRoot? S => null;

    public void SetIsShowBattleCamera(bool isShowSelf, bool isShowEnemy) { }

    public Plonka.Engine.Rendering.Camera? primaryCamera => null;

    public Plonka.Engine.Rendering.Camera? slaveCamera => null;

    public Vector3 offset => Vector3.Zero;
}
