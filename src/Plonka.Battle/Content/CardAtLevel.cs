namespace Plonka.Battle;

/// <summary>A card and its level, as groups write them.</summary>
readonly record struct CardAtLevel(string Id, int Level)
{
    public override string ToString() => $"{Id},{Level}";
}
