namespace Plonka.Shared;

/// <summary>The events in the life of a battle object.</summary>
public enum ZorLogicEvent
{
    OnClassCreate,
    OnCreate,
    OnDestroy,
    OnAdd,
    OnRemove,
    OnEntry,
    OnLeave,
    OnSceneReady,
    OnDisconnect,
    OnMotion,
    OnStop,
    OnSetForward,
    OnPlayerReady,
    OnFinishCreateScene,
    OnArriveDestPos,
}
