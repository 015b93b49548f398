namespace QV;

/// <summary>Draws a unit's momentum as an arrow.</summary>
[Unbuilt]
public sealed class GOCMotionTest : ComponentBase
{
    public IZorKernel? zorKernel { get; set; }
}
