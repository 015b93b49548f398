/*
 * Checks the size, visibility and reuse of the shadows under units. EnterOwnHalf makes a unit that
 * belongs to the local player, Await brings it to the point where it can be examined, and ShadowOf
 * reads the shadow's node from its component.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests;

public sealed class ShadowTests() : CharacterTest(new ShadowModule(), new QualityModule(), new ZorPlayerModule())
{
    private static ShadowModule Shadows => Kernel.GetModule<ShadowModule>()!;

    /// <summary>
    /// A radius of 0 gives 0.81, which is the collide radius 0.25 times 3.24, the same ratio as
    /// 1.62 to 0.5. A negative radius gives size 0, but the node still exists.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0.81f)]
    [InlineData(0.5f, 1.62f)]
    [InlineData(1, 2.16f)]
    [InlineData(2, 3.6f)]
    public void TheSizeFollowsTheRadius_WhateverTheUnitsScale(float radius, float size)
    {
        var unit = EnterOwnHalf();
        Kernel.SetFloat(unit, "ShadowRadius", radius);
        Kernel.SetFloat(unit, "CollideRadius", 0.25f);
        Kernel.SetFloat(unit, AvatarProp.Zoom, 2);
        Assert.Equal(size, ShadowOf(Await(unit))!.WorldScale.X, 3);
    }

    [Fact]
    public void OnlyTheLocalHalfHasShadows_AndTheGMSwitchHidesThem()
    {
        var (own, enemy) = (EnterOwnHalf(), Enter());
        Kernel.SetInt(enemy, "PlayerIndex", 1);
        Assert.Null(ShadowOf(Await(enemy)));
        Assert.True(ShadowOf(Await(own))!.ActiveSelf);

        ShadowModule.hideShadow = true;
        // The switch is a static flag; the refresh applies it to a shadow already on show, which
        // is deactivated and not removed.
        Shadows.RefreshShadow(own);
        Assert.False(ShadowOf(own)!.ActiveSelf);
    }

    [Fact]
    public void AFadingShadowReachesItsNextUnitWhole()
    {
        var unit = Await(EnterOwnHalf());
        var shadow = ShadowOf(unit)!;
        var values = shadow.GetComponent<Renderer>()!.Properties;
        Shadows.CrossFadeAlpha(unit, 0, 1);
        StepFor(0.5f);
        Assert.InRange(values.GetColor("_Color").A, 0.3f, 0.6f);

        // Destroyed halfway through the one-second fade, so the node goes back half transparent
        // and its next unit must find alpha 1 again.
        Kernel.Destroy(unit);
        Step(2);
        Assert.Same(shadow, ShadowOf(Await(EnterOwnHalf())));
        Assert.Equal((true, 1f), (shadow.ActiveInHierarchy, values.GetColor("_Color").A));
    }

    private static ObjectID EnterOwnHalf()
    {
        var unit = Enter();
        Kernel.SetInt(unit, "PlayerIndex", Kernel.GetModule<ZorPlayerModule>()!.GetLocalPlayerIndex());
        return unit;
    }

    /// <summary>
    /// Null both for a unit without the component and for a component that holds no node.
    /// </summary>
    private static Node? ShadowOf(ObjectID unit) => Kernel.GetComponent<GOCShadow>(unit)?.shadowTrans;
}
