namespace QV;

[Unbuilt]
public sealed class MsgBox : TSingleton<MsgBox>
{
    public int ShowSystemMsg(string? title, string? context, MsgBoxUIStyle style, Run? okCallback) => 0;

    public int Show(
        string title,
        string context,
        bool modal,
        MsgBoxUIStyle style,
        Run? okCallback,
        Run? cancelCallback,
        string okTitle,
        string cancelTitle,
        AudioID okAudio,
        AudioID cancelAudio,
        bool isCanClickClose
    ) => 0;
}
