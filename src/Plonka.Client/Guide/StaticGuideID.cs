namespace QV;

/// <summary>Where the ids of each kind of guide end. The bounds themselves belong to no kind.</summary>
public enum StaticGuideID
{
    SerialMax = 1000,
    TriggerMax = 4000,
    FreshGuild = 10000,
}
