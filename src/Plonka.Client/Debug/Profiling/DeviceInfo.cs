using System.Reflection;
using System.Text;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Fills the text of its node with every figure that the platform tells about the device.</summary>
public sealed class DeviceInfo : Behaviour
{
    private Text? m_Text;

    /// <summary>One line for each public property of the device: its name, ": " and its value.</summary>
    public static string Describe()
    {
        var text = new StringBuilder();
        foreach (var property in typeof(Device).GetProperties(BindingFlags.Public | BindingFlags.Static))
            text.Append(property.Name).Append(": ").Append(ValueOf(property)).Append('\n');
        return text.ToString();
    }

    protected override void OnSpawned() => m_Text = GetComponent<Text>();

    protected override void OnEnabled() => m_Text?.Value = Describe();

    protected override void OnDisabled() => m_Text?.Value = "";

    private static object? ValueOf(PropertyInfo property)
    {
        try
        {
            return property.GetValue(null);
        }
        catch (TargetInvocationException failure)
        {
            return failure.InnerException?.Message;
        }
    }
}
