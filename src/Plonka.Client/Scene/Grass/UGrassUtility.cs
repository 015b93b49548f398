namespace QV;

/// <summary>The rules that all grass shares.</summary>
[Unbuilt]
public static class UGrassUtility
{
    private const float ShortestMove = 0.001f;
    private const float SlowestSpeed = 0.01f;

    /// <summary>The scaled speed of a move, within the limits; 0 for what hardly moves.</summary>
    public static float CalculateForce(
        Vector3 currentPos,
        Vector3 lastPos,
        float deltaTime,
        float scale,
        float minimum,
        float maximum
    )
    {
        var distance = Vector3.Distance(lastPos, currentPos);
        var speed = distance / deltaTime;
        return distance < ShortestMove || speed < SlowestSpeed ? 0 : Maths.Clamp(speed * scale, minimum, maximum);
    }
}
