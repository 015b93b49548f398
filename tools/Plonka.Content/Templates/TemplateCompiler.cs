namespace Plonka.Content;

/// <summary>Compiles the XML that describes objects: templates, scenes ("*.scene.xml") and data assets ("*.asset.xml").</summary>
sealed class TemplateCompiler : IContentCompiler
{
    public Stage Stage => Stage.Templates;

    public void Compile(ContentBuild build)
    {
        var classes = new ClassIndex();
        var expander = new Expander(build);

        // All are added before the first is filled, so that they can refer to each other in any order.
        var fillings = new List<Action>();
        build.CompileEach(
            source => source.HasSuffix(".asset.xml"),
            source => fillings.Add(AddData(build, classes, source, expander.ExpandData(source)))
        );
        build.CompileEach(
            IsTemplate,
            source =>
            {
                var asset = source.HasSuffix(".scene.xml")
                    ? build.Assets.Add(source, ".scene", AssetKind.Scene, typeof(Node))
                    : build.Assets.Add(source, ".prefab", AssetKind.Template, typeof(Node));
                var builder = new TemplateBuilder(build, classes, asset);
                fillings.Add(() => asset.Data = AssetRecords.Write(builder.Build(expander.ExpandTemplate(source))));
            }
        );
        fillings.ForEach(build.Check);
    }

    /// <summary>Outside the folders of assets, plain ".xml" is a file that the game reads itself.</summary>
    private static bool IsTemplate(SourceFile source) =>
        source.HasSuffix(".prefab.xml")
        || source.HasSuffix(".scene.xml")
        || source.HasSuffix(".xml")
            && !source.HasSuffix(".text.xml")
            && (source.IsIn("ui") || AssetPlace.HoldsOnlyAssets(source));

    private static Action AddData(ContentBuild build, ClassIndex classes, SourceFile source, Element root)
    {
        var data = new DraftObject(classes.Find<EngineObject>(root.Name, root.Where), root.Where);
        if (DraftObject.IsNodeReference(data.Type))
            throw root.Mistake($"{root.Name} belongs in a template, not in a data asset");

        var asset = build.Assets.Add(source, ".asset", AssetKind.Data, data.Type);
        return () =>
        {
            new FieldWriter(build, asset, node: null).Fill(data, root);
            new RequiredReferences(build).Check(data);
            asset.Data = AssetRecords.Write(data.ToRecord());
        };
    }
}
