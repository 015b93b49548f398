using System.Text.Json.Nodes;

namespace QV;

/// <summary>
/// Hands milestones to the SDK's tracking. Raise <see cref="CommandID.OnSDKLogicKeyEvent"/> or
/// <see cref="CommandID.OnSDKBusinessKeyEvent"/> with the event (its name or its number) and then pairs of texts.
/// </summary>
public sealed class TrackEventModule : ILogicModule
{
    private SDKModule m_SDKModule = null!;

    /// <summary>Until some event has had a pair, "no pairs" is sent as an empty text; from then on as an empty object.</summary>
    private bool m_HasSentPairs;

    public void OnTrackEvent(TrackType trackType, SDKLogicKeyEventType eventType, JsonObject? parameters) =>
        OnTrackEvent(trackType, eventType.ToString(), parameters);

    public void OnTrackEvent(TrackType trackType, SDKBusinessKeyEventType eventType, JsonObject? parameters) =>
        OnTrackEvent(trackType, eventType.ToString(), parameters);

    public void OnTrackEvent(TrackType trackType, string eventName, JsonObject? parameters)
    {
        var report = new JsonObject
        {
            ["type"] = (int)trackType,
            ["eventType"] = eventName.ToLowerInvariant(),
            ["params"] = parameters?.DeepClone() ?? "",
        };
        m_SDKModule.sdk.UploadInfo(report.ToJsonString());
    }

    protected override void OnInit()
    {
        m_SDKModule = m_Kernel.GetModule<SDKModule>()!;
        m_Kernel.AddDynamicCommand(
            CommandID.OnSDKLogicKeyEvent,
            (_, _, args) => Track(TrackType.Logic, (SDKLogicKeyEventType)args.GetInt32(0), args)
        );
        m_Kernel.AddDynamicCommand(
            CommandID.OnSDKBusinessKeyEvent,
            (_, _, args) => Track(TrackType.Business, (SDKBusinessKeyEventType)args.GetInt32(0), args)
        );
    }

    private void Track(TrackType trackType, Enum numbered, IVarList args)
    {
        var pairs = new JsonObject();
        for (int index = 1; index + 1 < args.count; index += 2)
            pairs[args.GetString(index)] = args.GetString(index + 1);
        m_HasSentPairs |= pairs.Count > 0;

        string eventName = args.GetString(0) is [_, ..] name ? name : numbered.ToString();
        OnTrackEvent(trackType, eventName, m_HasSentPairs ? pairs : null);
    }
}
