/*
 * Renders scenes through a real camera into a fake device and checks the draw commands that come
 * out. The test class is itself the IGraphicsDevice: Draw installs it, renders the camera, and
 * returns what Execute last stored in _drawn. Cube builds the meshes that the tests look at, with
 * the shared _material unless a test swaps it. The tests cover culling and draw order, static
 * batching, ownership of materials, and skinning.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Engine.Tests.Rendering;

public sealed class RendererTests : EngineTest, IGraphicsDevice
{
    /// <summary>
    /// Mark is declared off, so a new material draws Body alone until SetPassEnabled turns Mark on.
    /// </summary>
    private const string TwoPasses = "@shader S\n@pass Body\n@fragment\nx\n@pass Mark off\n@fragment\nx";

    private readonly Camera _camera;
    private readonly Material _material = new(Shader.Parse(TwoPasses, "s.shader"));
    private DrawCommand[] _drawn = [];

    /// <summary>
    /// Field initializers run before the base constructor, so the camera is made here, after
    /// Runtime.Reset has run.
    /// </summary>
    public RendererTests() => _camera = new Node { Position = new(0, 0, -20) }.AddComponent<Camera>();

    [Fact]
    public void ACameraDrawsWhatItSeesInOrderWithItsCommandListsBetween()
    {
        var (glass, extra) = (
            new Material(_material) { RenderQueue = RenderQueues.Transparent },
            new Material(_material)
        );
        _camera.CullingMask = 1;
        foreach (
            var (z, material) in new[]
            {
                (1, glass),
                (2, glass),
                (4, _material),
                (3, _material),
                (-30, _material),
                (2000, _material),
            }
        )
            Cube(new(0, 0, z)).SharedMaterial = material;
        // Lies far to the side of a camera that looks along z from -20, so it must be culled;
        // drawn, it would add a 0 to the list.
        Cube(new(100, 0, 0));
        var hidden = Cube(new(0, 0, 9));
        // Layer 15 is outside the mask of 1, so only the command list below can bring this cube
        // into the picture.
        hidden.Node.Layer = 15;
        var commands = new CommandList("Extra");
        commands.DrawRenderer(hidden, extra);
        _camera.AddCommands(CameraStage.BeforeTransparent, commands);
        // Opaque cubes come near to far (3, 4), then the command list (9), then transparent ones
        // far to near (2, 1), as blending needs.
        Assert.Equal([3, 4, 9, 2, 1], Draw().Select(command => command.Model.M43));

        hidden.Node.DestroyNow();
        _material.SetPassEnabled("Mark", true);
        // The two opaque cubes draw both passes and the two glass ones Body only, since their
        // copied material keeps its own pass state. The destroyed cube's command adds nothing.
        Assert.Equal(["Body", "Mark", "Body", "Mark", "Body", "Body"], Draw().Select(command => command.Pass.Name));
    }

    [Fact]
    public void AStaticBatchSharesADrawCallYetItsMembersStayFree()
    {
        var map = new Node().AddComponent<StaticBatch>();
        var tiles = Enumerable.Range(0, 5).Select(index => Cube(new(index % 2, 0, -index), map.Node)).ToArray();
        Frames();
        Assert.Equal([5], Cubes());

        tiles[1].Enabled = false;
        // Four tiles are left, in two calls: tile 0 is cut off from 2, 3 and 4 by the gap at 1.
        Assert.Equal([1, 3], Cubes());
        tiles[4].Node.Position = Vector3.Up;
        tiles[0].Properties.SetFloat("_Glow", 1);
        // The moved tile 4 and tile 0 with its own property each need a call, which leaves 2 and 3
        // to share one.
        Assert.Equal([1, 1, 2], Cubes());
        // Destroys the component and not its node, so the tiles live on and are drawn singly.
        map.DestroyNow();
        Assert.Equal([1, 1, 1, 1], Cubes());

        // A cube has 12 triangles, 36 indices, so this gives the number of cubes in each draw
        // call.
        IEnumerable<int> Cubes() => Draw().Select(command => command.IndexCount / 36);
    }

    [Fact]
    public void OwnMaterialsAreCopiedOnceAndGoWithTheRenderer()
    {
        var cube = Cube(Vector3.Zero);
        // The shared list is read before OwnMaterial swaps in the copy, and must still hold the
        // shared material afterwards.
        var (saved, own) = (cube.SharedMaterials, cube.OwnMaterial());
        Assert.Same(own, cube.OwnMaterial());
        Assert.Equal([_material], saved);

        cube.Node.DestroyNow();
        Assert.Equal((false, true), (own.Exists(), _material.Exists()));
    }

    [Fact]
    public void ASkinFollowsItsBonesAndRootBoneAndIsCulledWhereItIsPosed()
    {
        var skin = new Node { Position = new(100, 0, 0) }.AddComponent<SkinnedRenderer>();
        var bone = new Node("Bone", skin.Node) { LocalPosition = Vector3.Up };
        var corner = new Vertex(new(0, 2, 0), Color32.White, default);
        (corner.Bones[1], corner.Weights[0], corner.Weights[1]) = (1, 204, 51);
        (skin.Mesh, skin.Bones, skin.SharedMaterial) = (
            new(
                [corner],
                [
                    [0, 0, 0],
                ]
            ),
            [bone],
            _material
        );
        skin.Mesh.SetBindPoses([Matrix4x4.CreateTranslation(0, -1, 0), Matrix4x4.Identity]);
        Assert.Empty(Draw());

        bone.Position = Vector3.Up;
        Assert.Equal(2, Assert.Single(Draw()).BoneCount);
        // In the skin's space bone 0 puts the corner at x -100 and bone 1 leaves it at 0, so x is
        // 0.8 * -100 = -80.
        AssertNear(new(-80, 2, 0), skin.Bake().Vertices[0].Position);

        skin.RootBone = new("Lock", skin.Node) { EulerAngles = new(0, 180, 0) };
        // The bounds span the corner as each bone alone would place it, x -100 to 0, with the
        // centre at -50. The root bone's half turn makes that +50, and its place at x 100 gives
        // 150.
        AssertNear(new(150, 2, 0), skin.Bounds.Center);
    }

    void IGraphicsDevice.Execute(DrawList list) => _drawn = [.. list.Commands];

    void IGraphicsDevice.ReadPixels(RenderTexture? source, Span<byte> rgba) { }

    /// <summary>
    /// Only the last executed list is kept, so a render that executed none would return the list
    /// before it.
    /// </summary>
    private DrawCommand[] Draw()
    {
        RenderLoop.Device = this;
        _camera.Render();
        return _drawn;
    }

    private MeshRenderer Cube(Vector3 position, Node? parent = null)
    {
        var cube = new Node("Cube", parent) { Position = position }.AddComponent<MeshRenderer>();
        (cube.Mesh, cube.SharedMaterial) = (Shapes.Cube(), _material);
        return cube;
    }
}
