using System.Text;
using System.Text.RegularExpressions;
using Plonka.Engine.Rendering;

namespace Plonka.Content;

/// <summary>Checks a shader, after putting "kit/shaders/NAME.glsl" in place of each line "@include NAME".</summary>
sealed partial class ShaderCompiler : IContentCompiler
{
    private const string Include = "@include ";

    public Stage Stage => Stage.Sources;

    public void Compile(ContentBuild build) =>
        build.CompileEach(
            source => source.HasSuffix(".shader"),
            source =>
            {
                var lines = Expand(build, source, [source]).ToList();
                var text = string.Join('\n', lines.Select(line => line.Text));
                try
                {
                    Shader.Parse(text, source.Path);
                }
                catch (InvalidDataException failure)
                {
                    var located = Location().Match(failure.Message);
                    var where = located.Success
                        ? lines[int.Parse(located.Groups["line"].Value) - 1].Where
                        : source.At();
                    throw new ContentException(where, failure.Message[located.Length..]);
                }
                build.Assets.Add(source, ".shader", AssetKind.Shader, typeof(Shader), Encoding.UTF8.GetBytes(text));
            }
        );

    public static Shader Parse(Asset compiled) =>
        Shader.Parse(Encoding.UTF8.GetString(compiled.Data), compiled.From.Path);

    private static IEnumerable<(SourceLine Where, string Text)> Expand(
        ContentBuild build,
        SourceFile source,
        SourceFile[] open
    ) =>
        source
            .Text.ReplaceLineEndings("\n")
            .Split('\n')
            .SelectMany(
                (line, index) =>
                {
                    var where = source.At(index + 1);
                    if (!line.StartsWith(Include, StringComparison.Ordinal))
                        return [(where, line)];

                    var path = $"kit/shaders/{line[Include.Length..].Trim()}.glsl";
                    var included =
                        build.Sources.GetValueOrDefault(path)
                        ?? throw new ContentException(where, $"there is no {path}");
                    return open.Contains(included)
                        ? throw new ContentException(where, $"{path} includes itself")
                        : Expand(build, included, [.. open, included]);
                }
            );

    [GeneratedRegex(@"^[^:]+:(?<line>\d+):\s*")]
    private static partial Regex Location();
}
