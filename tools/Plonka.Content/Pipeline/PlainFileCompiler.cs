namespace Plonka.Content;

/// <summary>Copies the files that no other compiler wants to the same path in the package.</summary>
sealed class PlainFileCompiler : IContentCompiler
{
    public Stage Stage => Stage.Leftovers;

    public void Compile(ContentBuild build) =>
        build.CompileEach(
            source => !source.HasSuffix(".md"),
            source => build.AddFile(source.Path, source.Bytes, source.At())
        );
}
