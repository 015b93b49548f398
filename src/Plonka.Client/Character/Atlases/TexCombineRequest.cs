using Plonka.Engine.Rendering;

namespace QV;

/// <summary>One caller's hold on a texture in an atlas.</summary>
internal sealed class TexCombineRequest(
    int requestId,
    string textureName,
    string groupName,
    Texture texture,
    Run<int>? callBack
)
{
    public int requestId { get; } = requestId;
    public string groupName { get; } = groupName;
    public bool isStarted { get; private set; }

    /// <summary>Its copy is under way.</summary>
    public bool isWorking { get; private set; }

    /// <summary>Null when the texture found no place.</summary>
    public SubTexInfo? subTexInfo { get; private set; }

    /// <summary>Calls back at once if the group already holds a texture of that name.</summary>
    public void Start(GroupInfo group)
    {
        var shared = group.GetSubTexInfo(textureName);
        (isStarted, isWorking) = (true, shared is null);
        subTexInfo = shared ?? group.AddSubTex(textureName, texture);
        subTexInfo?.IncreaseRef();
        if (!isWorking)
            ERunner.Run(callBack, requestId);
    }

    public void Update()
    {
        if (!isWorking || !NativeRenderPlugin.GetIsCombineFinish())
            return;

        isWorking = false;
        ERunner.Run(callBack, requestId);
    }
}
