/*
 * Guards rules that span the features: the list is complete, refusals can be told apart and shown,
 * and no request ends in a fault.
 */
using CsCheck;

namespace Plonka.Server.Tests.Features;

public sealed class FeatureListTests : FeatureTest
{
    /// <summary>
    /// Names are compared in any order, and strict also rejects a listed feature beyond those found
    /// by reflection.
    /// </summary>
    [Fact]
    public void Every_feature_is_listed() =>
        Assert.Equivalent(
            typeof(Feature)
                .Assembly.GetTypes()
                .Where(type => type.IsSubclassOf(typeof(Feature)) && !type.IsAbstract)
                .Select(type => type.Name),
            FeatureList.Create().Select(feature => feature.GetType().Name),
            strict: true
        );

    [Fact]
    public void Every_refusal_has_a_code_of_its_own_and_a_text()
    {
        // Two names sharing one number would appear here as equal values.
        Assert.Distinct(Enum.GetValues<Refusal>());
        Assert.All(
            Enum.GetValues<Refusal>(),
            refusal => Assert.True(Tables.Language.Contains($"ErrorCode_0x{(int)refusal:X8}"))
        );
    }

    [Fact]
    public void No_request_makes_a_feature_throw()
    {
        var value = Gen.OneOf(
            Gen.OneOf(Gen.Int[-2, 12], Gen.Int).Select(number => new Var(number)),
            Gen.OneOf(-1, 0, Ann.RoleId).Select(number => new Var(number)),
            Gen.OneOf(Gen.OneOf("", Gold, "PLONKA"), Gen.String[0, 9]).Select(text => new Var(text))
        );

        // An exception in a feature comes back as ServerFault. One thread, because the samples
        // share Ann and her realm.
        Gen.Select(Gen.Enum<ClientCustomID>(), value.Array[0, 4])
            .Sample((id, values) => Request(id, [.. values]) != Refusal.ServerFault, iter: 20_000, threads: 1);
    }
}
