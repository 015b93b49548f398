/*
 * Tests effects that change how a unit's model is drawn, mostly by way of its materials. Play
 * starts an effect and moves its time on without stepping a frame, so values can be checked at
 * exact moments. The tests compare Worn, the material on the model at present, with Own, the
 * model's own one, which effects must leave unchanged and give back at the end. StepFor is used
 * where an ending has to run out by itself.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests;

public sealed class CharEffectTests : MaterialEffectTest
{
    private const int Hit = 10001;
    private const int HardHit = 10002;
    private const int Transparent = 20001;
    private const int Faded = 20005;
    private const int BurnDown = 40001;
    private const int Stone = 50001;
    private const int Ice = 60001;
    private const int Unlock = 70001;
    private const int Rim = 90001;
    private const int Dissolve = 100001;

    /// <summary>
    /// Read anew from the material worn at the moment, which changes as effects come and go.
    /// </summary>
    private float Alpha => Worn.GetColor("_BaseColor").A;

    [Fact]
    public void OnlyLosingHealthFlashes_AndASoldiersDeathEndsTheFlash()
    {
        Kernel.SetInt(Unit, "ObjectType", 2);
        // Health rises from its initial value here, and a gain must not start a flash.
        Kernel.SetInt(Unit, "HP", 100);
        Assert.Same(Own, Worn);

        Own.SetPassEnabled("Outline", true);
        Kernel.SetInt(Unit, "HP", 80);
        // The flash takes 0.18 seconds: 0.09 gives a progress of 0.5. After the next loss 0.045
        // gives 0.25, which shows that the flash has started over.
        Effects.UpdateEffect(Unit, Hit, 0.09f);
        Assert.Equal(0.5f, Worn.GetFloat("_RimProgress"), 3);
        Assert.Equal(1, Own.GetFloat("_RimProgress"));
        // The pass was enabled on Own before the flash, so the worn copy has to take over pass
        // states as well as values.
        Assert.True(Worn.IsPassEnabled("Outline"));

        Kernel.SetInt(Unit, "HP", 60);
        Effects.UpdateEffect(Unit, Hit, 0.045f);
        Assert.Equal(0.25f, Worn.GetFloat("_RimProgress"), 3);

        Kernel.SetInt(Unit, "Dead", 1);
        Assert.Equal(1, Worn.GetFloat("_RimProgress"));
    }

    [Fact]
    public void FlashingAgainAllocatesNothing()
    {
        // The first run may allocate what the effect needs; the measured one has to manage with
        // that.
        Play(Hit, 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(Hit, 0.1f);
        Effects.UpdateEffect(Unit, Hit, 1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(Hit, HardHit)]
    [InlineData(HardHit, Hit)]
    public void TheHigherPriorityOfAGroupRuns(int first, int second)
    {
        Play(first);
        Play(second);
        // In either order HardHit is the one that runs, so moving Hit on changes nothing. HardHit
        // takes 0.3 seconds, hence 0.5 after 0.15.
        Effects.UpdateEffect(Unit, Hit, 0.01f);
        Assert.Equal(1, Worn.GetFloat("_RimProgress"));
        Effects.UpdateEffect(Unit, HardHit, 0.15f);
        Assert.Equal(0.5f, Worn.GetFloat("_RimProgress"), 3);
    }

    [Fact]
    public void TransparencyHoldsThroughATint_ThenFadesAndRestores()
    {
        var body = Model.GetComponentInChildren<SkinnedRenderer>()!;
        body.ShadowCasting = ShadowCasting.On;
        Play(Transparent, 60);
        AvatarHelper.SetAvatarColor(Unit, Color.Green);
        Step();
        // The tint replaces red, green and blue but keeps the alpha that the transparency has set.
        Assert.Equal(Color.Green.WithAlpha(Alpha), Worn.GetColor("_BaseColor"));
        Assert.Equal(0.45f, Alpha, 3);
        Assert.Equal((3000, ShadowCasting.Off), (Worn.RenderQueue, body.ShadowCasting));

        Effects.StopEffect(Unit, Transparent, immediately: false);
        Effects.UpdateEffect(Unit, Transparent, 0.125f);
        // Halfway from 0.45 back to 1 is 0.725, so the fade takes 0.25 seconds, and the 0.2
        // stepped below is more than what remains.
        Assert.Equal(0.725f, Alpha, 3);

        StepFor(0.2f);
        Assert.Equal(
            (2000, 1f, 0f, ShadowCasting.On),
            (Worn.RenderQueue, Alpha, Worn.GetFloat("_DstBlend"), body.ShadowCasting)
        );
    }

    [Theory]
    [InlineData(Dissolve, 0.5f, "_DissolveTime", 0.5f, "_BoaderRampTexture")]
    [InlineData(BurnDown, 0.25f, "m_DissolutionProgress", 0.25f, "m_DissolutionNoiseTex")]
    [InlineData(Stone, 0.25f, "_BlendInterpolate", 0.5f, "_BlendTex")]
    public void AnEffectWithItsOwnShaderGivesTheMaterialsBack(
        int id,
        float seconds,
        string progress,
        float expected,
        string texture
    )
    {
        // The second round shows that a material given back by the first can be used again with
        // fresh values.
        for (var round = 0; round < 2; round++)
        {
            Play(id, seconds);
            Assert.True(Worn.HasProperty(progress) && Worn.HasProperty(texture));
            Assert.Equal(expected, Worn.GetFloat(progress), 3);
            Assert.NotNull(Worn.GetTexture(texture));

            Effects.StopEffect(Unit, id, immediately: false);
            StepFor(1);
            Assert.Same(Own, Worn);
        }
    }

    [Fact]
    public void IceIsDrawnByTheMainCamera_UntilItIsStoppedAtOnce()
    {
        var camera = NewMainCamera();
        Play(Ice, 5);
        Effects.StopEffect(Unit, Ice, immediately: false);
        StepFor(1);
        // Ice is drawn through the camera's command list, so the model keeps its own material. A
        // stop that is not immediate leaves it in place even after a second.
        Assert.Equal(
            (1, 1f, Own),
            (camera.CommandListCount, Model.GetComponent<ModelSilhouetteEffect>()!.interpolator, Worn)
        );

        // Starting Stone is what takes Ice off the camera.
        Play(Stone);
        Assert.Equal(0, camera.CommandListCount);
    }

    [Fact]
    public void TheRimFadesToNothingAndStays_WhileTheShellBreaksInTwoSpeeds()
    {
        Play(Rim, 0.15f);
        Assert.Equal(0.25f, Worn.GetColor("_LerpColor").A, 3);
        Effects.StopEffect(Unit, Rim, immediately: false);
        Effects.UpdateEffect(Unit, Rim, 9);
        // However much time passes after a gentle stop, the rim stays at alpha 0. The immediate
        // stop below is what brings the old values back.
        Assert.Equal((0f, 1.5f), (Worn.Color.A, Worn.GetFloat("_RimSize")));
        Effects.StopEffect(Unit, Rim, immediately: true);
        Assert.Equal((1f, Own.GetFloat("_RimSize"), 2000), (Worn.Color.A, Worn.GetFloat("_RimSize"), Worn.RenderQueue));

        Play(Unlock, 0.05f);
        Assert.Equal(0.395f, Worn.GetFloat("_StoneDissolutionThreshold"), 3);
        Effects.UpdateEffect(Unit, Unlock, 9);
        Assert.Equal(1, Worn.GetFloat("_StoneDissolutionThreshold"));
    }

    [Fact]
    public void AHitOnASealedUnitNeitherFreezesTheSealNorOutlivesIt()
    {
        Play(Stone);
        Play(Hit, 0.09f);
        // Both effects write to the same worn material, so moving one on must leave the progress
        // of the other as it is.
        Effects.UpdateEffect(Unit, Stone, 1);
        Assert.Equal(1, Worn.GetFloat("_BlendInterpolate"));
        Assert.Equal(0.5f, Worn.GetFloat("_RimProgress"), 3);

        Effects.StopEffect(Unit, Stone, immediately: true);
        // Stone is stopped while Hit still runs, so it takes the end of Hit as well to bring the
        // own material back.
        Kernel.GetComponent<GOCCharEffect>(Unit)!.ClearAllEffect();
        Assert.Same(Own, Worn);
    }

    [Fact]
    public void MaterialsThatAnEffectStillHoldsAreNotLentToAnotherUnit()
    {
        var other = Await(Enter());
        Play(Faded);
        // Stone covers Faded but does not end it. The faded material is off the model yet still in
        // use, and lending it out would make the other unit transparent.
        Play(Stone);
        Effects.PlayEffect(other, Hit);
        Step();
        Assert.Equal(1, WornBy(other).GetColor("_BaseColor").A);
    }

    [Fact]
    public void EffectsLeaveAReleasedModel_AndCatchUpOnTheNext()
    {
        var oldBody = Model.GetComponentInChildren<SkinnedRenderer>()!;
        Play(Faded);
        Kernel.SetInt(Unit, AvatarProp.ClearRenderResource, 1);
        // The old model gets its material back at once, as it may go to another unit later.
        Assert.Same(Own, oldBody.SharedMaterial);

        Play(Stone);
        Play(Ice);
        // Time passes while there is no model, and the next one must show Stone at the progress it
        // has reached by then.
        StepFor(1);
        Kernel.SetInt(Unit, AvatarProp.ClearRenderResource, 0);
        Kernel.SetString(Unit, AvatarProp.Avatar, Grub);
        Await(Unit);
        Assert.Equal(1, Worn.GetFloat("_BlendInterpolate"));
        Assert.Null(Model.GetComponent<ModelSilhouetteEffect>());
    }

    [Fact]
    public void ThePoolHandsOutTheLatestUsableMaterial_WithoutItsOldValues()
    {
        var pool = Kernel.GetModule<MaterialPoolModule>()!;
        var (first, second, changed) = (pool.Alloc(Own), pool.Alloc(Own), pool.Alloc(Own));
        second.Color = Color.Red;
        Array.ForEach([first, second, changed], pool.Release);
        // Changed after its release, so the pool holds a material that no longer fits its shader.
        // The next Alloc must pass over it, destroy it and go on to the second.
        changed.Shader = Shader.DefaultUI;

        Assert.Same(second, pool.Alloc(Own.Shader));
        Assert.Equal(Color.White, second.Color);
        Assert.False(changed.Exists());
        // The last material released comes out first, which leaves this one for the end.
        Assert.Same(first, pool.Alloc(Own));
    }

    [Fact]
    public void EveryTextureThatTheTableNamesIsLoaded()
    {
        var names = TDProgramEffectTable
            .dataList.SelectMany(row =>
                new[] { row.stringParam0, row.stringParam1, row.stringParam2, row.stringParam3 }
            )
            .Where(text => text is [>= 'a', ..]);
        // The filter above keeps texts whose first character is 'a' or later. It drops null and
        // empty cells and property names that start with an underscore, which sorts before 'a'.
        Assert.All(
            names.Concat(CharEffectResDefine.commonTextures),
            name => Assert.NotNull(CharEffectResDefine.FindTexture(name))
        );
    }

    private void Play(int id, float seconds = 0)
    {
        Effects.PlayEffect(Unit, id);
        // Updates even for 0 seconds, so the starting values are on the material without waiting
        // for a frame.
        Effects.UpdateEffect(Unit, id, seconds);
    }
}
