namespace Plonka.Shared;

/// <summary>The numeric attributes that table cells can name. Real ones lie from the first member to the last before the maximum.</summary>
public enum PropType
{
    PROP_TYPE_HPMAX = 1,
    PROP_TYPE_FURYMAX = 264,
    PROP_TYPE_MAX = 265,
}
