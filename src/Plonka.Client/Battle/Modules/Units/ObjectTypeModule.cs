/*
 * Answers type questions from the ObjectType number on an object's framework mirror, with each
 * type test but IsBoss going through Is. Units get that number by mirroring, while displayed
 * avatars are given theirs by the hook set in OnInit.
 */
namespace QV;

/// <summary>Tells what kind of thing a framework object is.</summary>
public sealed class ObjectTypeModule : ILogicModule
{
    private const string TypeProp = nameof(ZorProp.ObjectType);
    private const int BeforeOtherHooks = -999;

    /// <summary>An object that does not exist reads as <see cref="ObjectType.Player"/>.</summary>
    public ObjectType GetObjectType(ObjectID obj) => (ObjectType)m_Kernel.GetInt(obj, TypeProp);

    public bool IsPlayer(ObjectID obj) => Is(obj, ObjectType.Player);

    public bool IsHome(ObjectID obj) => Is(obj, ObjectType.Home);

    public bool IsSoldier(ObjectID obj) => Is(obj, ObjectType.Soldier);

    public bool IsMonster(ObjectID obj) => Is(obj, ObjectType.Monster);

    public bool IsSummonNpc(ObjectID obj) => Is(obj, ObjectType.SummonNpc);

    public bool IsUIAvatar(ObjectID obj) => Is(obj, ObjectType.UIAvatar);

    /// <summary>
    /// Boss is a monster type rather than an ObjectType, so CommonNpcModule answers; without that
    /// module the result is false.
    /// </summary>
    public bool IsBoss(ObjectID unit) => m_Kernel.GetModule<CommonNpcModule>()?.IsBoss(unit) ?? false;

    protected override void OnInit() =>
        m_Kernel.AddEventHook(
            AvatarClass.Display,
            LogicEvent.OnCreate,
            (self, _, _) => m_Kernel.SetInt(self, TypeProp, (int)ObjectType.UIAvatar),
            BeforeOtherHooks
        );

    /// <summary>
    /// Without the existence check a missing object, which reads as 0, would pass for a Player.
    /// </summary>
    private bool Is(ObjectID obj, ObjectType type) => m_Kernel.Exists(obj) && GetObjectType(obj) == type;
}
