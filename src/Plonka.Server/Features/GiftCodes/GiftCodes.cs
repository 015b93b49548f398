/*
 * Looks a typed code up in the gift table, refuses one the role has used, and otherwise records it
 * and grants its reward.
 */
namespace Plonka.Server.Features;

/// <summary>Codes that each role can trade for a reward once.</summary>
public sealed class GiftCodes : Feature
{
    private static readonly Property<ImmutableList<string>> Used = new("UsedGiftCodes", []) { IsSent = false };

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_CDKEY)]
    private Refusal? Redeem(Player player, string typed)
    {
        // Case and outer spaces don't matter: " ab1 " finds "AB1".
        if (Tables.GiftCode.Find(typed.Trim().ToUpperInvariant()) is not { } gift)
            return Refusal.NoSuchGiftCode;
        if (Used[player].Contains(gift.Code))
            return Refusal.GiftCodeUsed;

        // Add returns a new list, so it must be assigned back.
        Used[player] = Used[player].Add(gift.Code);
        Rewards.Show(player, CommonRewardSource.CRT_DEFAULT, Use<Rewards>().Grant(player, gift.Reward));
        return null;
    }
}
