using Plonka.Engine.UI;

namespace QV;

/// <summary>A toggle group that makes its toggles from a template, such as the dots under a paged view.</summary>
public sealed class DynamicToggleGroup : ToggleGroup
{
    [Serialized]
    private Toggle m_TemplateToggle = null!;

    [Serialized]
    private int m_Size;

    [Serialized]
    private int m_SelectedIndex;

    private ObjectCollection<Toggle>? m_ToggleCollection;

    /// <summary>Raised when the player or the code selects another toggle.</summary>
    public Signal<int> toggleSelectedEvent { get; } = new();

    /// <summary>The number of toggles. A single one is not shown, since there is nothing to choose.</summary>
    public int size
    {
        get => m_Size;
        set
        {
            if (value < 0 || value == m_Size)
                return;

            m_Size = value;
            Refresh();
        }
    }

    public int selectedIndex
    {
        get => m_SelectedIndex;
        set
        {
            if (value == m_SelectedIndex)
                return;

            m_SelectedIndex = value;
            if (ShowSelection())
                toggleSelectedEvent.Raise(value);
        }
    }

    public void Refresh()
    {
        if (m_ToggleCollection is null)
        {
            m_TemplateToggle.Node.SetActive(false);
            m_TemplateToggle.SetIsOnSilently(false);
            m_ToggleCollection = new();
            m_ToggleCollection.Start(m_TemplateToggle.Node.Parent, m_TemplateToggle);
        }

        m_ToggleCollection.Resize(m_Size > 1 ? m_Size : 0);
        for (int index = 0; m_ToggleCollection[index] is { } toggle; index++)
            Adopt(toggle, index);
        ShowSelection();
    }

    protected override void OnSpawned() => m_TemplateToggle.Node.SetActive(false);

    private void Adopt(Toggle toggle, int index)
    {
        toggle.Group = this;
        toggle.Changed.Clear();
        toggle.Changed.Add(isOn =>
        {
            if (isOn)
                selectedIndex = index;
        });
    }

    /// <returns>False when the selected index has no toggle.</returns>
    private bool ShowSelection()
    {
        if (m_ToggleCollection?[m_SelectedIndex] is not { } selected)
            return false;

        selected.IsOn = true;

        // The group switches off only the toggles that are showing.
        foreach (Toggle toggle in m_ToggleCollection)
            toggle.SetIsOnSilently(toggle == selected);
        return true;
    }
}
