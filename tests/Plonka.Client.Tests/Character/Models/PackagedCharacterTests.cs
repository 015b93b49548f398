/*
 * Compares the packaged character bundles with the names that the tables use. Unit ids lead to
 * avatar texts, which are grouped by character so that each bundle is opened once per character.
 * The character's row in the database is checked for actions, its base prefab for bind points, and
 * its parts for material, mesh and bones. Most checks subtract the names that exist from those
 * needed, so a failure prints the missing names.
 */
using Plonka.Engine.Assets;
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Character;

/// <summary>The tables name models, parts, bones and actions in plain texts, which the content check cannot follow.</summary>
public class PackagedCharacterTests : ClientTest
{
    [Fact]
    public void EveryUnitHasItsPartsBindPointsAndActions()
    {
        TestTables.LoadAll();
        var characters = Open(CharacterDataBase.BundlePath).LoadAsset<CharacterDataBase>("characterdatabase")!;
        // Cards have a unit for each star from 1 to 5, named like the card id followed by _1. The
        // other ids are listed by number, so a new monster or boss needs its range widened here.
        var units = TDCardTable
            .dataList.SelectMany(card => Enumerable.Range(1, 5).Select(star => $"{card.id}_{star}"))
            .Concat(Enumerable.Range(1, 8).Select(number => $"monster10000{number}"))
            .Concat(Enumerable.Range(1, 4).Select(number => $"boss20000{number}"))
            .Concat(["home1000", "helper1001"]);
        var avatars = units.Select(id => TDCommonNpcTable.GetData(id)!.avatar.Split('|'));

        foreach (var forms in avatars.GroupBy(avatar => avatar[0]))
        {
            var character = Assert.Single(characters.charInfoList, info => info.charName == forms.Key);
            Assert.Empty(
                TDActionTable
                    .dataList.Where(action => action.actionSet == 1)
                    .Select(action => action.actionName)
                    .Except(character.stateInfoList.Select(state => state.stateName))
            );

            var bundle = Open(character.assetbundleName);
            var bones = NamesIn(bundle.LoadAsset<Node>("characterbase.prefab")!);
            Assert.Empty(new[] { 2, 3, 4 }.Select(id => TDBindPosTable.GetData(id)!.boneName).Except(bones));

            // The first field is the character; the rest are pairs, so c1001|body|c1001_body_01
            // yields c1001_body_01. A part without a material would make a chunk of one and throw
            // at pair[1].
            foreach (string material in forms.SelectMany(avatar => avatar[1..].Chunk(2), (_, pair) => pair[1]))
            {
                var part = Assert.Single(character.partInfoList, info => info.matList[0].matName == material);
                Assert.NotNull(bundle.LoadAsset<Material>($"{material}.mat"));
                // The part object is written straight into the asset name, so its text form has to
                // be the bare prefix, as body in body_bonenames.asset.
                Assert.NotNull(
                    bundle.LoadAsset<Node>($"{part}_renderer.prefab")!.GetComponent<SkinnedRenderer>()!.Mesh
                );
                Assert.Empty(bundle.LoadAsset<StringHolder>($"{part}_bonenames.asset")!.content.Except(bones));
            }
        }
    }

    private static Bundle Open(string path) => Bundle.Load(AppPaths.PackagedAssets + path)!;

    private static List<string> NamesIn(Node node)
    {
        List<string> names = [node.Name];
        foreach (var child in node.Children)
            names.AddRange(NamesIn(child));
        return names;
    }
}
