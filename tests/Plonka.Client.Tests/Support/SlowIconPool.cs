/*
 * Puts icon delivery in the hands of a test. Constructing the pool installs it in AsyncIcon, and
 * requests then wait until Deliver names their icon. A request's id is its place in the list plus
 * one, so entries stay in the list and a release just takes the id out of the held set.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests;

/// <summary>An icon pool whose icons arrive when the test says so.</summary>
public sealed class SlowIconPool : IIconPool
{
    private readonly List<(string Name, Run<int>? Callback)> _requests = [];
    private readonly Dictionary<string, Node> _loaded = [];

    public SlowIconPool() => AsyncIcon.pool = this;

    public IEnumerable<string> Requested => _requests.Select(request => request.Name);

    public HashSet<int> Held { get; } = [];

    /// <summary>Also calls back for requests that were released, which a widget must survive.</summary>
    public void Deliver(string name)
    {
        _loaded[name] = Node.NewTemplate(name);
        _loaded[name].AddComponent<SpriteHolder>().sprite = new(new Texture(4, 4)) { Name = name };
        // The copy lets a callback request further icons, which would otherwise change the list
        // while it is being walked.
        foreach (var (index, request) in _requests.Index().Where(each => each.Item.Name == name).ToArray())
            request.Callback?.Invoke(index + 1);
    }

    public int Request(string iconName, Run<int>? callback)
    {
        _requests.Add((iconName, callback));
        int id = _requests.Count;
        Held.Add(id);
        // For an icon delivered earlier, the callback runs before the caller has received the id.
        if (_loaded.ContainsKey(iconName))
            callback?.Invoke(id);
        return id;
    }

    public bool Release(int requestID) => Held.Remove(requestID);

    public Node? GetGameObject(int requestID) => _loaded.GetValueOrDefault(_requests[requestID - 1].Name);
}
