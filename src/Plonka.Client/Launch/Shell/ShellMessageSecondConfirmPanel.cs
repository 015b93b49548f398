namespace QV;

/// <summary>The box that asks again, over the <see cref="ShellMessageBox"/>.</summary>
public sealed class ShellMessageSecondConfirmPanel : ShellBoxBase
{
    public void ShowOk(string title, string content, string? hideContent, Run? okCallBack, string? okBtnStr) =>
        ShowOneButton(title, content, hideContent, okCallBack, okBtnStr, isClickClose: true);
}
