/*
 * Scans the features once by reflection and builds the routes that the realm uses afterwards.
 * Requests and GM words each lead to a single handler through a dictionary, while an event goes to
 * every listener whose parameter type fits, until one refuses. A null result means that nothing
 * was refused. Refusals are turned into client messages here too, since the message to use is
 * registered with the request.
 */
using System.Reflection;

namespace Plonka.Server.Game;

/// <summary>Finds the features' marked methods, and leads requests, GM lines and events to them.</summary>
sealed class HandlerTable
{
    private const BindingFlags AnyMethod =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    // The kind of system notice that a client shows as an error toast.
    private const int ErrorNotice = 1;

    private readonly Dictionary<ClientCustomID, (Handler Handler, ServerCustomID RefusedWith)> _requests = [];
    private readonly Dictionary<string, Handler> _gmWords = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Handler> _listeners = [];

    /// <exception cref="ArgumentException">A request or a word has two handlers, or a handler has the wrong shape.</exception>
    public HandlerTable(IEnumerable<Feature> features)
    {
        // Listeners are added feature by feature, so the order of the features is the order in
        // which they hear an event.
        foreach (var feature in features)
        {
            foreach (var method in feature.GetType().GetMethods(AnyMethod))
            {
                // Add throws on a key that is already there, which is how a second handler for the
                // same request or word is caught.
                if (method.GetCustomAttribute<RequestAttribute>() is { } request)
                    _requests.Add(request.Id, (new(feature, method), request.RefusedWith));
                if (method.GetCustomAttribute<GmAttribute>() is { } gm)
                    _gmWords.Add(gm.Word, new(feature, method));
                if (method.IsDefined(typeof(OnEventAttribute)))
                    _listeners.Add(new(feature, method));
            }
        }
    }

    public Refusal? Request(Player player, ClientCustomID id, IVarList values)
    {
        // GM lines arrive as a request whose first value is the whole line, and branch off before
        // the lookup.
        if (id == ClientCustomID.CLIENT_CUSTOMMSG_GMCOMMAND)
            return RunGmLine(player, values.GetString(0));

        return _requests.TryGetValue(id, out var request)
            ? request.Handler.CallWithValues(player, values)
            : Refusal.UnknownRequest;
    }

    /// <summary>
    /// The query is lazy: each listener is called only when FirstOrDefault asks for its result, so
    /// those after a refusal do not run. Collecting the results first would run them all.
    /// </summary>
    public Refusal? Publish(Player player, object happening) =>
        _listeners
            .Where(listener => listener.EventType.IsInstanceOfType(happening))
            .Select(listener => listener.Call(player, happening))
            .FirstOrDefault(refusal => refusal is not null);

    /// <summary>
    /// An id without a handler also ends in the toast, so UnknownRequest can be explained.
    /// </summary>
    public ServerMessage Explain(ClientCustomID id, Refusal refusal) =>
        _requests.TryGetValue(id, out var request) && request.RefusedWith != ServerCustomID.SERVER_CUSTOMMSG_SYSINFO
            ? ServerMessage.Custom((int)request.RefusedWith, (int)refusal)
            : Toast(refusal);

    public static ServerMessage Toast(Refusal refusal) =>
        ServerMessage.Custom((int)ServerCustomID.SERVER_CUSTOMMSG_SYSINFO, ErrorNotice, $"{(int)refusal}", "");

    /// <summary>
    /// "prop ActiveScore 50" finds the handler of "prop" and passes it "ActiveScore" and "50". A
    /// blank line leaves no word to match and is refused as unknown.
    /// </summary>
    private Refusal? RunGmLine(Player player, string line) =>
        line.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            is [var word, .. var rest]
        && _gmWords.TryGetValue(word, out var handler)
            ? handler.CallWithWords(player, rest)
            : Refusal.UnknownGmLine;
}
