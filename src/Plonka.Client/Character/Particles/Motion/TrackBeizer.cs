using Plonka.Engine.Tweening;

namespace QV;

/// <summary>
/// Launches a fan of nodes along curves each time it is activated. Its points count from its own local position, in the
/// space of each flying node's parent.
/// </summary>
public sealed class TrackBeizer : KalderBehaviour
{
    private const float FirstAngle = -90;

    [Serialized]
    public Vector3 m_StartPoint;

    [Serialized]
    public Vector3 m_EndPoint;

    /// <summary>The fan opens around the line from the start to here.</summary>
    [Serialized]
    public Vector3 m_HelpPoint;

    [Serialized]
    public Vector3 m_ControlPoint;

    [Serialized]
    public int m_SegmentNum = 30;

    /// <summary>The first of each group, if its flight is very short, makes the rest wait.</summary>
    [Serialized]
    public int m_EmitGroup = 6;

    /// <summary>What flies.</summary>
    [Serialized]
    public Node?[]? m_PSs;

    [Serialized]
    public float m_FlyTime = 0.5f;

    [Serialized]
    public float m_FlyTimeDelta = 0.25f;

    [Serialized]
    public float m_StartPosDelta = 0.25f;

    [Serialized]
    public float m_EndPosDelta = 0.1f;

    [Serialized]
    public float m_TotalDegree = 180;

    [Serialized]
    public float m_DegreeOffset = 20;

    /// <summary>Like the other markers, it stands in for its point and is hidden.</summary>
    [Serialized]
    public Node? m_StartPointObj;

    [Serialized]
    public Node? m_EndPointObj;

    [Serialized]
    public Node? m_ControlPointObj;

    [Serialized]
    public Node? m_HelpPointObj;

    private PSState m_State;

    public enum PSState
    {
        Wait = 0,
        Init = 1,
        Ready = 2,
    }

    private Vector3 home => m_StartPoint + Node.LocalPosition;

    /// <summary>Hides the flying nodes at the start.</summary>
    public void Prepare()
    {
        ReadMarker(m_StartPointObj, ref m_StartPoint);
        foreach (Node? flier in m_PSs ?? [])
        {
            if (flier.Exists())
                Park(flier);
        }
    }

    public void Emit()
    {
        if (m_PSs is not { Length: > 0 } fliers)
            return;

        ReadMarker(m_StartPointObj, ref m_StartPoint);
        ReadMarker(m_EndPointObj, ref m_EndPoint);
        ReadMarker(m_ControlPointObj, ref m_ControlPoint);
        ReadMarker(m_HelpPointObj, ref m_HelpPoint);

        float step = fliers.Length > 1 ? m_TotalDegree / (fliers.Length - 1) : 0;
        var sequence = new Sequence(this);
        for (int i = 0; i < fliers.Length; i++)
        {
            float angle = FirstAngle + step * i + Rng.Range(-m_DegreeOffset, m_DegreeOffset);
            if (fliers[i] is not { } flier || !flier.Exists())
                continue;

            float duration = MathF.Max(m_FlyTime + Rng.Range(-m_FlyTimeDelta, m_FlyTimeDelta), 0);
            Tween flight = Launch(flier, Quaternion.AroundAxis(m_HelpPoint - m_StartPoint, angle), duration);
            if ((m_EmitGroup == 0 ? i : i % m_EmitGroup) != 0 || duration > m_FlyTimeDelta)
                sequence.Join(flight);
            else
                sequence.Append(flight).AppendPause(duration);
        }
    }

    protected override void OnEnabled() => m_State = PSState.Init;

    // The flights of a pooled effect must not go on into its next use.
    protected override void OnDisabled() => Tweens.Kill(this);

    protected override void OnFrame()
    {
        if (m_State == PSState.Init)
            Prepare();
        else if (m_State == PSState.Ready)
            Emit();
        m_State = m_State == PSState.Init ? PSState.Ready : PSState.Wait;
    }

    private static void ReadMarker(Node? marker, ref Vector3 point)
    {
        if (!marker.Exists())
            return;

        point = marker.LocalPosition;
        marker.SetActive(false);
    }

    private Tween Launch(Node flier, Quaternion turn, float duration)
    {
        Vector3[] path = BezierUtils.GetBeizerList(
            home - Rng.OnUnitSphere * m_StartPosDelta,
            Node.LocalPosition + turn.Rotate(m_ControlPoint),
            Node.LocalPosition + turn.Rotate(m_EndPoint) - Rng.OnUnitSphere * m_EndPosDelta,
            Math.Max(m_SegmentNum, 1)
        );
        flier.SetActive(true);
        return flier.TweenLocalPath(path, duration).OnComplete(() => Park(flier));
    }

    private void Park(Node flier)
    {
        flier.SetActive(false);
        flier.LocalPosition = home;
    }
}
