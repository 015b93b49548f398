namespace QV;

[Unbuilt]
public sealed class FloatMessage : TSingleton<FloatMessage>
{
    public void ShowMsg(string? text) { }

    public void ShowError(string? text, bool isShowTop = false) { }
}
