/*
 * Tests effects that belong to units: those bound to a unit by its table row, those it plays
 * itself, and links between two units. Units come from UnitAt, and the results are read from
 * Effects, where all of these end up as ordinary effects.
 */
namespace Plonka.Client.Tests.Character;

public sealed class UnitEffectTests : PlayedEffectTest
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 2)]
    public void Standing_effects_rest_while_their_unit_is_dead_if_the_row_says_so(int removal, int whileDead)
    {
        // The row binds two effects, so the count is 2 or 0 depending on the removal cell.
        TestTables.Load(TDCommonNpcTable.metaData, "Id|BindingEffect|DeathRemovalEffect", $"imp|2405;2406|{removal}");
        var unit = UnitAt(0, "imp");
        Assert.Equal(2, Effects.count);

        Kernel.SetInt(unit, AvatarProp.Dead, 1);
        Step(2);
        Assert.Equal(whileDead, Effects.count);

        Kernel.SetInt(unit, AvatarProp.Dead, 0);
        // No frame is stepped here: the effects must be back as soon as the unit is alive again.
        Assert.Equal(2, Effects.count);
    }

    [Theory]
    [InlineData(1, 1.5f)]
    [InlineData(0, 1)]
    public void Only_a_normal_attack_keeps_pace_with_the_attack_speed(int isAttack, float speed)
    {
        UseRow("IsNormalAtkEffect", $"{isAttack}");
        var unit = UnitAt(0);
        // An attack speed of 5000 adds a half, giving 1.5 for a normal attack; other effects stay
        // at 1.
        Kernel.SetInt(unit, nameof(ZorProp.ATTSPD), 5000);

        var item = Effects.FindEffect(UnitEffects.PlayEffect(unit, 1, scale: 0))!;

        // A scale of 0 in the call comes out as 1.
        Assert.Equal((speed, 1), (item.speed, item.scale));
    }

    [Fact]
    public void Links_are_told_apart_by_their_ends_in_either_direction()
    {
        // The ids of both pairs have the same sum.
        var (a, b, c, d) = (UnitAt(0), UnitAt(1), UnitAt(2), UnitAt(3));
        Assert.Equal(a.value + d.value, b.value + c.value);
        Links.AddEffect(Shot, a, d);
        Links.AddEffect(Shot, b, c);
        var (outer, inner) = (Links.GetEffectPesistID(Shot, a, d), Links.GetEffectPesistID(Shot, b, c));
        AssertNear(new(3, 1, 0), Await(outer).TransformPoint(Vector3.UnitZ));

        // The ends are given in reverse, which must still find the link from a to d and leave the
        // one between b and c alone.
        Links.RemoveEffect(Shot, d, a);

        Assert.Equal((false, true), (Effects.ExistEffect(outer), Effects.ExistEffect(inner)));
        Assert.Equal(-1, Links.GetEffectPesistID(Shot, a, d));
    }
}
