namespace QV;

[Unbuilt]
public abstract class SDKBase;
