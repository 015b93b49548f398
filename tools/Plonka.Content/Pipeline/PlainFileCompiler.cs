namespace Plonka.Content;

/// <summary>
/// Copies the files that no other compiler wants to the same path in the package. Among the built-in resources and
/// in a bundle's folder they become text assets.
/// </summary>
sealed class PlainFileCompiler : IContentCompiler
{
    public Stage Stage => Stage.Leftovers;

    public void Compile(ContentBuild build) =>
        build.CompileEach(
            source => !source.HasSuffix(".md"),
            source =>
            {
                if (AssetPlace.HoldsOnlyAssets(source))
                    build.Assets.Add(
                        source,
                        Path.GetExtension(source.Path),
                        AssetKind.Text,
                        typeof(TextAsset),
                        source.Bytes
                    );
                else
                    build.AddFile(source.Path, source.Bytes, source.At());
            }
        );
}
