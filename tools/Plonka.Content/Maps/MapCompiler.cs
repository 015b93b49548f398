using System.Text;
using System.Text.Json;
using Plonka.Battle;

namespace Plonka.Content;

/// <summary>
/// Compiles "maps/NAME.map" into the map file, once for the scene and once for the battle simulation, and into its plan,
/// the texture "map_NAME".
/// </summary>
sealed class MapCompiler : IContentCompiler
{
    public Stage Stage => Stage.Sources;

    public void Compile(ContentBuild build) =>
        build.CompileEach(
            source => source.IsIn("maps") && source.HasSuffix(".map"),
            source =>
            {
                var map = new MapDrawing(source);
                var json = JsonSerializer.SerializeToUtf8Bytes(map.ToMapFile());
                build.AddFile($"scene/gridmap/map/{source.Stem}.json", json, source.At());
                build.AddFile(BattleContent.Folder + BattleMap.PathOf(source.Stem), json, source.At());
                build.Keys.Declare("map", [source.Stem]);
                AddPlan(build, new($"texture/map_{source.Stem}.svg", Encoding.UTF8.GetBytes(map.ToPlan())));
            }
        );

    private static void AddPlan(ContentBuild build, SourceFile plan)
    {
        var paint = ArtCompiler.AddTexture(build, plan, SvgReader.Read(build, plan).Single() with { Name = plan.Stem });
        paint();
        build.Keys.Declare(ContentKeyAttribute.Texture, [plan.Stem]);
    }
}
