/*
 * Checks the wrappers that pass their fields to a renderer's property block. The first case
 * watches what is written from frame to frame; the second holds each wrapper against its real
 * shader, so that a misspelt or missing property shows up.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Character;

public sealed class ParticleWrapMatTests : EffectTest
{
    [Fact]
    public void Only_changes_are_sent_and_the_values_of_others_survive()
    {
        var wrapper = Add<ParticleWrapMatBase>();
        var block = BlockOf(wrapper);
        wrapper.GetComponent<Renderer>()!.SharedMaterial!.EnableKeyword("MASK");
        Activate();
        // MASK is enabled, so its multiplier is sent. The other one reads 0.
        Assert.Equal((2, 0), (block.GetFloat("_MaskMultiplier"), block.GetFloat("_SubMultiplier")));

        // Clearing the block behind the wrapper's back shows that unchanged values are not sent
        // again.
        block.Clear();
        Step();
        Assert.True(block.IsEmpty);

        block.SetFloat("_MinX", 7);
        wrapper.m_MainOffset = new(0.5f, 0);
        Step();
        // The 7 written from outside stays, since a change adds to the block and does not replace
        // it.
        Assert.Equal((7, new Vector4(1, 1, 0.5f, 0)), (block.GetFloat("_MinX"), block.GetVector("_MainTex_ST")));
    }

    [Theory]
    [InlineData("Base")]
    [InlineData("Dissolution")]
    [InlineData("Distortion")]
    [InlineData("Flow")]
    public void A_shader_has_a_wrapper_and_every_property_that_this_sends(string family)
    {
        StartLoaded();
        var shader = Shader.Find($"Quorvel/Particle/{family}")!;
        var renderer = Root.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new(shader);
        // Properties may depend on keywords, so all are switched on to have as many as possible
        // sent.
        foreach (string keyword in shader.Keywords)
            renderer.SharedMaterial.EnableKeyword(keyword);
        var wrapper = ParticleWrapMaterialCreator.Create(Root)!;
        Assert.Same(wrapper, ParticleWrapMaterialCreator.Create(Root));
        Assert.Equal($"ParticleWrapMat{family}", wrapper.GetType().Name);

        foreach (
            var field in SerializedField.Of(wrapper.GetType()).Where(field => field.Name != nameof(Behaviour.Enabled))
        )
        {
            // Only changes are sent, so fields of these types get a value unlike their usual one;
            // others stay as they are.
            object? changed = field.GetValue(wrapper) switch
            {
                float => 9f,
                bool flag => !flag,
                Vector2 => new Vector2(9),
                Color => Color.Red,
                var other => other,
            };
            field.SetValue(wrapper, changed);
        }
        // The root is still inactive, so the stages are called by hand.
        wrapper.OnPAwake();
        wrapper.OnPUpdate(0, 0);

        var sent = shader.Properties.Where(property => renderer.Properties.TryGetValue(property.Name, out _)).ToList();
        // The first list holds only properties that the shader knows. Equal counts therefore mean
        // that the block has no name unknown to it.
        Assert.Equal(renderer.Properties.Count, sent.Count);
        Assert.DoesNotContain(sent, property => property.Kind == PropertyKind.Texture);
    }
}
