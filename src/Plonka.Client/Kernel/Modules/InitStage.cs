namespace KalderEngine;

/// <summary>The start-up stage in progress. Every hook remembers the stage in which it was registered.</summary>
public enum InitStage
{
    None,
    LogicInit,
    LuaInit,
}
