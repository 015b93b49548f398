/*
 * Compiles two kinds of model source into assets. A glTF file is read into a Model, from which
 * ModelAssets builds a template, and a shape file is parsed into one element whose name selects a
 * built-in mesh.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Content;

/// <summary>A glTF file becomes a template of its name, and a "*.mesh.xml" one of the engine's plain shapes.</summary>
sealed class ModelFileCompiler : IContentCompiler
{
    public Stage Stage => Stage.Composites;

    public void Compile(ContentBuild build)
    {
        build.CompileEach(
            source => source.HasSuffix(".gltf") || source.HasSuffix(".glb"),
            source =>
            {
                // The same place serves as the template's own link and as the home beside which
                // its meshes, clips and controller are put.
                var place = AssetPlace.Of(source, ".prefab");
                new ModelAssets(build, GltfReader.Read(source.Bytes, source.At()), place, source.At()).AddTemplate(
                    place
                );
            }
        );
        build.CompileEach(
            source => source.HasSuffix(".mesh.xml"),
            source =>
                build.Assets.Add(
                    source,
                    ".mesh",
                    AssetKind.Mesh,
                    typeof(Mesh),
                    AssetRecords.Write(MeshRecord.Of(ShapeOf(Element.Parse(source))))
                )
        );
    }

    private static Mesh ShapeOf(Element element)
    {
        var size = element.Take("size", 1f);
        // Must follow the Take above, so that "size" is no longer among what is left to refuse.
        element.RefuseLeftovers();
        var shape = element.Name switch
        {
            nameof(Shapes.Quad) => Shapes.Quad(),
            nameof(Shapes.Floor) => Shapes.Floor(),
            nameof(Shapes.Cube) => Shapes.Cube(),
            nameof(Shapes.Sphere) => Shapes.Sphere(),
            nameof(Shapes.Strip) => Shapes.Strip(),
            _ => throw element.Mistake("expected <Quad>, <Floor>, <Cube>, <Sphere> or <Strip>"),
        };
        // Only positions are multiplied: with size 2 a vertex at x = 0.5 moves to 1. A uniform
        // factor does not turn the normals, so they can stay.
        shape.SetVertices([
            .. shape.Vertices.ToArray().Select(vertex => vertex with { Position = vertex.Position * size }),
        ]);
        return shape;
    }
}
