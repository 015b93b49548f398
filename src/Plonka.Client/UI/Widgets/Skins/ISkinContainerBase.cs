namespace QV;

/// <summary>Switches parts of a template between looks, called projects, that the template prepares.</summary>
public abstract class ISkinContainerBase : Behaviour
{
    public abstract void UseProject(int projectIndex);
}
