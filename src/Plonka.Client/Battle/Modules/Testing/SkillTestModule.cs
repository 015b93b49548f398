/*
 * Passes two commands on the world object to the battle as requests: one creates a unit, the other
 * makes the caster use a skill on the target. The two units become known only when OnNpcCreate
 * sees a unit created with the matching tag, so creation has to come before the skill.
 */
namespace QV;

/// <summary>Lets a test driver create a unit and have it use a skill, through commands to the world object.</summary>
public sealed class SkillTestModule : IZorLogicModule
{
    private const string CasterTag = "caster";
    private const string TargetTag = "target";

    public ObjectID caster { get; private set; }

    public ObjectID target { get; private set; }

    protected override void OnInit()
    {
        m_Kernel.AddCommandHook("world", CommandID.OnZorCreateNpc, OnZorCreateNpc);
        m_Kernel.AddCommandHook("world", CommandID.OnZorUseSkill, OnZorUseSkill);
    }

    protected override void OnZorInit() => zor.AddEventHook(ZorClass.CommonNpc, ZorLogicEvent.OnCreate, OnNpcCreate);

    /// <summary>
    /// The latest unit with a tag replaces the one before it; a unit with another tag, or with no
    /// arguments, changes neither.
    /// </summary>
    private void OnNpcCreate(ObjectID unit, ZorVarList args)
    {
        string tag = args.GetCount() > 0 ? args.GetString(0) : "";
        if (tag == CasterTag)
            caster = unit;
        else if (tag == TargetTag)
            target = unit;
    }

    /// <param name="args">The unit's config id, x, y and z.</param>
    private void OnZorCreateNpc(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.count < 4)
            return;

        var at = new Vector3(args.GetFloat(1), args.GetFloat(2), args.GetFloat(3));
        // The tag goes last, after the position and a zero vector; it is the one that OnNpcCreate
        // compares to set the caster.
        m_ZorKernel?.Custom(
            ZorCustomID.OnCreateObject,
            new ZorVarList().AddString(args.GetString(0)).AddVector(at).AddVector(Vector3.Zero).AddString(CasterTag)
        );
    }

    /// <param name="args">The skill's id.</param>
    private void OnZorUseSkill(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.count == 0)
            return;

        // The skill is aimed at the place where the client has the target at this moment.
        Vector3 at = m_Kernel.GetPosition(m_Kernel.Find(target));
        m_ZorKernel?.Custom(
            ZorCustomID.OnUseSkill,
            new ZorVarList().AddObject(caster).AddObject(target).AddVector(at).AddString(args.GetString(0))
        );
    }
}
