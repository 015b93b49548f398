namespace QV;

[Unbuilt]
public sealed class GameFuncModule : ILogicModule
{
    public bool IsOpen(int funcID, bool showNotice) => true;

    public bool IsShow(int funcID) => true;

    public void OpenFunc(GameFuncID funcID) { }
}
