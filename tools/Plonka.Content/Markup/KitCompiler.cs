namespace Plonka.Content;

sealed class KitCompiler : IContentCompiler
{
    public Stage Stage => Stage.Kit;

    public void Compile(ContentBuild build)
    {
        build.CompileEach(
            source => source.HasSuffix(".kit.xml"),
            source => Element.Parse(source).Children.ForEach(entry => build.Check(() => build.Kit.Add(entry)))
        );

        // The rest of the folder is only ever included by other sources.
        build.Claim(source => source.IsIn("kit"));
    }
}
