using System.Numerics;

namespace KalderEngine;

// A message about an object or view that does not exist is dropped with a warning: it may be late for one that the
// server has just removed. A block that cannot be read is refused and counts against the connection.
public sealed partial class MessageHandler
{
    private int m_MissingObjects;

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

    /// <summary>A server may keep naming objects that are gone, so only the 1st, 2nd, 4th, 8th... of them is logged.</summary>
    private GameObject? Found(GameObject? obj, MessageServerBase message)
    {
        if (obj is null && BitOperations.IsPow2(++m_MissingObjects))
            Debugger.LogWarning(
                $"[Net Error]message {message.ID} names no object, and was dropped ({m_MissingObjects} so far)."
            );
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
        if (sceneFactory.Find(message.ObjID) is not { } held)
        {
            EndRedescription();
            sceneFactory.CreateObjectInScene(message.ObjID, message.Archive, message.Pos, message.Dest);
            return;
        }

        // A server that describes an object twice is at fault, not the game, so this is no fatal error of the client.
        // The new description stands: the object keeps its hooks, and its rows are put in place, never added twice.
        Debugger.LogError($"[Net Error]object {message.ObjID} was described again; the new description stands.");
        var life = held.generation;
        if (!held.LoadPropFromArchive(message.Archive) || !held.LoadRecordFromArchive(message.Archive))
            m_Dispatcher.Refused();
        else if (held.IsLive(life))
            BeginRedescription(held);
    }

    private void OnCreateView(MessageServerCreateView message)
    {
        sceneFactory.FindView(message.ViewID)?.DestroySelf();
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
