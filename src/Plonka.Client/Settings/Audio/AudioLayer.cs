namespace QV;

/// <summary>Every sound effect is asked for on a layer, and a layer can be blocked.</summary>
public enum AudioLayer
{
    Default = 0,
    Story = 1,
    Max = 2,
}
