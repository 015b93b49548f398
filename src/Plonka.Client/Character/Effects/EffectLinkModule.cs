namespace QV;

/// <summary>Remembers the effects that are stretched from one unit to another.</summary>
[Unbuilt]
public sealed class EffectLinkModule : ILogicModule
{
    public void AddEffect(int effectID, ObjectID origin, ObjectID target) { }

    public void RemoveEffect(int effectID, ObjectID origin, ObjectID target) { }
}
