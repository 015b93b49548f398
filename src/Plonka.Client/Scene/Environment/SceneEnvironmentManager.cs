using Plonka.Engine.Rendering;

namespace QV;

public enum EnvirmentStage
{
    Day = 0,
    Night = 1,
    Max = 2,
}

/// <summary>One way of lighting a scene.</summary>
public sealed class SceneEnvironmentInfo
{
    [Serialized]
    public LightMapData? lightMapData;

    /// <summary>Holds the props and lights of this stage alone.</summary>
    [Serialized]
    public Node? stageRoot;
}

/// <summary>Switches its scene between day and night. A stage that it has no record of is ignored.</summary>
public sealed class SceneEnvironmentManager : Behaviour
{
    private static SceneEnvironmentManager? m_Instance;

    public static SceneEnvironmentManager? S => m_Instance.Exists() ? m_Instance : null;

    /// <summary>By stage.</summary>
    [field: Serialized]
    public SceneEnvironmentInfo?[] infos { get; set; } = [];

    public Node? GetStageRoot(EnvirmentStage stage) => InfoOf(stage)?.stageRoot;

    public void GetLightMapTexNames(EnvirmentStage stage, List<string> colorNames, List<string> dirNames) =>
        InfoOf(stage)?.lightMapData?.GetTextureNames(colorNames, dirNames);

    public void SetLightMapTexture(
        EnvirmentStage stage,
        IReadOnlyList<Texture?> colors,
        IReadOnlyList<Texture?> dirs
    ) => InfoOf(stage)?.lightMapData?.SetTextures(colors, dirs);

    /// <summary>For authoring: records the present light maps and sky as the stage's.</summary>
    public void Collect(EnvirmentStage stage)
    {
        if (infos is [])
            infos = [.. Enumerable.Range(0, (int)EnvirmentStage.Max).Select(_ => new SceneEnvironmentInfo())];
        if (InfoOf(stage) is { } info)
            (info.lightMapData ??= new()).Collect();
    }

    public void Apply(EnvirmentStage stage)
    {
        if (InfoOf(stage) is not { } chosen)
            return;

        chosen.lightMapData?.Apply();
        foreach (var info in infos)
            info?.stageRoot?.SetActive(info == chosen);
    }

    protected override void OnSpawned() => m_Instance = this;

    private SceneEnvironmentInfo? InfoOf(EnvirmentStage stage) => infos.ElementAtOrDefault((int)stage);
}
