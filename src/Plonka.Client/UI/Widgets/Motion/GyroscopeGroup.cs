namespace QV;

/// <summary>Gives a layered picture depth by sliding its layers as the device is tilted. A desktop never tilts.</summary>
public sealed class GyroscopeGroup : Behaviour
{
    [Serialized]
    public float m_Factor = 1f;

    /// <summary>The movement that carries every layer across its whole range.</summary>
    [Serialized]
    public Vector2 m_ReferenceMovement;

    private List<GyroscopeCell> m_Cells = [];

    protected override void OnSpawned()
    {
        m_Cells = GetComponentsInChildren<GyroscopeCell>();
        foreach (GyroscopeCell cell in m_Cells)
            cell.SetReferenceMovement(m_ReferenceMovement.X, m_ReferenceMovement.Y);
    }

    protected override void OnFrame()
    {
        Vector3 rate = Input.RotationRate * m_Factor;
        foreach (GyroscopeCell cell in m_Cells)
        {
            if (cell.Exists())
                cell.Move(rate.Y, -rate.X);
        }
    }
}
