namespace Plonka.Server.Game;

/// <summary>
/// Handles a client's request: <c>Refusal? Name(Player player, ...)</c>, or void. The further parameters are int, long,
/// float, string or an enum, and may be optional; a request whose values do not fit them is refused as malformed.
/// A lone <see cref="IVarList"/> parameter takes the values unchecked.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RequestAttribute(ClientCustomID id) : Attribute
{
    public ClientCustomID Id { get; } = id;

    /// <summary>The message that carries a refusal's code, for a client that waits for one. By default it is a toast.</summary>
    public ServerCustomID RefusedWith { get; set; } = ServerCustomID.SERVER_CUSTOMMSG_SYSINFO;
}

/// <summary>Handles the GM line that begins with this word, in any case. The other words, between blanks or commas, fill the parameters as for a request.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class GmAttribute(string word) : Attribute
{
    public string Word { get; } = word;
}

/// <summary>Hears what another feature publishes: <c>void Name(Player player, TEvent happening)</c>. It may also refuse.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class OnEventAttribute : Attribute;
