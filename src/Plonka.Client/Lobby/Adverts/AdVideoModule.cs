namespace QV;

[Unbuilt]
public sealed class AdVideoModule : ILogicModule
{
    public void ViewVideo() { }
}
