using Plonka.Battle;
using Plonka.Shared;

namespace Plonka.Content;

/// <summary>
/// Loads the battle's copy of its tables and maps as a battle does, so that what only the battle rules understand, such
/// as the words of the buffs or the pools of the limit cards, fails the build and not the first match.
/// </summary>
sealed class BattleContentCheck : IContentCompiler
{
    public Stage Stage => Stage.Catalogues;

    public void Compile(ContentBuild build)
    {
        byte[]? Read(string path) => build.Files.GetValueOrDefault(BattleContent.Folder + path);

        // Earlier mistakes would only come back here in other words; and a build of a few sources has no battle.
        if (
            build.ErrorCount > 0
            || !BattleContent.TableNames.All(name => Read(XcFormat.PathOf(name)) is not null)
            || !TableView<int, PvpSceneRow>.Load(Read).Any()
        )
            return;

        try
        {
            BattleContent.Load(Read);
        }
        catch (InvalidDataException fault)
        {
            build.Error(new("tables"), $"the battle cannot use the content: {fault.Message}");
        }
    }
}
