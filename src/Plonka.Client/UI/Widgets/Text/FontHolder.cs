using Plonka.Engine.Typography;

namespace QV;

/// <summary>Makes the interface's main font loadable as a template.</summary>
public sealed class FontHolder : Component
{
    [Serialized]
    public Font? font;
}
