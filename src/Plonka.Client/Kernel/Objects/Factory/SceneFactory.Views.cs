namespace KalderEngine;

// A view is a container of the main player, such as a bag.
public sealed partial class SceneFactory
{
    private const uint FirstViewSerial = 100;
    private const uint ViewSerialEnd = 1000;

    // The views that wait under the world object for the next scene's main player.
    private readonly List<GameObject> m_KeepViews = [];

    public static ObjectID GetViewObjectID(int view) => new(0, FirstViewSerial + (uint)view);

    public static bool IsViewObject(ObjectID id) => id is { ident: 0, serial: >= FirstViewSerial and < ViewSerialEnd };

    /// <summary>The number of the view with this id, or -1.</summary>
    public static int GetObjectViewID(ObjectID id) => IsViewObject(id) ? (int)(id.serial - FirstViewSerial) : -1;

    // Other objects, the world among them, lie just outside the views' ids.
    public GameObject? FindView(int view) =>
        Find(GetViewObjectID(view)) is { objectType: ObjectType.View } found ? found : null;

    public GameObject? FindObjectInView(int view, int pos) => FindView(view)?.GetChildInContainer(pos);

    public void CreateView(int view, int capacity, CLoadArchive archive)
    {
        if (mainPlayer is null)
            Debugger.LogError("[SceneFactory:CreateView]main player is null.");
        else
            AttachView(InitLoaded(Load(ObjectType.View, GetViewObjectID(view), archive)), capacity);
    }

    public GameObject? CreateLocalView(string script, int view, int capacity) =>
        mainPlayer is null
            ? null
            : AttachView(CreateNamed(ObjectType.View, GetViewObjectID(view), script, ""), capacity);

    public void CreateObjectInView(int view, int pos, CLoadArchive archive)
    {
        if (HasFreeSlot(view, pos))
            PutInView(InitLoaded(Load(ObjectType.ObjectInView, GetNewObjectID(), archive)), view, pos);
    }

    public GameObject? CreateLocalObjectInView(string script, string config, int view, int pos) =>
        HasFreeSlot(view, pos)
            ? PutInView(CreateNamed(ObjectType.ObjectInView, GetNewObjectID(), script, config), view, pos)
            : null;

    private bool HasFreeSlot(int view, int pos) =>
        FindView(view) is { } found && found.GetChildInContainer(pos) is null;

    private GameObject? PutInView(GameObject? obj, int view, int pos) => PlaceAtOrigin(AddTo(FindView(view), obj, pos));

    private GameObject? AttachView(GameObject? view, int capacity)
    {
        view?.capacity = capacity;
        return PlaceAtOrigin(AddTo(mainPlayer, view));
    }

    private void KeepViews()
    {
        if (mainPlayer is null)
            return;

        var children = VarList.AllocAutoVarList();
        mainPlayer.GetChildList(children);
        for (var index = 0; index < children.count; index++)
        {
            var id = children.GetObject(index);
            if (IsViewObject(id) && AddTo(world, Find(id)) is { } view)
                m_KeepViews.Add(view);
        }
        Debugger.LogDebug("[SceneFactory:KeepViews]keep views success.");
    }

    private void RestoreViews(GameObject player)
    {
        // A hook of one view may destroy another, which then leaves the list.
        while (m_KeepViews is [var view, ..])
        {
            m_KeepViews.RemoveAt(0);
            player.AddChild(view);
        }
        Debugger.LogDebug("[SceneFactory:RestoreViews]restore views success.");
    }
}
