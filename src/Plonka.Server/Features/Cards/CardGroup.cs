namespace Plonka.Server.Features;

/// <summary>Five slots, each a card's id or empty. The client expects a column for each.</summary>
public sealed record CardGroup(string First, string Second, string Third, string Fourth, string Fifth)
{
    public const int Size = 5;

    public static readonly CardGroup Empty = new("", "", "", "", "");

    public string[] ToSlots() => [First, Second, Third, Fourth, Fifth];

    /// <summary>A card that is in the group already changes places with the slot's.</summary>
    public CardGroup With(string card, int slot)
    {
        var slots = ToSlots();
        if (Array.IndexOf(slots, card) is >= 0 and var from)
            slots[from] = slots[slot];
        slots[slot] = card;
        return Of(slots);
    }

    public CardGroup Without(string card) => Of(Array.ConvertAll(ToSlots(), held => held == card ? "" : held));

    private static CardGroup Of(string[] slots) => new(slots[0], slots[1], slots[2], slots[3], slots[4]);
}
