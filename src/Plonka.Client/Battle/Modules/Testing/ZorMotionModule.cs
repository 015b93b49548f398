namespace QV;

/// <summary>Gives every unit an arrow that shows its motion, when the table of constants asks for it.</summary>
public sealed class ZorMotionModule : IZorLogicModule
{
    protected override void OnInit() =>
        m_Kernel.AddEventHook(ZorClass.CommonNpc, LogicEvent.OnCreate, (unit, _, _) => OnCreate(unit));

    private void OnCreate(ObjectID unit)
    {
        if (TDConstTable.QueryInt(ConstType.ShowMotionMomentum) > 0)
            m_Kernel.AddComponent<GOCMotionTest>(unit)?.zorKernel = m_ZorKernel;
    }
}
