namespace Plonka.Shared;

/// <summary>The operations that a player sends to the battle.</summary>
public enum ZorCustomID
{
    OnCreateObject = 1,
    OnUseSkill = 2,
    OnSummonSoldier = 3,
    OnRecycleSoldier = 4,
    OnCreateSoldierInScene = 5,
    OnMergeSoldier = 6,
    OnGM = 7,
    OnQuitBattle = 8,
    OnPauseBattle = 9,
    OnRequestSolider = 10,
    OnSummonSoldierInScene = 11,
    OnBattleSpeedUp = 13,
    OnSelectSkillBuff = 14,
    OnSwapSoldierPos = 15,
    OnSelectRDCard = 16,
    OnGMMergeSoldier = 17,
    OnReStartBattle = 18,

    /// <summary>
    /// The pick screen of a limit-card battle is in view, and the seat's clock starts; or, with <see cref="InViewKind.Field"/>,
    /// the field is once the start cards have gone, and the fight may begin; with <see cref="InViewKind.StartCards"/>, they
    /// are still up.
    /// </summary>
    OnShowRDCard = 19,
}
