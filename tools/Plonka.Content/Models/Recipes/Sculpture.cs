namespace Plonka.Content;

/// <summary>What a recipe's shapes come to at one level of detail, in the model's space.</summary>
sealed class Sculpture
{
    /// <summary>The part of every shape that is not inside a &lt;Part&gt;.</summary>
    public const string MainPart = "body";

    /// <summary>Parents come before their children.</summary>
    public List<Joint> Joints { get; } = [];
    public List<Facet> Facets { get; } = [];

    public IEnumerable<Facet> MainFacets => Facets.Where(facet => facet.Part == MainPart);
}

/// <summary>A bone, which rests unturned at its pivot.</summary>
/// <param name="Role">What the recipe calls it. The two bones of a mirrored pair share a role.</param>
sealed record Joint(string Name, string Role, Joint? Parent, Vector3 Pivot, bool IsMirrored, Vector3? SpringTip)
{
    public Vector3 Offset => Pivot - (Parent?.Pivot ?? Vector3.Zero);
}

/// <summary>A triangle, wound so that <see cref="Normal"/> points outwards.</summary>
/// <param name="Piece">Tells the shapes apart; paint belongs to the shape that it lies on.</param>
sealed record Facet(Corner A, Corner B, Corner C, string Part, Joint? Joint, int Piece)
{
    public Vector3 Normal => Vector3.Cross(B.Position - A.Position, C.Position - A.Position);
    public Corner[] Corners => [A, B, C];

    public Facet Transformed(Matrix4x4 frame) =>
        this with
        {
            A = A.Transformed(frame),
            B = B.Transformed(frame),
            C = C.Transformed(frame),
        };

    /// <summary>The shares of the corners in the point that is seen at a place along z; null beside the triangle.</summary>
    public Vector3? SharesAt(Vector2 place)
    {
        const float Slack = -1e-4f;
        static float Cross(Vector3 a, Vector3 b) => a.X * b.Y - a.Y * b.X;

        var (ab, ac, toPlace) = (B.Position - A.Position, C.Position - A.Position, new Vector3(place, 0) - A.Position);
        var (b, c) = (Cross(toPlace, ac) / Cross(ab, ac), Cross(ab, toPlace) / Cross(ab, ac));
        return b >= Slack && c >= Slack && 1 - b - c >= Slack ? new(1 - b - c, b, c) : null;
    }

    public Corner Mix(Vector3 shares) =>
        new(
            A.Position * shares.X + B.Position * shares.Y + C.Position * shares.Z,
            A.Normal * shares.X + B.Normal * shares.Y + C.Normal * shares.Z,
            A.Color * shares.X + B.Color * shares.Y + C.Color * shares.Z
        );
}

/// <param name="Color">Red, green, blue, and the weight of the ink line.</param>
readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector4 Color = default)
{
    public Corner Transformed(Matrix4x4 frame)
    {
        // The inverse transpose, but for its size: unlike the frame itself, it keeps a normal upright on a stretched shape.
        var (x, y, z) = (frame.X.AsVector3(), frame.Y.AsVector3(), frame.Z.AsVector3());
        var normal = Normal.X * Vector3.Cross(y, z) + Normal.Y * Vector3.Cross(z, x) + Normal.Z * Vector3.Cross(x, y);
        var handedness = Vector3.Dot(x, Vector3.Cross(y, z));
        return new(
            Vector3.Transform(Position, frame),
            normal == default ? normal : Vector3.Normalize(normal / handedness),
            Color
        );
    }
}

/// <summary>A line across a shape's surface; neighbouring rows are joined by triangles.</summary>
/// <param name="Along">From 0 for the shape's first row to 1 for its last, which picks the colour.</param>
sealed record Row(float Along, Corner[] Corners);
