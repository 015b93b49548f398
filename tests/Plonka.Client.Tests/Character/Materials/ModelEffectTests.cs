/*
 * Checks effects that change how a unit's model is drawn, along with ghost copies and grass
 * pushing. The cases that alter materials add a component to the model of the unit entered by the
 * base class, run frames with Step or StepFor, and read the worn material. Undoing an effect must
 * bring back the very material the body came with, which is why Own and Worn are compared by
 * identity.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests;

public sealed class ModelEffectTests : MaterialEffectTest
{
    [Fact]
    public void ParametersArriveLateInTheFrame_AndUnloadingDestroysTheMaterials()
    {
        var effect = Model.AddComponent<ModelVerticalDissolveEffect>();
        effect.StartEffect();
        Step();
        // Taken after the first Step, so it is the material that the effect put on. No frame runs
        // between the assignment below and the two checks after it: the width still reads 10, and
        // the new values show only after the next Step.
        var material = Worn;
        (effect.radius, effect.boarderWidth, effect.interpolator) = (0, 5, 0.3f);
        Assert.Equal(0.3f, material.GetFloat("m_DissolutionProgress"));
        Assert.Equal(10, material.GetFloat("m_DissolutionBoarderWidthReversed"), 3);

        Step();
        // A radius of 0 arrives as the finite value 1000.
        Assert.Equal(1000, material.GetVector("m_DissolutionSpace").W, 1);
        Assert.Equal(1, material.GetFloat("m_DissolutionBoarderWidthReversed"));

        effect.UnloadResources();
        Assert.Same(Own, Worn);
        Assert.False(material.Exists());
    }

    [Fact]
    public void APlayerRunsToItsTarget_StartsAgainWhenEnabled_AndCleansUp()
    {
        var player = Model.AddComponent<ModelFadeEffectPlayer>();
        StepFor(2);
        Assert.Equal(0, Worn.Color.A);

        // The fade has ended at alpha 0; switching the player off and on must start it over at
        // alpha 1.
        player.Enabled = false;
        player.Enabled = true;
        Step();
        Assert.Equal(1, Worn.Color.A);

        player.Destroy();
        Step(2);
        Assert.Same(Own, Worn);
        Assert.Null(Model.GetComponent<ModelFadeEffect>());
    }

    [Fact]
    public void APlayersTextureShowsUpOnceItHasLoaded()
    {
        Model.AddComponent<ModelDissolveEffectPlayer>();
        StepUntil(() => Worn.GetTexture("_DissolveTex") is not null);
        Assert.Equal(0.2f, Worn.GetFloat("_EdgeWith"));
    }

    [Fact]
    public void AnOutlineLeavesItsOldCameraAndStage()
    {
        var (first, second) = (NewMainCamera(), NewMainCamera());
        var outline = Model.AddComponent<ModelOutLineEffect>();
        outline.Init(first, outterOutline: true);
        outline.Init(second, outterOutline: false);
        // The second Init takes the command list off the first camera, so the counts are 0 and 1
        // and not 1 and 1.
        Assert.Equal((0, 1, 2900), (first.CommandListCount, second.CommandListCount, Worn.RenderQueue));

        outline.Enabled = false;
        Assert.Equal(0, second.CommandListCount);
    }

    [Fact]
    public void AGhostCopiesEveryPart_UntilItsTimeIsOver()
    {
        var (ghosts, place, now) = (Kernel.GetModule<GhostEffectModule>()!, new Node(), Kernel.GetServerTimeStamp());
        // Times are in milliseconds. This ghost ended at now - 3000 + 2000, a second ago, so it
        // gets an id but leaves no renderer, and the single one found below belongs to the second
        // ghost.
        Assert.Equal(1, ghosts.Show(Unit, place, now - 3000, 2000, endEffectId: 0));
        Assert.Equal(2, ghosts.Show(Unit, place, now, 1000, endEffectId: 0));
        var mesh = Assert.Single(place.GetComponentsInChildren<MeshRenderer>()).Mesh!;
        Assert.Equal(2, mesh.SubMeshCount);
        // The last index of the second part must reach the last vertex of the joined mesh, so its
        // indices have to be shifted past the vertices of the first part.
        Assert.Equal(mesh.Vertices.Length - 1, mesh.GetIndices(1).ToArray().Max());

        StepFor(1.2f);
        Assert.Equal((0, false), (place.ChildCount, mesh.Exists()));
    }

    [Theory]
    [InlineData(ModelGrassEffect.SamplePattern.Point, 0)]
    [InlineData(ModelGrassEffect.SamplePattern.Cross, 12)]
    public void TurningOnTheSpotPushesGrassOnlyWithSidePoints(ModelGrassEffect.SamplePattern pattern, float force)
    {
        var effect = new ModelGrassEffect();
        effect.Awake(Model, grass: null, pattern);
        // The force is static, so a value left by another case would otherwise be read here.
        UQVGrassSystem.forcePhysics.force = 0;
        Model.Rotate(new(0, 90, 0));
        effect.Update(0.1f);
        Assert.Equal(force, UQVGrassSystem.forcePhysics.force);
    }
}
