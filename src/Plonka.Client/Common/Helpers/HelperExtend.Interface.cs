using Plonka.Engine.UI;

namespace QV;

// Setters for parts that a template may lack. A null or destroyed target makes a call do nothing.
public static partial class HelperExtend
{
    public static void SafeSetActive(this Node? go, bool isShow)
    {
        if (go.Exists())
            go.SetActive(isShow);
    }

    public static void SafeSetActive(this Component? component, bool isShow)
    {
        if (component.Exists())
            component.Node.SetActive(isShow);
    }

    public static void SafeSetScale(this Node? go, Vector3 scale)
    {
        if (go.Exists())
            go.LocalScale = scale;
    }

    public static void SafeSetScale(this Component? component, Vector3 scale)
    {
        if (component.Exists())
            component.Node.LocalScale = scale;
    }

    public static void SetText(this Text? text, string? content)
    {
        if (text.Exists())
            text.Value = content ?? "";
    }

    /// <summary>Makes the action the only listener, as a reused cell needs.</summary>
    public static void SetListener(this Signal? clickEvent, Action? action)
    {
        clickEvent?.Clear();
        if (action is not null)
            clickEvent?.Add(action);
    }

    /// <summary>Replaces the listeners of every toggle by one that also tells the toggle's index.</summary>
    public static void SetOnValueChange(this Toggle?[]? toggles, Action<int, bool, Toggle> onValueChange)
    {
        foreach ((int index, Toggle? toggle) in (toggles ?? []).Index())
        {
            if (!toggle.Exists())
                continue;

            toggle.Changed.Clear();
            toggle.Changed.Add(isOn => onValueChange(index, isOn, toggle));
        }
    }
}
