namespace Plonka.Engine;

/// <summary>How the engine's own tools treat a node that its owner makes anew whenever it is needed.</summary>
[Flags]
public enum NodeFlags
{
    None = 0,

    /// <summary>Left out of the views that list the scene tree.</summary>
    Hidden = 1,

    /// <summary>Left out, with its subtree, of every copy of its parent: its owner makes it again for the copy.</summary>
    NotSaved = 2,
}
