namespace Plonka.Shared;

/// <summary>The values of a battle scene's <see cref="ZorProp.LevelState"/>.</summary>
public enum BattleSceneState
{
    LevelStateWaitPlayer,
    LevelStateFighting,
    LevelStateResult,
}
