/*
 * Checks the import of glTF models and of shader includes. Flag is a complete small model held in
 * a string, with its binary data built by Buffers, so the good test loads it and the bad ones
 * spoil it by replacing a piece of text. The good test follows one vertex from the file through
 * skinning and animation, then looks at the clip and spring made from the file's extras. The
 * shader theory needs no model: it checks that an error is placed in the included file.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Plonka.Engine.Animation;
using Plonka.Engine.Rendering;

namespace Plonka.Content.Tests.Models;

public sealed class GltfImportTests : ContentTest
{
    /// <summary>
    /// The imported model is drawn with this material, whose name the test below expects on the
    /// renderer, so the model tests supply it.
    /// </summary>
    private static readonly (string, string) Toon = ("toon.mat.xml", "<Material />");

    /// <summary>A triangle that faces along z, on an arm that makes a quarter turn about y.</summary>
    private static readonly string Flag = $$$$"""
        {
          "asset": {"version": "2.0"}, "scene": 0, "scenes": [{"nodes": [0, 2]}],
          "nodes": [
            {"name": "Hip", "children": [1]},
            {"name": "Arm", "translation": [1, 0, 0], "extras": {"spring": {"tip": "0,1,0", "stiffness": 50}}},
            {"name": "Cloth", "mesh": 0, "skin": 0}],
          "skins": [{"joints": [1], "inverseBindMatrices": 3}],
          "materials": [{"name": "Red", "pbrMetallicRoughness": {"baseColorFactor": [1, 0, 0, 1]}}],
          "meshes": [{"primitives": [{"attributes": {"POSITION": 0, "WEIGHTS_0": 1, "JOINTS_0": 2}, "material": 0}]}],
          "animations": [{"name": "wave", "extras": {"events": [{"time": 0.5, "method": "OnWave"}]},
            "samplers": [{"input": 4, "output": 5}], "channels": [{"sampler": 0, "target": {"node": 1, "path": "rotation"}}]}],
          "accessors": [
            {"bufferView": 0, "componentType": 5126, "count": 3, "type": "VEC3", "min": [1, 0, 0], "max": [2, 1, 0]},
            {"bufferView": 1, "componentType": 5126, "count": 3, "type": "VEC4"},
            {"bufferView": 2, "componentType": 5121, "count": 3, "type": "VEC4"},
            {"bufferView": 3, "componentType": 5126, "count": 1, "type": "MAT4"},
            {"bufferView": 4, "componentType": 5126, "count": 2, "type": "SCALAR", "min": [0], "max": [1]},
            {"bufferView": 5, "componentType": 5126, "count": 2, "type": "VEC4"}],
          {{{{Buffers(
            [1, 0, 0, 2, 0, 0, 1, 1, 0],
            [1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0],
            [0, 0, 0],
            [1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, -1, 0, 0, 1],
            [0, 1],
            [0, 0, 0, 1, 0, MathF.Sqrt(0.5f), 0, MathF.Sqrt(0.5f)]
        )}}}}
        }
        """;

    [Fact]
    public void AModelLooksAndMovesAsItDoesInTheFile()
    {
        Install(Toon, ("flag.gltf", Flag));
        var model = LoadBundle("flag").LoadAsset<Node>("flag")!.Clone();
        var (skin, animator) = (model.GetComponentInChildren<SkinnedRenderer>()!, model.GetComponent<Animator>()!);
        // The file has this vertex at 2,0,0, and the import mirrors x. At rest the inverse bind
        // matrix cancels the arm's offset of 1, so skinning leaves the vertex where it was. The
        // file holds no normals, so this one has to be worked out from the triangle.
        var tip = skin.Bake().Vertices[1];
        AssertNear(new(-2, 0, 0), tip.Position);
        AssertNear(Vector3.Forward, tip.Normal);
        // The material's base colour ends up in the vertices, which lets the model use the shared
        // toon material.
        Assert.Equal((new Color32(255, 0, 0), "toon"), (tip.Color, skin.SharedMaterial!.Name));

        animator.Play("wave", layer: 1);
        // The clip's last key is at 1 second. The vertex is 1 away from the arm, and the quarter
        // turn about y carries it to 0,0,-1; adding the arm's offset gives 1,0,-1, which mirrored
        // is -1,0,-1.
        animator.Advance(1);
        AssertNear(new(-1, 0, -1), skin.Bake().Vertices[1].Position);
        // With this flag set, layer 1 must leave the finished clip and be in the state Null after
        // four frames.
        animator.SetFlag("AutoStop", true);
        Frames(4);
        Assert.True(animator.GetCurrentState(1).Is("Null"));

        var clip = Assert.Single(animator.Controller!.Clips);
        // The clip's name is the file's name and the animation's name joined, so clips from
        // different files stay apart.
        Assert.Equal(("flag_wave", new ClipEvent(0.5f, "OnWave")), (clip.Name, clip.Events[0]));
        var spring = Assert.Single(model.GetComponent<SpringBones>()!.Springs);
        Assert.Equal((model.Find("Hip/Arm"), 50), (spring.Bone, spring.Stiffness));
    }

    /// <summary>
    /// The cases in turn: two nodes with one name, an unknown spring setting, a joint index beyond
    /// the three nodes, broken JSON, and a buffer in a separate file. The last moves the data into
    /// a name property, so the JSON stays valid and the complaint is about the file reference.
    /// </summary>
    [Theory]
    [InlineData("\"Hip\"", "\"Arm\"", "several nodes are called 'Arm'")]
    [InlineData("stiffness", "softness", "softness")]
    [InlineData("\"joints\": [1]", "\"joints\": [9]", "no usable glTF")]
    [InlineData("\"accessors\": [", "", "no usable glTF")]
    [InlineData("\"uri\": \"data:", "\"uri\": \"flag.bin\", \"name\": \"", "embedded")]
    public void ABadFileIsAContentError(string good, string bad, string message) =>
        AssertOneError("flag.gltf", message, Toon, ("flag.gltf", Flag.Replace(good, bad)));

    [Theory]
    [InlineData("x\n@nonsense", "not understood")]
    [InlineData("x\n@include a", "includes itself")]
    [InlineData("x\n@include b", "there is no")]
    public void AMistakeInAnIncludedShaderIsReportedWhereItWasWritten(string included, string message) =>
        AssertOneError(
            "kit/shaders/a.glsl(2)",
            message,
            ("s.shader", "@shader S\n\n@include a"),
            ("kit/shaders/a.glsl", included)
        );

    private static string Buffers(params float[][] views)
    {
        var bytes = MemoryMarshal.AsBytes(views.SelectMany(view => view).ToArray().AsSpan());
        // A view starts after the floats of those before it, at 4 bytes apiece: the first two hold
        // 9 and 12 floats, so the third starts at 84. Its three zero floats are 12 bytes, which
        // the accessor reads as three sets of four byte-sized joint numbers.
        var ranges = views.Select(
            (view, index) =>
                $$"""{"buffer": 0, "byteOffset": {{views[..index].Sum(earlier => earlier.Length) * 4}}, "byteLength": {{view.Length * 4}}}"""
        );
        // Returns two members of the enclosing JSON object without a trailing comma, so it must
        // stay the last entry in Flag.
        return $$"""
            "bufferViews": [{{string.Join(',', ranges)}}],
            "buffers": [{"byteLength": {{bytes.Length}}, "uri": "data:application/octet-stream;base64,{{Convert.ToBase64String(
                bytes
            )}}"}]
            """;
    }
}
