namespace QV;

/// <summary>Plays effects on the materials of a unit's model.</summary>
[Unbuilt]
public sealed class CharEffectModule : ILogicModule
{
    public void PlayEffect(ObjectID obj, CharEffectID id) { }

    public void StopEffect(ObjectID obj, CharEffectID id, bool immediately) { }
}
