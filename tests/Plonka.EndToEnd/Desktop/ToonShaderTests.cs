using System.Numerics;
using Plonka.Engine;
using Plonka.Engine.Assets;
using Plonka.Engine.Desktop;
using Plonka.Engine.Rendering;

namespace Plonka.EndToEnd.Desktop;

/// <summary>Draws a ball with the packaged materials, and reads the pixels back.</summary>
[Collection(RealWindow.Collection)]
public sealed class ToonShaderTests : IDisposable
{
    private const int Side = 500;
    private static readonly Color32 Ink = new(27, 20, 64);

    private readonly DesktopWindow _window = new("Toon test", (Side, Side));
    private readonly Camera _camera = new Node { Position = new(0, 0, -5) }.AddComponent<Camera>();

    public ToonShaderTests() => (_camera.IsOrthographic, _camera.OrthographicSize) = (true, 2.5f);

    public void Dispose()
    {
        _window.Dispose();
        Runtime.Reset();
    }

    [Theory]
    [InlineData(1, 255)]
    [InlineData(-1, 128)]
    public void A_character_is_drawn_where_its_bones_are_with_ink_and_a_switchable_outline(int mirror, byte weight)
    {
        var vertices = Shapes.Sphere(32, 20).Vertices.ToArray();
        foreach (ref var vertex in vertices.AsSpan())
            (vertex.Bones[0], vertex.Weights[0], vertex.Weights[1]) = (1, weight, (byte)(255 - weight));
        var skin = new Node { LocalScale = new(mirror, 1, 1) }.AddComponent<SkinnedRenderer>();
        var bone = new Node("Bone", skin.Node) { LocalPosition = Vector3.Up };
        (skin.Mesh, skin.Bones, skin.SharedMaterial) = (
            Shapes.Sphere(32, 20),
            [weight == 255 ? null : bone, bone],
            Load("toon")
        );
        skin.Mesh.SetVertices(vertices);
        skin.Mesh.SetBindPoses([Matrix4x4.Identity, Matrix4x4.Identity]);
        skin.Properties.SetColor("_BaseColor", Color.Green);
        Assert.Equal([Color.Green, Ink, Color.Black], Row(350, 250, 301, 306));

        var material = skin.OwnMaterial()!;
        material.SetPassEnabled("Outline", true);
        material.SetFloat("_StencilMask", 200);
        material.SetFloat("_OutLineFactor", 1);
        skin.Properties.SetColor("_OutLineColor", Color.Red);
        Assert.Equal([Color.Green, Ink, Color.Red], Row(350, 250, 301, 306));
    }

    [Fact]
    public void Scenery_takes_its_light_from_the_sun_or_a_light_map()
    {
        var wall = new Node().AddComponent<MeshRenderer>();
        (wall.Mesh, wall.SharedMaterial) = (Shapes.Quad(), Load("scenery"));
        var sun = new Node().AddComponent<DirectionalLight>();
        (sun.Color, sun.Ambient) = (Color.Yellow, Color.Blue);
        Assert.Equal([Color.Yellow], Row(250, 250));
        sun.Node.Forward = -Vector3.Forward;
        Assert.Equal([Color.Blue], Row(250, 250));

        var atlas = new Texture(2, 1);
        atlas.Paste(new(1, 1, [255, 0, 255, 255]), 1, 0);
        LightMaps.Slots = [new(atlas)];
        (wall.LightMapIndex, wall.LightMapTiling) = (0, new(0, 0, 0.75f, 0.5f));
        Assert.Equal([Color.Magenta], Row(250, 250));
    }

    private static Material? Load(string name) =>
        Bundle.Load($"{AppPaths.PackagedAssets}material/{name}{BundleFile.Extension}")!.LoadAsset<Material>(name);

    private static Color32[] Row(int y, params int[] columns)
    {
        var frame = Screen.Capture();
        return [.. columns.Select(x => (Color32)frame.GetPixel(x, y))];
    }
}
