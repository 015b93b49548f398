using System.Text.RegularExpressions;
using Plonka.Engine.Rendering;

namespace Plonka.Content;

sealed partial class ShaderCompiler : IContentCompiler
{
    public Stage Stage => Stage.Sources;

    public void Compile(ContentBuild build) =>
        build.CompileEach(
            source => source.HasSuffix(".shader"),
            source =>
            {
                Parse(source);
                build.Assets.Add(source, ".shader", AssetKind.Shader, typeof(Shader), source.Bytes);
            }
        );

    public static Shader Parse(SourceFile source)
    {
        try
        {
            return Shader.Parse(source.Text, source.Path);
        }
        catch (InvalidDataException failure)
        {
            var located = Location().Match(failure.Message);
            throw new ContentException(
                source.At(located.Success ? int.Parse(located.Groups["line"].Value) : 0),
                failure.Message[located.Length..]
            );
        }
    }

    [GeneratedRegex(@"^[^:]+:(?<line>\d+):\s*")]
    private static partial Regex Location();
}
