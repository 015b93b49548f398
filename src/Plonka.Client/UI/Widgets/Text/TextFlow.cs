using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Reveals a text by cutting its mesh, so that the line breaks are those of the whole text from the start.</summary>
public sealed class TextFlow : MeshModifier
{
    private const int StreamVerticesPerCharacter = 6;

    private int m_Num;
    private float m_TimeCount;
    private float m_TimeSpace;

    /// <summary>Empty while no reveal is under way.</summary>
    private string m_ShowString = "";

    public bool isStartShow { get; private set; }

    public Run? onComplete { get; private set; }

    public Run? onKill { get; private set; }

    /// <summary>
    /// Shows the text over that many seconds, but at most one character in a frame. It forgets the completion callback,
    /// so set that afterwards.
    /// </summary>
    public TextFlow DoTextFlow(string text, float time)
    {
        ForceClear();
        (isStartShow, m_ShowString) = (true, text);
        m_TimeSpace = text.Length > 0 ? time / text.Length : 0;
        GetComponent<Text>()?.Value = text;
        return this;
    }

    public TextFlow OnComplete(Run? callback)
    {
        onComplete = callback;
        return this;
    }

    public TextFlow OnKill(Run? callback)
    {
        onKill = callback;
        return this;
    }

    public void Pause() => isStartShow = false;

    public void Play() => isStartShow = true;

    /// <summary>Shows the whole text at once, without completing.</summary>
    public void Kill() => Finish(onKill);

    public TextFlow ForceClear()
    {
        (m_TimeCount, m_Num, onComplete, m_ShowString) = (Time.Elapsed, 0, null, "");
        Graphic?.SetVerticesDirty();
        return this;
    }

    public override void ModifyMesh(MeshBuilder mesh)
    {
        if (m_ShowString.Length == 0)
            return;

        using var stream = new Scratch<Vertex>();
        mesh.GetStream(stream.List);
        int shown = Math.Min(stream.List.Count, m_Num * StreamVerticesPerCharacter);
        stream.List.RemoveRange(shown, stream.List.Count - shown);
        mesh.Clear();
        mesh.AddStream(stream.List);
    }

    protected override void OnFrame()
    {
        if (!isStartShow || Time.Elapsed - m_TimeCount < m_TimeSpace)
            return;

        m_TimeCount = Time.Elapsed;
        if (m_TimeSpace <= 0 || ++m_Num >= m_ShowString.Length)
            Finish(onComplete);
        else
            Graphic?.SetVerticesDirty();
    }

    /// <summary>The callback comes last, as it may start the next reveal.</summary>
    private void Finish(Run? callback)
    {
        isStartShow = false;
        ForceClear();
        ERunner.Run(callback);
    }
}
