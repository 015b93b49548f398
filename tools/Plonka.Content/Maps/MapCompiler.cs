using System.Text.Json;
using Plonka.Battle;

namespace Plonka.Content;

/// <summary>Compiles "maps/NAME.map" into the map file, once for the scene and once for the battle simulation.</summary>
sealed class MapCompiler : IContentCompiler
{
    public Stage Stage => Stage.Sources;

    public void Compile(ContentBuild build) =>
        build.CompileEach(
            source => source.IsIn("maps") && source.HasSuffix(".map"),
            source =>
            {
                var json = JsonSerializer.SerializeToUtf8Bytes(new MapDrawing(source).ToMapFile());
                build.AddFile($"scene/gridmap/map/{source.Stem}.json", json, source.At());
                build.AddFile(BattleContent.Folder + BattleMap.PathOf(source.Stem), json, source.At());
                build.Keys.Declare("map", [source.Stem]);
            }
        );
}
