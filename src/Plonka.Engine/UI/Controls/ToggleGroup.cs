namespace Plonka.Engine.UI;

/// <summary>Lets at most one of its running toggles be on.</summary>
public class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = [];

    /// <summary>Whether the toggle that is on can be turned off without turning another on.</summary>
    [field: Serialized]
    public bool AllowSwitchOff { get; set; }

    /// <summary>In the order in which they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    public Toggle? ActiveToggle => _toggles.Find(static toggle => toggle.IsOn);

    public bool IsAnyOn => ActiveToggle is not null;

    /// <summary>Works whatever <see cref="AllowSwitchOff"/> says.</summary>
    public void SwitchAllOff(bool notify = true)
    {
        var wasAllowed = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            SwitchOffOthers(null, notify);
        }
        finally
        {
            AllowSwitchOff = wasAllowed;
        }
    }

    internal void Add(Toggle toggle) => _toggles.Add(toggle);

    internal void Remove(Toggle toggle) => _toggles.Remove(toggle);

    internal void SwitchOffOthers(Toggle? kept, bool notify)
    {
        // A copy, because listeners may show and hide toggles.
        using var toggles = new Scratch<Toggle>();
        toggles.List.AddRange(_toggles);
        foreach (var toggle in toggles.List)
        {
            if (toggle != kept)
                toggle.Set(false, notify, isPressed: false);
        }
    }
}
