namespace QV;

/// <summary>Plays effects on a unit.</summary>
[Unbuilt]
public sealed class GOCEffect : ComponentBase
{
    public int Play(int effectID, ObjectID caster, Node? bindParent) => 0;

    public int PlayLinkEffect(int effectID, ObjectID caster, ObjectID target) => 0;

    public void Stop(int effectID) { }

    public int PlayWithTag(string tag, int effectID, ObjectID caster, Node? bindParent) => 0;

    public void StopWithTag(string tag) { }

    public void ClearAllEffect() { }
}
