namespace QV;

/// <summary>One module of an effect, which the effect's manager leads through its stages.</summary>
[Unbuilt]
public class ParticleBase : Behaviour
{
    public virtual void OnPAwake() { }
}
