/*
 * Numbers the kinds of item in separate ranges, with Max one above ServerBox.
 */
namespace Plonka.Shared;

public enum ItemType
{
    Invalid = 0,
    Currency_Type_Gold = 1,
    Currency_Type_Diamond = 2,
    Currency_Type_Max = 1000,
    Token = 1031,
    BpExp = 1032,
    ActivePoint = 1033,
    Card = 2000,
    Box = 3001,
    ServerBox = 3101,
    Max = 3102,
}
