namespace KalderEngine;

// A message about an object or view that does not exist is dropped with a warning: it may be late for one that the
// server has just removed. A block that cannot be read is refused and counts against the connection.
public sealed partial class MessageHandler
{
    private void RegistObjectMessages()
    {
        RegistCallBack<MessageServerEntryScene>(OnEntryScene);
        RegistCallBack<MessageServerExitScene>(_ => sceneFactory.DestroyScene());
        RegistCallBack<MessageServerReady>(OnReady);
        RegistCallBack<MessageServerAddObject>(OnAddObject);
        RegistCallBack<MessageServerRemoveObject>(message =>
            Found(sceneFactory.Find(message.ObjID), message)?.DestroySelf()
        );
        RegistCallBack<MessageServerObjectProperty>(message => LoadProperties(ObjectOf(message), message));

        RegistCallBack<MessageServerCreateView>(OnCreateView);
        RegistCallBack<MessageServerDelView>(message => ViewOf(message)?.DestroySelf());
        RegistCallBack<MessageServerResetViewCapacity>(message => ViewOf(message)?.AdjustCapacity(message.Capacity));
        RegistCallBack<MessageServerViewProperty>(message => LoadProperties(ViewOf(message), message));
        RegistCallBack<MessageServerViewAddObject>(OnViewAdd);
        RegistCallBack<MessageServerViewRemoveObject>(OnViewRemove);
        RegistCallBack<MessageServerViewObjectChangePos>(OnViewChange);
    }

    private GameObject? ObjectOf(MessageServerObjectBase message) =>
        Found(sceneFactory.FindWithType(message.ObjID, message.ObjectType), message);

    private GameObject? ViewOf(MessageServerViewBase message) => Found(sceneFactory.FindView(message.ViewID), message);

    private static GameObject? Found(GameObject? obj, MessageServerBase message)
    {
        if (obj is null)
            Debugger.LogWarning($"[Net Error]message {message.ID} names no object, and was dropped.");
        return obj;
    }

    /// <summary>The object has logged what is wrong with the block.</summary>
    private void LoadProperties(GameObject? obj, MessageServerBase message)
    {
        if (obj?.LoadPropFromArchive(message.Archive, endsMessage: true) == false)
            m_Dispatcher.Refused();
    }

    private void OnEntryScene(MessageServerEntryScene message)
    {
        if (serverData.isGameReady)
        {
            sceneFactory.CreateScene(message.Archive, message.PlayerId);
            return;
        }

        // The scene and everything behind it wait until the kernel is told that the game is ready.
        serverData.cachedEntryMessage = new MessageServerEntryScene
        {
            DynamicKey = message.DynamicKey,
            PlayerId = message.PlayerId,
            Archive = message.Archive.Clone(),
        };
        network.stopProcessMessage = true;
        Raise(LogicEvent.OnPrepareGame);
    }

    private void OnReady(MessageServerReady message)
    {
        if (sceneFactory.mainPlayer is not { } player)
            return;

        player.SendEvent(LogicEvent.OnMainPlayerReady, ObjectID.zero, Args() < sceneFactory.isFirstReady);
        sceneFactory.isFirstReady = false;
    }

    private void OnAddObject(MessageServerAddObject message)
    {
        // A server that sends an object twice is at fault, not the game, so this is no fatal error of the client.
        if (sceneFactory.Find(message.ObjID) is not null)
        {
            Debugger.LogError($"[Net Error]object {message.ObjID} was added a second time; the message was dropped.");
            return;
        }
        sceneFactory.CreateObjectInScene(message.ObjID, message.Archive, message.Pos, message.Dest);
    }

    private void OnCreateView(MessageServerCreateView message)
    {
        ViewOf(message)?.DestroySelf();
        sceneFactory.CreateView(message.ViewID, message.Capacity, message.Archive);
    }

    private void OnViewAdd(MessageServerViewAddObject message) =>
        sceneFactory.CreateObjectInView(message.ViewID, message.Pos, message.Archive);

    private void OnViewRemove(MessageServerViewRemoveObject message) =>
        Found(sceneFactory.FindObjectInView(message.ViewID, message.Pos), message)?.DestroySelf();

    private void OnViewChange(MessageServerViewObjectChangePos message)
    {
        if (Found(sceneFactory.FindObjectInView(message.ViewID, message.OldPos), message) is { } obj)
            obj.rawParent?.ChangeChild(obj, message.NewPos);
    }
}
