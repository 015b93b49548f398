namespace KalderEngine;

/// <summary>A position and orientation as a server gives them.</summary>
public record struct OuterPost(float x, float y, float z, float orient)
{
    public override readonly string ToString() => $"[pos:{x},{y},{z} orient:{orient}]";
}
