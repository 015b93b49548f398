namespace QV;

[Unbuilt]
public abstract class SDKBase
{
    public virtual string OnEvent(string key, string value) => "";

    public virtual int GetSubChannelID() => 0;
}
