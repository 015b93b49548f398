namespace QV;

[Unbuilt]
public sealed class ObjectTypeModule : ILogicModule
{
    private const string ObjectTypeProp = nameof(ObjectType);

    /// <summary>An object that does not exist counts as a player.</summary>
    public ObjectType GetObjectType(ObjectID self) => (ObjectType)(m_Kernel.Find(self)?.GetInt(ObjectTypeProp) ?? 0);

    protected override void OnInit() =>
        m_Kernel.AddEventHook(
            AvatarClass.Display,
            LogicEvent.OnCreate,
            (self, _, _) => m_Kernel.SetInt(self, ObjectTypeProp, (int)ObjectType.UIAvatar),
            prior: -999
        );
}
