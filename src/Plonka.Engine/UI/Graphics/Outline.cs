namespace Plonka.Engine.UI;

/// <summary>Surrounds the graphic with shifted copies of itself.</summary>
public class Outline : Shadow
{
    private static readonly Vector2[] Diagonals = [new(1, 1), new(1, -1), new(-1, 1), new(-1, -1)];

    private static readonly Vector2[] AllAround =
    [
        new(1, 1),
        new(1, 0),
        new(1, -1),
        new(0, -1),
        new(-1, 0),
        new(-1, 1),
        new(0, 1),
        new(-1, -1),
    ];

    static Outline() => Runtime.OnReset(static () => UseEightDirections = false);

    /// <summary>Closes the gaps that four diagonal copies leave. Counts for meshes built from now on.</summary>
    public static bool UseEightDirections { get; set; }

    public override void ModifyMesh(MeshBuilder mesh) =>
        AddCopiesBehind(mesh, UseEightDirections ? AllAround : Diagonals);
}
