namespace QV;

/// <summary>A step that is done at once, for a branch with nothing to do.</summary>
public sealed class NullWorkNode(IKernel kernel) : WorkNode(kernel, nameof(NullWorkNode))
{
    public override bool isDone => true;
}
