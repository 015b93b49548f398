namespace Plonka.Server.Features;

/// <summary>Keeps the client's own settings for it, unread. The size of a request is their only limit.</summary>
public sealed class ClientConfig : Feature
{
    public static readonly Property<string> Text = new("ClientConfig");

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_SAVE_CLIENT_CONFIG)]
    private static void Save(Player player, string text) => Text[player] = text;
}
