using System.Runtime.InteropServices;

namespace Plonka.Battle;

sealed partial class Unit
{
    private const int PoisonInterval = 500;

    /// <summary>The client reads the attack speed bonus in these parts of one.</summary>
    private const int BonusScale = 10_000;

    private readonly List<Buff> _buffs;
    private Fixed _moveRate = 1;
    private Fixed _attackRate = 1;

    /// <summary>A buff that the unit has already is renewed, and keeps the stronger poison.</summary>
    public void Receive(BuffKind kind, Unit giver)
    {
        var end = kind.Duration > 0 ? Now + kind.Duration : int.MaxValue;
        var fresh = new Buff(kind, end, (kind.Poison * Fixed.Ratio(PoisonInterval, 1000)).Of(giver.Attack), giver.Card);
        foreach (ref var buff in CollectionsMarshal.AsSpan(_buffs))
        {
            if (buff.Kind != kind)
                continue;

            buff = fresh.Poison >= buff.Poison ? fresh : buff with { End = end };
            return;
        }

        _buffs.Add(fresh);
        RefreshRates();
        if (kind.Effect > 0)
            View.Command(ZorCommandID.OnCreateBindEffect, View.Id, kind.Effect, SimValue.Of((Fixed)1), giver.View.Id);
    }

    private void TickBuffs()
    {
        for (var index = _buffs.Count - 1; index >= 0; index--)
        {
            if (Now % PoisonInterval == 0)
                Hurt(_buffs[index].Poison, _buffs[index].Giver);
            if (Now >= _buffs[index].End)
                RemoveBuffAt(index);
        }
    }

    private void ClearBuffs()
    {
        while (_buffs.Count > 0)
            RemoveBuffAt(_buffs.Count - 1);
    }

    private void RemoveBuffAt(int index)
    {
        if (_buffs[index].Kind.Effect is > 0 and var effect)
            View.Command(ZorCommandID.OnRemoveBindEffect, View.Id, effect);
        _buffs.RemoveAt(index);
        RefreshRates();
    }

    private void RefreshRates()
    {
        (_moveRate, _attackRate) = (1, 1);
        foreach (var buff in _buffs)
            (_moveRate, _attackRate) = (_moveRate * buff.Kind.MoveRate, _attackRate * buff.Kind.AttackRate);
        ShowAttackSpeed();
    }

    /// <summary>With the side's buffs, for a soldier.</summary>
    private Fixed AttackRate =>
        Role == Role.Soldier && Side.BoonOf(BoonEffect.AttackSpeed) > 0
            ? _attackRate * Side.FactorOf(BoonEffect.AttackSpeed)
            : _attackRate;

    /// <summary>Tells the host how fast the unit attacks, by which its animations play.</summary>
    public void ShowAttackSpeed() => View[ZorProp.ATTSPD] = (AttackRate - 1).Of(BonusScale);

    /// <param name="Poison">Damage per <see cref="PoisonInterval"/>.</param>
    private readonly record struct Buff(BuffKind Kind, int End, int Poison, Card? Giver);
}
