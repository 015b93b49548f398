namespace Plonka.Shared;

/// <summary>The kind of a replicated object. In a server message it says how the id that follows is to be read.</summary>
public enum ObjectType
{
    None = -1,
    ObjectInScene = 0,
    ObjectInView = 1,
    Scene = 2,
    View = 3,

    /// <summary>The mirror of a battle object.</summary>
    Zor = 4,
    Max = 5,
}
