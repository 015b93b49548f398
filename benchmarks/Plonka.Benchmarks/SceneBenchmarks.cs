/*
 * Measures what the engine adds to the cost of drawing a busy scene. Run builds the field and the
 * scenery, then lets BareLoop stand in as the graphics device for one frame, which records that
 * frame's triangles as plain Raylib meshes. After that the engine's frame and the bare one take
 * turns in the same window, and their ratio is the main figure; draw calls and allocated bytes
 * follow. The scene must be complete before the copy is taken, because the copy is never updated.
 * Runtime.Reset clears the engine once everything is measured.
 */
using Plonka.Engine;
using Plonka.Engine.Animation;
using Plonka.Engine.Assets;
using Plonka.Engine.Desktop;
using Plonka.Engine.Rendering;
using Raylib = Raylib_cs.Raylib;

namespace Plonka.Benchmarks;

/// <summary>
/// A field of tiles with 200 animated, outlined units of about 600 triangles each, grass along its sides, the meadow's
/// stored landscape around it with its bumped ground, painted grass and trees, and fog over it.
/// </summary>
sealed class SceneBenchmarks : IBenchmarkGroup
{
    private const int Columns = 10;
    private const int Rows = 20;
    private const float CellSize = 1.3f;
    private const int Tufts = 120;
    private const string Landscape = "landscape_meadow";

    /// <summary>The balls that a unit is made of, each on a bone of its own; the others hang on the first.</summary>
    private static readonly (Vector3 Place, float Size, int Segments, Color Color)[] Limbs =
    [
        (new(0, 0.55f, 0), 0.85f, 14, new(0.45f, 0.85f, 0.3f)),
        (new(-0.17f, 0.68f, 0.33f), 0.26f, 8, Color.White),
        (new(0.17f, 0.68f, 0.33f), 0.26f, 8, Color.White),
        (new(-0.22f, 0.1f, 0.1f), 0.3f, 8, new(0.25f, 0.7f, 0.3f)),
        (new(0.22f, 0.1f, 0.1f), 0.3f, 8, new(0.25f, 0.7f, 0.3f)),
        (new(0, 1.05f, 0), 0.25f, 8, new(1, 0.66f, 0.12f)),
    ];

    public string Name => "scene";

    public IEnumerable<Figure> Run()
    {
        // Waiting for the monitor would stretch both kinds of frame to its refresh rate and hide
        // the difference between them.
        using var window = new DesktopWindow("Benchmark", (540, 960), waitsForMonitor: false);
        var camera = new Node("Camera") { Position = new(0, 26, -14) }.AddComponent<Camera>();
        camera.Node.LookAt(new(0, 0, -1.5f));
        (camera.FieldOfView, camera.IsMain) = (54, true);
        BuildField();
        BuildScenery();

        // Taken after both builders, so that the copy holds the tiles, the units and the landscape
        // alike.
        var bare = BareLoop.CopyOfNextFrame(camera);
        yield return new("scene.ratio", Measure.Ratio(Frame, bare.Frame, rounds: 101));
        // The count comes from the engine frames that the ratio has just run, so this line has to
        // follow it.
        yield return new("scene.drawcalls", FrameStats.DrawCalls);
        yield return new("scene.alloc", Measure.Bytes(Frame, calls: 100));
        Runtime.Reset();

        void Frame()
        {
            window.Poll();
            Runtime.Step();
            window.Present();
        }
    }

    private static void BuildField()
    {
        var map = new Node("Map");
        map.AddComponent<StaticBatch>();
        var (unit, cube, ground) = (NewUnit(), Shapes.Cube(), LoadMaterial("scenery"));
        for (var cell = 0; cell < Columns * Rows; cell++)
        {
            // Centres the field on the origin. Cell 0 lies at x -5.85 and z -12.35, cell 13
            // (column 3, row 1) at -1.95 and -11.05, and cell 199 at 5.85 and 12.35.
            var place =
                new Vector3(cell % Columns - (Columns - 1) / 2f, 0, cell / Columns - (Rows - 1) / 2f) * CellSize;
            var tile = new Node("Tile", map)
            {
                Position = place.WithY(-0.2f),
                LocalScale = new(1.25f, 0.4f, 1.25f),
            }.AddComponent<MeshRenderer>();
            (tile.Mesh, tile.SharedMaterial) = (cube, ground);

            // The units are clones of one template, so they have the same mesh and material but
            // each has an animator of its own.
            var animator = unit.Clone();
            (animator.Node.Position, animator.Node.EulerAngles) = (place, new(0, cell * 37, 0));
            // Each unit starts 13% of the clip after the one before, so that neighbours are in
            // different poses.
            animator.Play("Walk", normalizedTime: cell * 0.13f);
        }
    }

    /// <summary>Tufts in two strips beside the field, as on a battle island, and a fog that tints the far end.</summary>
    private static void BuildScenery()
    {
        var shaders = Bundle.Load($"{AppPaths.PackagedAssets}depend/shader_scene{BundleFile.Extension}")!;
        var found = new[]
        {
            "grass",
            "billboard",
            "terrain_first",
            "terrain_first_bumped",
            "terrain_add",
            "terrain_add_bumped",
        }
            .Select(shaders.LoadAsset<Shader>)
            .OfType<Shader>()
            .ToDictionary(shader => shader.Name);
        // Set before the grass and the landscape are made, so that their shaders can be found by
        // name. An unknown name gives null instead of an exception.
        Shader.Finder = found.GetValueOrDefault;
        var tufts = new List<QV.UGrassInstance>();
        // A fixed seed puts the tufts in the same places on every run, which keeps the figures
        // comparable.
        var random = new Random(3);
        for (var index = 0; index < Tufts; index++)
        {
            // Even tufts go to the left and odd ones to the right, 6.5 to 7.7 from the middle,
            // just outside the field's half width of 6.5.
            var side = index % 2 == 0 ? -1 : 1;
            var x = side * (Columns * CellSize / 2 + random.NextSingle() * 1.2f);
            var z = (random.NextSingle() - 0.5f) * 14;
            tufts.Add(
                new(default, Vector3.One, new(0.5f, 0.5f, 1))
                {
                    m_WorldPosition = new(x, 0, z),
                    m_OffsetRect = new(0, 0, 1, 1),
                    m_AltasUVRect = new(0, 0, 1, 1),
                    m_BaseParameters = new(600.1f, 3.5f, 0, 0),
                    m_MaterialParameters = new(1000.05f, 0, 0, 0),
                    m_WindMotionParameters = new(15.2f, 15.2f, 0, 0),
                    m_ForceMotionParameters = new(165.25f, 165.25f, 0, 0),
                }
            );
        }
        // Baked as the content build bakes, and then loaded as a scene loads it.
        var system = new Node("Grass").AddComponent<QV.UQVGrassSystem>();
        system.Init(tufts, Texture.White);
        foreach (var tuft in tufts)
            system.Add(tuft);
        system.Apply();
        system.GetData();
        system.Load();
        system.visibleRange = 3;

        // The stored landscape: its ground by texture passes, painted grass (of the same shader as the grass system) and
        // trees around the field, drawn for the camera.
        var landscape = new Node("Landscape").AddComponent<QV.USceneryTerrain>();
        landscape.m_Landscape = Bundle
            .Load($"{AppPaths.PackagedAssets}scene/gridmap/landscape/{Landscape}{BundleFile.Extension}")!
            .LoadAsset<Node>(Landscape);

        var fog = new Node("Fog").AddComponent<QV.QVSceneFogEffectContainer>();
        var haze = new Node("Haze", fog.Node).AddComponent<QV.QVSceneFogEffect>();
        (haze.m_HeightLow, haze.m_HeightHigh, haze.m_DistanceNear, haze.m_DistanceFar) = (-3, 0.05f, 6, 18);
        (haze.m_Color, haze.m_IsOn) = (new(0.6f, 0.55f, 0.95f), true);
    }

    private static Animator NewUnit()
    {
        var root = Node.NewTemplate("Unit");
        List<Node> bones = [];
        List<BoneTrack> tracks = [];
        foreach (var (index, limb) in Limbs.Index())
        {
            // The list is still empty for the first bone, which therefore hangs on the root; the
            // later ones hang on Bone0 and sway with it.
            var bone = new Node($"Bone{index}", bones.FirstOrDefault(root)) { Position = limb.Place };
            // Cuts "Unit" and the separator after it, as the tracks name bones relative to the
            // animator's node. The rest position is relative to the parent: for Bone1 it is
            // (-0.17, 0.13, 0.33), its place less that of Bone0.
            var (path, rest) = (bone.Path[(root.Name.Length + 1)..], bone.LocalPosition.AsVector4());
            var (left, right) = (Quaternion.Euler(0, 0, 10).AsVector4(), Quaternion.Euler(0, 0, -10).AsVector4());
            // The first and last keys are equal here and in the position track, so the clip loops
            // without a jump.
            tracks.Add(new(path, BoneChannel.Rotation, [0, 0.3f, 0.6f], [left, right, left]));
            tracks.Add(new(path, BoneChannel.Position, [0, 0.3f, 0.6f], [rest, rest + Vector4.UnitY * 0.05f, rest]));
            bones.Add(bone);
        }

        var skin = new Node("Body", root).AddComponent<SkinnedRenderer>();
        (skin.Mesh, skin.Bones, skin.SharedMaterial) = (NewUnitMesh(), [.. bones], LoadMaterial("toon"));
        var animator = root.AddComponent<Animator>();
        animator.Controller = new()
        {
            Layers =
            [
                new()
                {
                    States =
                    [
                        new()
                        {
                            // BuildField plays the state by this name, so the two must stay the
                            // same.
                            Name = "Walk",
                            Clip = new(tracks) { Loops = true },
                        },
                    ],
                },
            ],
        };
        return animator;
    }

    private static Mesh NewUnitMesh()
    {
        var body = new MeshCombiner();
        foreach (var (index, limb) in Limbs.Index())
        {
            // Whole-number division: 14 segments give 8 rings, and 8 segments give 5.
            var ball = Shapes.Sphere(limb.Segments, rings: limb.Segments * 5 / 8);
            var vertices = ball.Vertices.ToArray();
            // Each vertex follows a single bone at full weight, so a ball moves as a rigid piece.
            // The index is the limb's place in Limbs, which is also the order of the bones in
            // NewUnit.
            foreach (ref var vertex in vertices.AsSpan())
                (vertex.Color, vertex.Bones[0], vertex.Weights[0]) = (limb.Color, (byte)index, byte.MaxValue);
            ball.SetVertices(vertices);
            // Scaled about its own centre first and moved afterwards; the other way round, the
            // scale would shrink the limb's place as well.
            body.Add(ball, 0, Matrix4x4.CreateScale(limb.Size) * Matrix4x4.CreateTranslation(limb.Place));
        }

        var mesh = body.ToMesh();
        // At rest the bones are neither turned nor scaled, so moving back by the limb's place is
        // the whole inverse of the rest pose.
        mesh.SetBindPoses([.. Limbs.Select(limb => Matrix4x4.CreateTranslation(-limb.Place))]);
        return mesh;
    }

    private static Material? LoadMaterial(string name) =>
        Bundle.Load($"{AppPaths.PackagedAssets}material/{name}{BundleFile.Extension}")!.LoadAsset<Material>(name);

    /// <summary>Draws the triangles of one of the engine's frames with nothing but Raylib: unskinned, unlit, and merged beforehand into a few meshes.</summary>
    private sealed class BareLoop(Raylib_cs.Camera3D camera) : IGraphicsDevice
    {
        /// <summary>Keeps a merged mesh within Raylib's 16-bit indices.</summary>
        private const int CommandsPerMesh = 50;

        /// <summary>Raylib is right-handed.</summary>
        private static readonly Vector3 Mirror = new(-1, 1, 1);

        private readonly Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
        /// <summary>
        /// Filled by Execute during the one copied frame, and from then on only drawn.
        /// </summary>
        private readonly List<Raylib_cs.Mesh> _meshes = [];

        public static BareLoop CopyOfNextFrame(Camera camera)
        {
            var eye = camera.Node;
            var copy = new BareLoop(
                new(
                    eye.Position * Mirror,
                    (eye.Position + eye.Forward) * Mirror,
                    Vector3.UnitY,
                    camera.FieldOfView,
                    Raylib_cs.CameraProjection.Perspective
                )
            );
            var device = RenderLoop.Device;
            // For one step the engine's draw lists go to the copy instead of the screen. The real
            // device must be back before the first measured frame.
            RenderLoop.Device = copy;
            Runtime.Step();
            RenderLoop.Device = device;
            return copy;
        }

        public void Frame()
        {
            // The engine leaves its own state behind.
            Raylib_cs.Rlgl.EnableBackfaceCulling();
            Raylib_cs.Rlgl.SetCullFace(1);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginMode3D(camera);
            // The meshes are kept in the engine's coordinates and mirrored here, to match the
            // camera, which was mirrored when the copy was made.
            foreach (var mesh in _meshes)
                Raylib.DrawMesh(mesh, _material, Matrix4x4.CreateScale(Mirror));
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        /// <summary>
        /// Merges the commands by cull mode, as a merged mesh can be wound only one way. A group of
        /// 120 commands becomes meshes of 50, 50 and 20.
        /// </summary>
        public void Execute(DrawList list)
        {
            foreach (var pass in list.Commands.ToArray().GroupBy(command => command.State.Cull))
            foreach (var commands in pass.Chunk(CommandsPerMesh))
            {
                // Every tile is in view, so each command draws a whole sub-mesh.
                var merged = new MeshCombiner();
                foreach (var command in commands)
                    merged.Add(command.Mesh!, command.SubMesh, command.Model);
                // Frame draws everything with the same culling, so what the engine draws with its
                // front faces culled is turned inside out to show the same side.
                _meshes.Add(Upload(merged.ToMesh(), isInsideOut: pass.Key == CullMode.Front));
            }
        }

        public void ReadPixels(RenderTexture? source, Span<byte> rgba) => throw new NotSupportedException();

        private static Raylib_cs.Mesh Upload(Mesh source, bool isInsideOut)
        {
            var vertices = source.Vertices;
            var indices = source.GetIndices();
            var mesh = new Raylib_cs.Mesh(vertices.Length, indices.Length / 3);
            // The arrays have to be allocated before the loops below can write into them.
            mesh.AllocVertices();
            mesh.AllocColors();
            mesh.AllocIndices();
            for (var index = 0; index < vertices.Length; index++)
                (mesh.VerticesAs<Vector3>()[index], mesh.ColorsAs<Color32>()[index]) = (
                    vertices[index].Position,
                    vertices[index].Color
                );
            // The cast would wrap an index above 65,535 without an error, so raising
            // CommandsPerMesh or the detail of the models can spoil the mesh.
            for (var index = 0; index < indices.Length; index++)
                mesh.IndicesAs<ushort>()[index] = (ushort)indices[index];
            // Reversing the whole list keeps the triangles together and flips their winding: 0 1
            // 2, 3 4 5 becomes 5 4 3, 2 1 0.
            if (isInsideOut)
                mesh.IndicesAs<ushort>().Reverse();
            Raylib.UploadMesh(ref mesh, dynamic: false);
            return mesh;
        }
    }
}
