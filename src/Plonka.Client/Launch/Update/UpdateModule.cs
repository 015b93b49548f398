namespace QV;

/// <summary>Brings the downloaded content up to the server's lists.</summary>
[Unbuilt]
public sealed class UpdateModule : ILogicModule
{
    public bool isUpdateFinish => true;
    public bool isHaveUpdate => false;
    public bool isHaveStructUpdate => false;
    public bool isHaveScriptUpdate => false;

    public void StartUpdate() { }
}
