namespace QV;

/// <summary>The shell's message box.</summary>
public sealed class ShellMessageBox : ShellBoxBase
{
    /// <summary>With <paramref name="isClickClose"/> off, the box stays after its button is pressed.</summary>
    public void ShowOk(
        string title,
        string content,
        string? hideContent,
        Run? okCallBack,
        string? okBtnStr,
        bool isClickClose
    ) => ShowOneButton(title, content, hideContent, okCallBack, okBtnStr, isClickClose);
}
