/*
 * Lays a sculpture out as a glTF scene and returns it as GLB bytes. Write makes a new writer for
 * the call and adds bones, then parts, then clips. AddJoint fills the table of nodes by bone,
 * which the skins of AddPart and the channels of AddClip look up, so bones must come first.
 * Positions, normals and rotations pass through GltfSpace on their way out.
 */
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Plonka.Engine.Animation;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;
using GltfNode = SharpGLTF.Schema2.Node;

namespace Plonka.Content;

/// <summary>Writes a sculpture as binary glTF: a node for each bone, and one with a mesh for each part.</summary>
sealed class GltfWriter
{
    private readonly ModelRoot _gltf = ModelRoot.CreateModel();
    private readonly Dictionary<Joint, GltfNode> _nodes = [];

    public static byte[] Write(Sculpture sculpture, List<Motions.Clip> clips, string material)
    {
        var writer = new GltfWriter();
        var scene = writer._gltf.DefaultScene = writer._gltf.UseScene(0);
        var look = writer._gltf.CreateMaterial(material);
        // Parents stand before their children in the list, so a parent's node is in the table when
        // its child asks for it; another order would throw here.
        foreach (var joint in sculpture.Joints)
            writer.AddJoint(joint, joint.Parent is null ? scene : writer._nodes[joint.Parent]);
        // Parts hang from the scene and not from a bone, because their vertices are in the model's
        // space and follow the bones through the skin.
        foreach (var part in sculpture.Facets.GroupBy(facet => facet.Part))
            writer.AddPart(scene.CreateNode(part.Key), [.. part], look);
        foreach (var clip in clips.Where(clip => clip.Tracks.Count > 0))
            writer.AddClip(clip);
        return [.. writer._gltf.WriteGLB()];
    }

    private void AddJoint(Joint joint, IVisualNodeContainer parent)
    {
        var node = _nodes[joint] = parent.CreateNode(joint.Name);
        node.LocalTransform = new(Vector3.One, Quaternion.Identity, GltfSpace.Convert(joint.Offset));
        if (joint.SpringTip is { } tip)
            node.Extras = new JsonObject { ["spring"] = new JsonObject { ["tip"] = $"{tip.X},{tip.Y},{tip.Z}" } };
    }

    private void AddPart(GltfNode node, Facet[] facets, Material material)
    {
        // The mirror between the two spaces also turns the winding round.
        var corners = facets
            .SelectMany(facet => new[] { facet.A, facet.C, facet.B }.Select(corner => (Corner: corner, facet.Joint)))
            .ToList();
        // Corners merge when position, normal, colour and bone are all equal, so a hard edge or a
        // colour border keeps separate vertices at the same position.
        var vertices = corners.Distinct().ToList();
        var numbers = vertices.Index().ToDictionary(each => each.Item, each => each.Index);

        node.Mesh = _gltf.CreateMesh(node.Name);
        var primitive = node.Mesh.CreatePrimitive();
        primitive.Material = material;
        var indices = _gltf.CreateAccessor();
        indices.SetIndexData(
            View(corners.Select(corner => numbers[corner])),
            0,
            corners.Count,
            IndexEncodingType.UNSIGNED_INT
        );
        primitive.SetIndexAccessor(indices);
        Add("POSITION", AttributeFormat.Float3, vertices.Select(each => GltfSpace.Convert(each.Corner.Position)));
        Add("NORMAL", AttributeFormat.Float3, vertices.Select(each => GltfSpace.Convert(each.Corner.Normal)));
        Add("COLOR_0", AttributeFormat.Float4, vertices.Select(each => GltfSpace.ToLight(each.Corner.Color)));

        // A part without bones stays a plain mesh. In a part with bones, a vertex without one
        // would get index -1 below; Recipe.Check refuses shapes outside the bones.
        var joints = facets.Select(facet => facet.Joint).OfType<Joint>().Distinct().ToList();
        if (joints is [])
            return;

        // One bone a vertex: the first of four bytes names it.
        Add(
            "JOINTS_0",
            new(DimensionType.VEC4, EncodingType.UNSIGNED_BYTE),
            vertices.Select(each => joints.IndexOf(each.Joint!))
        );
        Add("WEIGHTS_0", AttributeFormat.Float4, vertices.Select(_ => Vector4.UnitX));
        node.Skin = _gltf.CreateSkin();
        // The inverse bind matrix brings the pivot to the origin, and a translation is enough
        // because bones rest unturned. This list must keep the order of joints, as JOINTS_0 holds
        // positions in it.
        node.Skin.BindJoints([
            .. joints.Select(joint => (_nodes[joint], Matrix4x4.CreateTranslation(GltfSpace.Convert(-joint.Pivot)))),
        ]);

        // The values must come one for each vertex, in the order of vertices: the accessor counts
        // vertices.Count, and the indices refer to that order.
        void Add<T>(string attribute, AttributeFormat format, IEnumerable<T> values)
            where T : struct
        {
            var accessor = _gltf.CreateAccessor();
            accessor.SetVertexData(View(values), 0, vertices.Count, format);
            primitive.SetVertexAccessor(attribute, accessor);
        }
    }

    /// <summary>
    /// Stores the raw bytes of the values, so T must be laid out as its accessor declares: an int
    /// fills one UNSIGNED_INT index, or the four bytes of a JOINTS_0 entry.
    /// </summary>
    private BufferView View<T>(IEnumerable<T> values)
        where T : struct => _gltf.UseBufferView(MemoryMarshal.AsBytes<T>([.. values]).ToArray());

    private void AddClip(Motions.Clip clip)
    {
        var animation = _gltf.CreateAnimation(clip.Name);
        animation.Extras = new JsonObject { ["loop"] = clip.Loops };
        foreach (var ((joint, channel), track) in clip.Tracks)
        {
            if (channel == BoneChannel.Position)
                animation.CreateTranslationChannel(
                    _nodes[joint],
                    clip.Sample(time => GltfSpace.Convert(track(time).AsVector3()))
                );
            else if (channel == BoneChannel.Rotation)
                animation.CreateRotationChannel(
                    _nodes[joint],
                    clip.Sample(time => GltfSpace.Convert(track(time).AsQuaternion()))
                );
            else
                animation.CreateScaleChannel(_nodes[joint], clip.Sample(time => track(time).AsVector3()));
        }
    }
}
