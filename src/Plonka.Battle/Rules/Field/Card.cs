namespace Plonka.Battle;

/// <summary>A card as one player holds it, with what its units have done in this battle.</summary>
sealed class Card(string id, int level)
{
    public string Id => id;
    public int Level => level;
    public long Dealt { get; set; }
    public long Borne { get; set; }
    public long Healed { get; set; }
}
