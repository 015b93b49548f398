using static Plonka.Shared.ZorCustomID;

namespace Plonka.Battle;

public sealed partial class Simulation
{
    /// <summary>The fastest that a battle runs, in times its normal speed.</summary>
    public const int TopSpeed = 4;

    /// <summary>
    /// Carries out a player's operation and records it for the current frame. A refused one changes nothing and is not
    /// recorded, so that a flood of them neither grows the log nor reaches the other players.
    /// </summary>
    internal Refusal? Apply(int seat, ZorCustomID custom, params SimValue[] arguments)
    {
        if ((uint)seat >= Sides.Length)
            return Refusal.BadRequest;
        // What was still on its way when the battle ended deserves no error message.
        if (Outcome is not null)
            return Refusal.NotNow;
        // Nobody plays under the start cards, since a rival whose cards are still up could not: an operation that
        // comes before the fight, as a drag let go as they went, is passed over in silence.
        if (IsPlay(custom) && State != BattleSceneState.LevelStateFighting)
            return Refusal.NotNow;

        var input = new BattleInput(Frame, seat, custom, arguments);
        var refusal = CarryOut(Sides[seat], input);
        if (refusal is { } code)
            Sides[seat].Player.Show(ZorCommandID.OnError, (int)code);
        else
            Log.Add(input);
        return refusal;
    }

    internal void MarkReady(int seat)
    {
        if (!Sides[seat].IsReady && Outcome is null)
            Apply(seat, BattleInput.Ready);
    }

    /// <summary>
    /// Only somebody who plays against no other person may stop the clock. A resume also ends a wait for a choice, which
    /// stays open while the fight goes on: so the field of a seat whose player has gone fights on.
    /// </summary>
    internal Refusal? Pause(Side side, bool isPaused)
    {
        if (isPaused && side.Rival is { IsPerson: true })
            return Refusal.NotAllowed;

        SetPaused(isPaused);
        if (!isPaused)
            Wait(false);
        return null;
    }

    /// <summary>Starts or ends a wait for a choice. The players hear it as a pause, since their battle stands still.</summary>
    internal void Wait(bool isWaiting)
    {
        var wasStill = IsStill;
        IsWaiting = isWaiting;
        AnnounceStill(wasStill);
    }

    private Refusal? CarryOut(Side side, BattleInput input) =>
        input.Custom switch
        {
            BattleInput.Ready => Ready(side),
            OnPauseBattle => Pause(side, input[0].Int == 1),
            OnBattleSpeedUp => ChangeSpeed(side, input[0].Number.Rounded),
            OnQuitBattle => GiveUp(side, EndReason.Surrendered),
            OnReStartBattle => side.Rival is null ? GiveUp(side, EndReason.Restarted) : Refusal.NotAllowed,
            _ when !HasBegun => Refusal.NotNow,
            OnSelectSkillBuff => _mode.ChooseBuff(side, input[0].Int),
            OnSelectRDCard => _mode.PickCard(side, input[0].Int, input[1].Int),
            OnShowRDCard when input[0].Int == (int)InViewKind.Field => _opening.StartCardsGone(side),
            OnShowRDCard when input[0].Int == (int)InViewKind.StartCards => _opening.StartCardsStillUp(side),
            // A pick screen behind its battle deserves no error message for a word that came late.
            OnShowRDCard => _opening.HasBegun ? null : _mode.ShowPicks(side),
            _ when _mode.IsHolding => Refusal.NotNow,

            OnSummonSoldier => side.Summon(),
            OnRecycleSoldier => side.Find(input[0], input[1]) is { } sold ? side.Sell(sold) : Refusal.NoSuchUnit,
            OnCreateSoldierInScene => side.Place(input[0].Int, input[1].Vector.Ground - side.Offset),
            OnMergeSoldier => side.Drag(side.Find(input[0], input[1]), side.Find(input[2], input[3])),
            OnSwapSoldierPos => side.Swap(side.Find(input[0]), side.Find(input[1])),
            _ when !Setup.AllowsCheats => Refusal.NotAllowed,

            OnRequestSolider => FindSoldier(input[0]) is { } kind ? side.Summon(kind) : Refusal.BadRequest,
            OnGMMergeSoldier => FindSoldier(input[4]) is { } result
                ? side.Drag(side.Find(input[0], input[1]), side.Find(input[2], input[3]), result)
                : Refusal.BadRequest,
            OnSummonSoldierInScene => Cheats.Create(side, input[0].Text, input[1].Int, input[3].Vector.Ground, ""),
            OnCreateObject => Cheats.Create(side, input[0].Text, 1, input[1].Vector.Ground, input[3].Text),
            OnUseSkill => Cheats.UseSkill(side, input[0].Object, input[1].Object, input[3].Text),
            OnGM => Cheats.Run(side, input[0].Text),
            _ => Refusal.NotAllowed,
        };

    /// <summary>What a player does on the field in the fight, as against the cheats and the handling of the battle.</summary>
    internal static bool IsPlay(ZorCustomID custom) =>
        custom is OnSummonSoldier or OnRecycleSoldier or OnCreateSoldierInScene or OnMergeSoldier or OnSwapSoldierPos;

    private UnitKind? FindSoldier(SimValue id) =>
        (Content.FindUnit(id.Text) ?? Content.FindForm(id.Text, 1)) is { Role: Role.Soldier } kind ? kind : null;

    private Refusal? Ready(Side side)
    {
        if (side.IsReady)
            return null;

        side.IsReady = true;
        if (HasBegun)
            _mode.Begin(this);
        return null;
    }

    private Refusal? GiveUp(Side side, EndReason reason)
    {
        End(side.Rival, reason);
        return null;
    }

    internal Refusal? ChangeSpeed(Side side, int speed)
    {
        if (side.Rival is { IsPerson: true } || speed is < 1 or > TopSpeed)
            return Refusal.NotAllowed;

        _speed = speed;
        AnnounceSpeed();
        return null;
    }

    internal void AnnounceSpeed() => Scene.Command(ZorCommandID.OnBattleSpeedUp, SimValue.Of((Fixed)_speed));

    private void SetPaused(bool isPaused)
    {
        var wasStill = IsStill;
        IsPaused = isPaused;
        AnnounceStill(wasStill);
    }

    private void AnnounceStill(bool wasStill)
    {
        if (wasStill == IsStill)
            return;

        foreach (var side in Sides)
            side.Player.Command(ZorCommandID.OnPauseBattle, SimValue.Of(IsStill));
    }
}
