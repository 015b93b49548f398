/*
 * Supplies the ids that BuildInUIIDHolder keeps for a node and BuildInUIIDModifier copies and
 * writes back. UnKnown is zero, so an id that was never set reads as UnKnown.
 */
namespace BuildInUI;

/// <summary>The built-in pieces of the interface, grouped by thousands.</summary>
public enum Indentifier
{
    UnKnown = 0,

    BackGround_Category = 1000,
    BackGround_White = 1001,
    BackGround_Black = 1002,
    BackGround_WhiteImage = 1003,

    Frame_Category = 2000,
    Frame_YellowLine = 2001,
    Frame_BlackLine = 2002,
    Frame_BlackInk = 2003,
    Frame_YellowSplitLine = 2004,

    Panel_Category = 5000,
    Panel_Mini = 5001,
    Panel_Window = 5002,
    Panel_TabWindow = 5003,
    Panel_SplitWindow = 5004,
}
