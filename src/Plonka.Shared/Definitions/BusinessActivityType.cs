namespace Plonka.Shared;

/// <summary>The rules that a time-limited activity follows.</summary>
public enum BusinessActivityType
{
    BA_TYPE_INVALID = 0,
    BA_TYPE_LOGIN = 1,
    BA_TYPE_RECHARGE = 2,
    BA_TYPE_CLIMB_TOWER = 3,
    BA_TYPE_SELECT_CARD = 4,
    BA_TYPE_MIRROR = 5,
    BA_TYPE_RD = 6,
    BA_TYPE_MAX = 7,
}
