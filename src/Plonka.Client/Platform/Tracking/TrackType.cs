/*
 * Tells the two kinds of milestone apart; reports carry the number.
 */
namespace QV;

public enum TrackType
{
    Business = 1,
    Logic = 2,
}
