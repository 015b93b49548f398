/*
 * Turns an id and a type into a live object in the scene tree. A pooled or new object is
 * allocated, then filled from a config name or a server archive, and InitObject gives it a creator
 * and a twin, registers it and raises OnCreate. AddTo finally hangs it under its parent. Hooks may
 * destroy the object along the way, so the steps that run them check its generation before passing
 * it on.
 */
namespace KalderEngine;

// The steps of every creation. Each takes the object from the step before and passes it on, or gives null once the
// creation has failed and the object is gone.
public sealed partial class SceneFactory
{
    /// <summary>
    /// Lies above the fixed ids that share ident 0: world 1, scene 2 and views 100 to 999.
    /// </summary>
    private const uint FirstLocalSerial = 1001;

    private uint m_NextSerial = FirstLocalSerial;

    public ObjectID GetNewObjectID() => new(0, m_NextSerial++);

    private static GameObject? AddTo(GameObject? parent, GameObject? obj, int pos = 0)
    {
        if (obj is null)
            return null;

        // Objects are pooled, so a reference alone can't tell whether this one was destroyed
        // during AddChild and perhaps reused. The generation noted beforehand can.
        var life = obj.generation;
        var isAdded = parent?.AddChild(obj, pos) == true;
        if (!obj.IsLive(life))
            return null;
        if (isAdded)
            return obj;

        // It has a twin by now, and modules have seen its OnCreate.
        obj.DestroySelf();
        return null;
    }

    private static GameObject? PlaceAtOrigin(GameObject? obj)
    {
        obj?.localObject?.SetPostion(0, 0, 0);
        obj?.localObject?.orient = 0;
        return obj;
    }

    private GameObject Allocate(ObjectType type, ObjectID id, bool isLocal)
    {
        // ObjectType.None has no pool, so the world object is always a new one.
        var obj = PoolOf(type)?.Get() ?? new GameObject();
        obj.objectType = type;
        obj.gameWorld = gameWorld;
        obj.objectID = id;
        obj.isLocalCreated = isLocal;
        obj.createTime = gameWorld.localSystem.GetRealTimeFromStartUp();
        return obj;
    }

    private GameObject? AllocateUnique(ObjectType type, ObjectID id, bool isLocal)
    {
        // Looks at registered objects only; one that still waits in the delay queue does not block
        // its id. Battle mirrors call Allocate directly and skip this check.
        if (!IsRegistered(id))
            return Allocate(type, id, isLocal);

        Debugger.LogFatal("[SceneFactory:CreateObject]object already created.");
        return null;
    }

    private GameObject? CreateNamed(ObjectType type, ObjectID id, string script, string config, IVarList? args = null)
    {
        if (AllocateUnique(type, id, isLocal: type != ObjectType.None) is not { } obj)
            return null;

        obj.SetString("ConfigID", config);
        return InitObject(obj, script, args);
    }

    private GameObject? Load(ObjectType type, ObjectID id, CLoadArchive archive)
    {
        if (AllocateUnique(type, id, isLocal: false) is not { } obj)
            return null;

        if (!obj.LoadPropFromArchive(archive))
            Debugger.LogError("[SceneFactory:CreateObject]load prop archive failed.");
        else if (!obj.LoadRecordFromArchive(archive))
            Debugger.LogError("[SceneFactory:CreateObject]load record archive failed.");
        else
            return obj;

        // The object has no twin and is not registered yet, so it goes straight back to the pool
        // without DestroySelf.
        PoolOf(type)?.Release(obj);
        return null;
    }

    private static string ScriptOf(GameObject loaded) => loaded.GetString("Script");

    private GameObject? InitLoaded(GameObject? obj) => obj is null ? null : InitObject(obj, ScriptOf(obj), null);

    private GameObject? InitObject(GameObject obj, string script, IVarList? args)
    {
        var id = obj.objectID;
        // Must come before the creator lookup, since it replaces the script name with the one to
        // look up.
        if (script == "player")
            script = ClassifyPlayer(obj);
        if (obj.objectType == ObjectType.Scene)
            currentScene = obj;

        if (gameWorld.logicCreatorSet.GetCreator(script) is not { } creator)
        {
            Debugger.LogError($"[SceneFactory:InitObject]{id} can't find creator {script}");
            // Also clears currentScene or mainPlayer if the object was just put there.
            RemoveObject(obj);
            return null;
        }

        obj.logicCreator = creator;
        obj.script = script;
        obj.localObject = gameWorld.localSystem.CreateGameObject(id, script);
        obj.localObject.objectId = id;
        // Registered with its twin before OnCreate, so hooks can already find it by id.
        Register(obj);

        var life = obj.generation;
        obj.SendEvent(LogicEvent.OnCreate, id, args);
        // If OnCreate destroyed the main player, mainPlayer is null by now and the views stay
        // kept. The check of the generation comes last to cover the restoring too.
        if (obj == mainPlayer)
            RestoreViews(obj);
        return obj.IsLive(life) ? obj : null;
    }

    private string ClassifyPlayer(GameObject player)
    {
        if (player.objectID != m_MainPlayerID)
            return "OtherPlayer";

        mainPlayer = player;
        player.isMainPlayer = true;
        Debugger.LogInfo("[SceneFactory:InitObject]current main player setted.");
        return "MainPlayer";
    }
}
