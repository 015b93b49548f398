using Plonka.Engine.Assets;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>The start-up benchmark: counts the frames that the device draws of a grid of objects in two seconds.</summary>
public sealed class EvaluateScore : KalderBehaviour
{
    internal const string TemplatePath = "Internal/PerformaceTemplate";
    internal const string CameraPath = "Internal/PerformanceCamera";
    private const int TestFrameRate = 60;
    private const float TestSeconds = 2;
    private const int GridSide = 12;

    private static readonly Vector3 GridOrigin = new(-10, 25, 3);
    private static readonly Vector3 GridStep = new Vector3(25, -50, 0) / GridSide;

    private readonly List<Node> m_ObjList = [];
    private Node? m_Template;
    private int m_FramesBeforeGrid = 1;
    private int m_FPSCount;
    private float m_StartTime;
    private int m_TargetFPS;

    public bool isFinish { get; private set; }

    /// <summary>0 when the test could not run to its end.</summary>
    public int score { get; private set; }

    /// <summary>For a start without a battle scene. Null when there is no window, and so nothing to measure.</summary>
    public static Camera? CreateCamera() =>
        Screen.Window is null ? null : BuiltIn.Load<Node>(CameraPath)?.Clone().GetComponent<Camera>();

    protected override void OnSpawned()
    {
        (m_TargetFPS, Time.TargetFrameRate) = (Time.TargetFrameRate, TestFrameRate);
        m_Template = BuiltIn.Load<Node>(TemplatePath);
        if (m_Template is null)
            Stop();
    }

    protected override void OnFrame()
    {
        if (isFinish)
            return;

        // On the first start the test runs behind the cover, and the grid made the game's very first frame late by
        // a tenth of a second; so the grid waits for that frame to be shown.
        if (m_Template is { } template)
        {
            if (m_FramesBeforeGrid-- <= 0)
                BuildGrid(template);
            return;
        }

        m_FPSCount++;
        if (Time.Elapsed - m_StartTime > TestSeconds)
        {
            score = m_FPSCount;
            Stop();
        }
    }

    protected override void OnDestroyed() => Stop();

    private void BuildGrid(Node template)
    {
        m_Template = null;
        for (int cell = 0; cell < GridSide * GridSide; cell++)
        {
            Node copy = template.Clone();
            copy.Position = GridOrigin + GridStep * new Vector3(cell % GridSide, cell / GridSide, 0);
            m_ObjList.Add(copy);
        }
        m_StartTime = Time.Elapsed;
    }

    private void Stop()
    {
        // A second time would undo the frame rate that the quality level has set since.
        if (isFinish)
            return;

        (isFinish, Time.TargetFrameRate, m_Template) = (true, m_TargetFPS, null);
        m_ObjList.ForEach(static copy => copy.DestroyNow());
        m_ObjList.Clear();
    }
}
