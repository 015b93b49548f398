using Plonka.Engine.UI;

namespace QV;

/// <summary>A row of tabs. Selecting one tells the callback and then refreshes the view that is bound to it.</summary>
public sealed class ToggleGroupMenu : KalderBehaviour
{
    public Run<int>? onSwitchCallBack;

    private readonly Dictionary<int, IRefreshUI?> m_BindUis = [];

    /// <summary>In tab order. They exclude each other through a <see cref="ToggleGroup"/> of the template.</summary>
    [Serialized]
    private Toggle[] m_Toggles = [];

    public void BindUI(int index, IRefreshUI? view) => m_BindUis[index] = view;

    public void SwitchToggleGroupMenu(int index) => SelectTab(index);

    /// <param name="isFocusSendCallback">Reports the tab even if it is selected already.</param>
    public void SelectTab(int index, bool sendCallback = true, bool isFocusSendCallback = false)
    {
        if (m_Toggles.ElementAtOrDefault(index) is not { } toggle)
            return;

        if (!sendCallback)
            toggle.SetIsOnSilently(true);
        else if (isFocusSendCallback && toggle.IsOn)
            toggle.Changed.Raise(true);
        else
            toggle.IsOn = true;
    }

    public void SetToggleText(int index, string? text)
    {
        if (!string.IsNullOrEmpty(text) && m_Toggles.ElementAtOrDefault(index) is { } toggle)
            UIHelper.SetAllChildrenTextInfo(toggle.Node, text);
    }

    protected override void OnSpawned()
    {
        base.OnSpawned();
        foreach (var (index, toggle) in m_Toggles.Index())
            toggle.Changed.Add(isOn => OnToggleChanged(index, isOn));
    }

    private void OnToggleChanged(int index, bool isOn)
    {
        if (!isOn)
            return;

        ERunner.Run(onSwitchCallBack, index);
        m_BindUis.GetValueOrDefault(index)?.Refresh();
    }
}
