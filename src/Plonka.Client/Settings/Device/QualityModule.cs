namespace QV;

/// <summary>Chooses and applies the graphics quality.</summary>
[Unbuilt]
public sealed class QualityModule : ILogicModule
{
    public QualityType graphicQuality { get; set; } = QualityType.Fantastic;

    public void InitQuality() { }
}
