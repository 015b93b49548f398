namespace QV;

[Unbuilt]
public abstract class UITweenBase : Behaviour
{
    public int flag;

    public void PlayForward() { }

    public void PlayBackwards() { }
}
