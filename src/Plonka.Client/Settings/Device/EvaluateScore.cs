namespace QV;

/// <summary>The graphics benchmark of the first start.</summary>
[Unbuilt]
public sealed class EvaluateScore : KalderBehaviour
{
    public bool isFinish => true;
    public int score => 0;
}
