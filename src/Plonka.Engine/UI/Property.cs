namespace Plonka.Engine.UI;

/// <summary>For setters that must do something only when the value really changes.</summary>
internal static class Property
{
    public static bool Change<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value))
            return false;

        stored = value;
        return true;
    }
}
