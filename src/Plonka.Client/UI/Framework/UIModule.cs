/*
 * Holds no panels: both properties are null, IsOpen answers false, and OpenTopPanel returns 0
 * without using its arguments.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Opens, sorts and closes the panels.</summary>
[Unbuilt]
public sealed class UIModule : TLogicModule<UIModule>
{
    public UIRoot? uiRoot => null;
    public Camera? uiCamera => null;

    public bool IsOpen(UIID uiID) => false;

    public int OpenTopPanel(UIID uiID, params object?[] args) => 0;
}
